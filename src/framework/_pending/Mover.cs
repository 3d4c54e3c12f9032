using Engine.Core;

namespace Marrowick.Character.Action;

/// <summary>Stand-in until the mover lands: only the component the fighter keeps.</summary>
public class Mover : Behaviour
{
}

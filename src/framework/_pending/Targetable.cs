using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>Stand-in until the interactables land: something that can be hit.</summary>
public abstract class Targetable : Behaviour
{
}

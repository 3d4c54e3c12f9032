using Engine.Core;

namespace Marrowick.Area;

/// <summary>Marks the scene object of an area.</summary>
public class AreaController : Behaviour
{
}

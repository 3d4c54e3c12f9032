using Engine.Core;

namespace Marrowick.UI.Zone;

/// <summary>Stand-in until the requirement display lands: only the component the area buy controller finds.</summary>
public class ZoneRequireCanvas : Behaviour
{
}

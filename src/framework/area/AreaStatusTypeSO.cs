using Marrowick.Status;

namespace Marrowick.Area;

/// <summary>One step of an area's sequence (hidden, locked, visible, for sale, bought...): the asset is the identity.</summary>
public class AreaStatusTypeSO : StatusTypeSO
{
}

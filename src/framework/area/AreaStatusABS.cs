using Marrowick.Status;

namespace Marrowick.Area;

/// <summary>Base of the looks an <see cref="AreaStatusController"/> switches.</summary>
public abstract class AreaStatusABS : StatusABS<AreaStatusTypeSO>
{
}

using Engine.Core;
using Marrowick.Status;

namespace Marrowick.Area;

/// <summary>
/// Watches one controller from its first frame and raises <see cref="onReachedToTargetType"/> each time the
/// controller switches to the target type. A switch made before it registered is not heard.
/// </summary>
public class AreaStatusListener : Behaviour, IStatusUpdateListener
{
    [EditorField] private AreaStatusController? areaStatusController;
    [EditorField] private AreaStatusTypeSO? targetStatusType;

    public ParamIncludedVoidDelegate<AreaStatusTypeSO?>? onReachedToTargetType;

    protected override void OnStart() => areaStatusController?.RegisterStatusUpdateEvent(this);

    public void OnStatusUpdated(StatusTypeSO? newStatusType)
    {
        if (ReferenceEquals(newStatusType, targetStatusType))
            onReachedToTargetType?.Invoke(targetStatusType);
    }
}

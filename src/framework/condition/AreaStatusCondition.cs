using Engine.Core;
using Marrowick.Area;
using Marrowick.Status;

namespace Marrowick.Condition;

/// <summary>
/// Another area's status as a condition: active from its first frame, completed the next time its listener
/// reports the target type. Reaching the target before the first frame is not seen.
/// </summary>
public class AreaStatusCondition : ConditionABS
{
    [EditorField] private AreaStatusListener? areaStatusListener;

    protected override void OnStart()
    {
        MyConditionStatusType = ConditionStatusType.Active;
        if (areaStatusListener is not null)
            areaStatusListener.onReachedToTargetType += OnListenerReachedTarget;
    }

    /// <summary>The type is not examined: the listener raises its callback only for its target.</summary>
    public void OnListenerReachedTarget(StatusTypeSO? newStatusType) => MyConditionStatusType = ConditionStatusType.Completed;
}

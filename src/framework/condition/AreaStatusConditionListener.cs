using Engine.Core;

namespace Marrowick.Condition;

/// <summary>Raises <see cref="onTargetReached"/> when a condition it was registered with reaches the target state; the wiring is the scene's.</summary>
public class AreaStatusConditionListener : Behaviour, IConditionListener
{
    [EditorField] private ConditionStatusType targetConditionStatusType;

    public SimpleVoidDelegate? onTargetReached;

    public void OnConditionUpdated(ConditionABS conditionABS, ConditionStatusType conditionStatusType)
    {
        if (conditionStatusType == targetConditionStatusType)
            onTargetReached?.Invoke();
    }
}

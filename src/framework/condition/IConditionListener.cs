namespace Marrowick.Condition;

/// <summary>Told by a <see cref="ConditionABS"/> it registered with whenever the condition's state changes.</summary>
public interface IConditionListener
{
    void OnConditionUpdated(ConditionABS conditionABS, ConditionStatusType conditionStatusType);
}

namespace Marrowick.Condition;

/// <summary>The three states of a condition; a condition only moves forward through them.</summary>
public enum ConditionStatusType
{
    NotActive = 0,
    Active = 1,
    Completed = 2,
}

using Marrowick.Area;

namespace Marrowick.Condition;

/// <summary>One rule of an area status controller: when <see cref="condition"/> reaches <see cref="statusType"/>, switch to <see cref="areaStatusType"/>.</summary>
[Serializable]
public class AreaConditionListenData
{
    public ConditionABS? condition;
    public ConditionStatusType statusType;
    public AreaStatusTypeSO? areaStatusType;

    /// <summary>The same component, not merely an equal one.</summary>
    public bool DoWeHaveSameCondition(ConditionABS otherCondition) => condition is not null && ReferenceEquals(condition, otherCondition);

    public bool DoWeHaveSameType(ConditionStatusType conditionStatusType) => conditionStatusType == statusType;

    public bool AreWeSame(ConditionABS otherCondition, ConditionStatusType otherConditionStatusType)
        => DoWeHaveSameCondition(otherCondition) && DoWeHaveSameType(otherConditionStatusType);
}

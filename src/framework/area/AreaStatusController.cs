using Engine.Core;
using Marrowick.Condition;
using Marrowick.Status;

namespace Marrowick.Area;

/// <summary>
/// Holds an area's current status type and keeps exactly the statuses of that type active. The type is set
/// at the first frame (<see cref="initialType"/>), by the first rule of <see cref="conditionListenDatas"/>
/// matching a condition's new state, and by a purchase (<see cref="AreaBuyController"/>).
/// </summary>
public class AreaStatusController : StatusUpdater<AreaStatusTypeSO>, IConditionListener
{
    [EditorField] private AreaConditionListenData[] conditionListenDatas = [];
    [EditorField] private AreaStatusTypeSO? initialType;
    [EditorField] private AreaStatusABS[] statuses = [];

    // groups keep the order in which their types first appear in statuses
    private readonly OrderedDictionary<AreaStatusTypeSO, List<AreaStatusABS>> statusesByType = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Indexes the statuses, sets the initial type (none leaves every status object as the scene has it),
    /// then registers with each condition its rules name.
    /// </summary>
    protected override void OnStart()
    {
        foreach (var status in statuses)
        {
            // a status without a type has no group to be told through: it keeps its scene state
            if (status?.StatusType is not { } type)
                continue;
            if (!statusesByType.TryGetValue(type, out var group))
            {
                group = [];
                statusesByType.Add(type, group);
            }
            group.Add(status);
        }
        SetStatusType(initialType);
        foreach (var data in conditionListenDatas)
        {
            if (data?.condition is { } condition)
                condition.RegisterListener(this);
        }
    }

    /// <summary>Every status is told on every change, also those whose state stays the same.</summary>
    protected override void OnStatusTypeChanged()
    {
        foreach (var (type, group) in statusesByType)
        {
            bool current = ReferenceEquals(type, statusType);
            foreach (var status in group)
            {
                if (current)
                    status.Activate();
                else
                    status.Deactivate();
            }
        }
    }

    /// <summary>Only the first rule naming this condition and state applies.</summary>
    public void OnConditionUpdated(ConditionABS condition, ConditionStatusType conditionStatusType)
    {
        foreach (var data in conditionListenDatas)
        {
            if (data is not null && data.AreWeSame(condition, conditionStatusType))
            {
                SetStatusType(data.areaStatusType);
                return;
            }
        }
    }
}

using Engine.Core;

namespace Marrowick.Condition;

/// <summary>
/// A three-state progress that tells its listeners, in registration order, after every change of state.
/// Listeners that register late miss the changes made before; setting the current state again tells nobody.
/// </summary>
public abstract class ConditionABS : Behaviour
{
    private ConditionStatusType _conditionStatusType = ConditionStatusType.NotActive;

    protected readonly List<IConditionListener> conditionListeners = [];

    /// <summary>Setting it is <see cref="SetConditionStatus"/>.</summary>
    public ConditionStatusType MyConditionStatusType
    {
        get => _conditionStatusType;
        protected set => SetConditionStatus(value);
    }

    public void SetConditionStatus(ConditionStatusType newConditionStatusType)
    {
        if (newConditionStatusType == _conditionStatusType)
            return;
        _conditionStatusType = newConditionStatusType;
        BroadcastToListeners();
    }

    /// <summary>
    /// The count is read before every call, so a listener registered during the broadcast is told too,
    /// and one that unregisters itself makes the next one wait for the following change.
    /// </summary>
    public void BroadcastToListeners()
    {
        for (int i = 0; i < conditionListeners.Count; i++)
            conditionListeners[i].OnConditionUpdated(this, _conditionStatusType);
    }

    /// <summary>A listener already registered, or none, is ignored.</summary>
    public void RegisterListener(IConditionListener conditionListener)
    {
        // a missing listener would break every later broadcast
        if (conditionListener is null || conditionListeners.Contains(conditionListener))
            return;
        conditionListeners.Add(conditionListener);
    }

    public void UnregisterListener(IConditionListener conditionListener) => conditionListeners.Remove(conditionListener);
}

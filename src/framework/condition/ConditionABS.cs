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
    /// The count is read before every call, so a listener registered during the broadcast is told too.
    /// A listener that unregisters itself (or one before it) while being told does not make the next one
    /// miss its turn: the walk goes on after the listener it just told, wherever that now stands.
    /// </summary>
    public void BroadcastToListeners()
    {
        for (int i = 0; i < conditionListeners.Count; i++)
        {
            var listener = conditionListeners[i];
            listener.OnConditionUpdated(this, _conditionStatusType);
            if (i < conditionListeners.Count && ReferenceEquals(conditionListeners[i], listener))
                continue;
            int now = conditionListeners.IndexOf(listener);
            i = now >= 0 ? now : Math.Min(i, conditionListeners.Count) - 1;
        }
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

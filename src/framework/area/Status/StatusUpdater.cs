using Engine.Core;

namespace Marrowick.Status;

/// <summary>
/// Holds the current status type and tells its listeners after every change. A listener that no longer
/// exists is dropped at the next change instead of being called.
/// </summary>
public abstract class StatusUpdater<T> : Behaviour where T : StatusTypeSO
{
    protected T? statusType;

    protected readonly List<IStatusUpdateListener> statusUpdateListeners = [];

    /// <summary>The current type; none until the first one is set.</summary>
    public T? StatusType => statusType;

    public void RegisterStatusUpdateEvent(IStatusUpdateListener listener)
    {
        if (!statusUpdateListeners.Contains(listener))
            statusUpdateListeners.Add(listener);
    }

    public bool UnregisterStatusUpdateEvent(IStatusUpdateListener listener) => statusUpdateListeners.Remove(listener);

    /// <summary>Setting the current type again (two missing types count as the same) changes nothing and tells nobody.</summary>
    public void SetStatusType(T? newStatusType)
    {
        if (ReferenceEquals(newStatusType, statusType))
            return;
        statusType = newStatusType;
        OnStatusTypeChanged();
        TriggerAllListeners();
    }

    protected abstract void OnStatusTypeChanged();

    private void TriggerAllListeners()
    {
        // A listener may switch this updater again (a condition chain looping back): each listener still
        // hears the type of this change, not whatever the field holds by the time its turn comes.
        var changedTo = statusType;
        for (int i = statusUpdateListeners.Count - 1; i >= 0; i--)
        {
            // listeners may unregister others while being told
            if (i >= statusUpdateListeners.Count)
                continue;
            var listener = statusUpdateListeners[i];
            if (listener is null || (listener is Component component && !component.Exists()))
            {
                statusUpdateListeners.RemoveAt(i);
                continue;
            }
            listener.OnStatusUpdated(changedTo);
        }
    }
}

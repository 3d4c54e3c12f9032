using Engine.Core;

namespace Marrowick.Status;

/// <summary>
/// Holds the current status type and tells its listeners after every change. A listener that no longer
/// exists is dropped at the next change instead of being called. A change made by a listener while the
/// listeners are being told takes effect at once but is told after the change under way has reached
/// every listener, so each hears the changes in the order they happened and ends on the final type.
/// </summary>
public abstract class StatusUpdater<T> : Behaviour where T : StatusTypeSO
{
    protected T? statusType;

    protected readonly List<IStatusUpdateListener> statusUpdateListeners = [];

    private bool _telling;
    private readonly Queue<T?> _untold = new();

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
        if (_telling)
        {
            _untold.Enqueue(statusType);
            return;
        }
        _telling = true;
        try
        {
            TriggerAllListeners(statusType);
            while (_untold.TryDequeue(out var next))
                TriggerAllListeners(next);
        }
        finally
        {
            _telling = false;
            _untold.Clear();
        }
    }

    protected abstract void OnStatusTypeChanged();

    private void TriggerAllListeners(T? changedTo)
    {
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

namespace Engine.Core;

// change listeners: a write of the placement is pushed down the tree to whoever listens
public sealed partial class Transform
{
    // listeners are told of changes pushed down the tree; a subtree without any is not walked
    private ITransformListener[]? _listeners;
    private int _listenerCount;
    private int _listenersBelow;

    // set once the pointer hit test listens here, so it listens once
    internal bool WatchedByHitTest;

    /// <summary>
    /// Starts telling <paramref name="listener"/> of every change of this transform's world placement, from
    /// whatever path it comes (see <see cref="ITransformListener"/>). Added twice, it is told twice.
    /// </summary>
    public void AddChangeListener(ITransformListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners ??= new ITransformListener[2];
        if (_listenerCount == _listeners.Length)
            Array.Resize(ref _listeners, _listenerCount * 2);
        _listeners[_listenerCount++] = listener;
        CountListenersUp(1);
    }

    /// <summary>Stops telling <paramref name="listener"/> (once, when it was added more than once).</summary>
    public void RemoveChangeListener(ITransformListener listener)
    {
        for (int i = 0; i < _listenerCount; i++)
        {
            if (!ReferenceEquals(_listeners![i], listener))
                continue;
            Array.Copy(_listeners, i + 1, _listeners, i, _listenerCount - i - 1);
            _listeners[--_listenerCount] = null!;
            CountListenersUp(-1);
            return;
        }
    }

    private void CountListenersUp(int delta)
    {
        for (var t = this; t is not null; t = t.Parent)
            t._listenersBelow += delta;
    }

    private void TellListeners()
    {
        for (int i = 0; i < _listenerCount; i++)
            _listeners![i].TransformChanged(this);
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child._listenersBelow > 0)
                child.TellListeners();
        }
    }
}

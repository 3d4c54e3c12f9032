using System.Reflection;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// Calls that run after a delay in scaled seconds, in due order (ties in scheduling order), in frame
/// step 5 after the routines. A call scheduled while the due calls run waits for the next frame, even
/// with no delay. A call owned by a component is dropped when the component is destroyed or cancels its
/// calls. A frame where nothing is due costs one look at the earliest call; scheduling allocates nothing
/// once the queue has grown.
/// </summary>
public sealed class DelayedCallScheduler
{
    private struct Call
    {
        public Component? Owner;
        public Action? Action;
        public string? Name;
        public int Generation;

        // a delayed destroy names its target here instead of capturing it in a delegate
        public object? Doomed;
    }

    private readonly World _world;
    private readonly DueQueue _queue = new();
    private Call[] _calls = new Call[64];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _used;
    private long _sequence;
    private readonly List<DueQueue.Key> _later = [];

    internal DelayedCallScheduler(World world) => _world = world;

    /// <summary>Calls in the queue, dropped ones included: a call whose owner was destroyed or cancelled leaves it when its time comes.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Calls <paramref name="action"/> once <paramref name="delay"/> scaled seconds have passed (counted from this frame's start).</summary>
    public void Schedule(Component? owner, Action action, float delay) => Schedule(owner, action, delay, null);

    internal void Schedule(Component? owner, Action action, float delay, string? name)
    {
        ArgumentNullException.ThrowIfNull(action);
        int slot = TakeSlot();
        _calls[slot] = new Call { Owner = owner, Action = action, Name = name, Generation = owner?.InvokeGeneration ?? 0 };
        _queue.Push(DueTime.After(_world.Time.Time, delay), _sequence++, slot);
    }

    /// <summary>Destroys a scene object or a component once <paramref name="delay"/> scaled seconds have passed, in due order with the calls.</summary>
    internal void ScheduleDestroy(object target, float delay)
    {
        int slot = TakeSlot();
        _calls[slot] = new Call { Doomed = target };
        _queue.Push(DueTime.After(_world.Time.Time, delay), _sequence++, slot);
    }

    /// <summary>Drops the owner's pending calls scheduled under this method name.</summary>
    internal void Cancel(Component owner, string name)
    {
        foreach (ref readonly var key in _queue.Keys)
        {
            ref var call = ref _calls[key.Slot];
            if (call.Owner == owner && call.Name == name)
                call.Action = null;
        }
    }

    /// <summary>True when the owner has a pending call (under this name, when one is given).</summary>
    internal bool IsPending(Component owner, string? name)
    {
        foreach (ref readonly var key in _queue.Keys)
        {
            ref var call = ref _calls[key.Slot];
            if (call.Owner == owner && call.Action is not null && owner.InvokeGeneration == call.Generation && (name is null || call.Name == name))
                return true;
        }
        return false;
    }

    /// <summary>A delegate for a parameterless method of the component; a missing one logs an error when it would run.</summary>
    internal static Action Bind(Component component, string methodName)
    {
        var method = component.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
            return () => component.Log.Error($"Delayed call '{methodName}' is not a parameterless method of {component.GetType().Name}.");
        return (Action)Delegate.CreateDelegate(typeof(Action), component, method);
    }

    internal void RunDue()
    {
        double now = _world.Time.Time;
        long bound = _sequence; // calls scheduled from here on wait for the next frame
        while (_queue.Count > 0)
        {
            ref readonly var key = ref _queue.Peek();
            if (key.Due > now)
                break;
            if (key.Sequence >= bound)
            {
                _later.Add(key);
                _queue.Pop();
                continue;
            }
            int slot = key.Slot;
            _queue.Pop();
            var call = _calls[slot];
            _calls[slot] = default;
            ReleaseSlot(slot);
            if (call.Doomed is not null)
            {
                if (call.Doomed is SceneObject obj)
                    _world.Destroy(obj);
                else
                    _world.Destroy((Component)call.Doomed);
                continue;
            }
            if (call.Action is null || (call.Owner is { } owner && (owner.Destroyed || owner.InvokeGeneration != call.Generation)))
                continue;
            try
            {
                call.Action();
            }
            catch (Exception ex)
            {
                _world.Log.Error($"Delayed call of {call.Owner?.ToString() ?? "the world"} failed: {ex}");
            }
        }
        if (_later.Count > 0)
        {
            foreach (var key in _later)
                _queue.Push(key.Due, key.Sequence, key.Slot);
            _later.Clear();
        }
    }

    private int TakeSlot()
    {
        if (_freeCount > 0)
            return _free[--_freeCount];
        if (_used == _calls.Length)
            Array.Resize(ref _calls, _calls.Length * 2);
        return _used++;
    }

    private void ReleaseSlot(int slot)
    {
        if (_freeCount == _free.Length)
            Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }
}

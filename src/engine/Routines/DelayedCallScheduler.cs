using System.Reflection;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// Calls that run after a delay in scaled seconds, in due order (ties in scheduling order), in frame
/// step 5 after the routines. A call owned by a component is dropped when the component is destroyed
/// or cancels its calls. A frame where nothing is due costs one peek.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly World _world;
    private readonly PriorityQueue<Call, (double Time, long Seq)> _queue = new();
    private readonly List<Call> _due = [];
    private long _sequence;

    private readonly record struct Call(Component? Owner, int Generation, Action Action);

    internal DelayedCallScheduler(World world) => _world = world;

    public int PendingCount => _queue.Count;

    public void Schedule(Component? owner, Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(new Call(owner, owner?.InvokeGeneration ?? 0, action), (_world.Time.Time + Math.Max(0f, delay), _sequence++));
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
        while (_queue.TryPeek(out var call, out var due) && due.Time <= now + 1e-9)
        {
            _queue.Dequeue();
            _due.Add(call);
        }
        if (_due.Count == 0)
            return;
        foreach (var call in _due)
        {
            if (call.Owner is { } owner && (owner.Destroyed || owner.InvokeGeneration != call.Generation))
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
        _due.Clear();
    }
}

using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// Runs resumable routines. A routine runs to its first yield inside <see cref="Start"/>; afterwards it
/// resumes as its yielded value says: null = next frame, <see cref="WaitForSeconds"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedStep"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another iterator (run nested, then continue), a <see cref="RoutineHandle"/>
/// (wait for its end) or an <see cref="AsyncOperation"/>. A routine never resumes in the frame it
/// yielded for "next frame". Sleeping routines cost nothing until due; steady frames allocate nothing.
/// </summary>
public sealed partial class RoutineScheduler
{
    private readonly World _world;
    private readonly Stack<Routine> _pool = new();

    private readonly List<Entry> _endOfFrame = new(64);
    private readonly List<Entry> _endOfFrameRun = new(64);
    private readonly List<Entry> _fixed = new(64);
    private readonly List<Entry> _fixedRun = new(64);
    private readonly PriorityQueue<Entry, (double Time, long Seq)> _sleepers = new();
    private long _sequence;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Number of routines currently running (awake or waiting).</summary>
    public int RunningCount { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator iterator)
    {
        ArgumentNullException.ThrowIfNull(iterator);
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive or destroyed.");
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Owner = owner;
        r.Running = true;
        r.Top = iterator;
        r.NextOfOwner = owner.FirstRoutine;
        r.PrevOfOwner = null;
        if (owner.FirstRoutine is not null)
            owner.FirstRoutine.PrevOfOwner = r;
        owner.FirstRoutine = r;
        RunningCount++;
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
            Finish(handle.Routine!, completed: false);
    }

    public void StopAll(Component owner)
    {
        while (owner.FirstRoutine is { } r)
            Finish(r, completed: false);
    }

    private void Finish(Routine r, bool completed)
    {
        var owner = r.Owner!;
        if (r.PrevOfOwner is not null)
            r.PrevOfOwner.NextOfOwner = r.NextOfOwner;
        else
            owner.FirstRoutine = r.NextOfOwner;
        if (r.NextOfOwner is not null)
            r.NextOfOwner.PrevOfOwner = r.PrevOfOwner;
        r.PrevOfOwner = r.NextOfOwner = null;
        LeaveAwake(r);

        var top = r.Top;
        r.Top = null;
        r.Running = false;
        r.Poll = null;
        r.Owner = null;
        r.Generation++;
        RunningCount--;
        if (!completed)
        {
            // runs the iterators' finally blocks, innermost first
            (top as IDisposable)?.Dispose();
            if (r.Parents is { } parents)
            {
                foreach (var f in parents)
                    (f as IDisposable)?.Dispose();
            }
        }
        r.Parents?.Clear();

        // waiters resume in this frame's routine pass (or the next one when it already ran); a waiter
        // stopped meanwhile may have been recycled for another routine, which must not wake up
        if (r.Waiters is { } waiters)
        {
            foreach (var w in waiters)
            {
                if (w.IsCurrent)
                    Wake(w.Routine, _world.Time.FrameCount);
            }
            waiters.Clear();
        }
        _pool.Push(r);
    }
}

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
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly Stack<Routine> _pool = new();
    private List<Entry> _nextFrame = new(256);
    private List<Entry> _current = new(256);
    private readonly List<Entry> _endOfFrame = new(64);
    private readonly List<Entry> _endOfFrameRun = new(64);
    private readonly List<Entry> _fixed = new(64);
    private readonly List<Entry> _fixedRun = new(64);
    private readonly PriorityQueue<Entry, (double Time, long Seq)> _sleepers = new();
    private long _sequence;
    private bool _passRunning;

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
        r.Frames.Push(iterator);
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

        if (!completed)
        {
            foreach (var f in r.Frames)
                (f as IDisposable)?.Dispose();
        }
        r.Frames.Clear();
        r.Running = false;
        r.Poll = null;
        r.Owner = null;
        r.Generation++;
        RunningCount--;

        // waiters resume in this frame's routine pass (or the next one when it already ran); a waiter
        // stopped meanwhile may have been recycled for another routine, which must not wake up
        foreach (var w in r.Waiters)
        {
            if (w.IsCurrent)
                Enqueue(w.Routine);
        }
        r.Waiters.Clear();
        _pool.Push(r);
    }

    private void Enqueue(Routine r)
    {
        if (_passRunning)
            _current.Add(new Entry(r, -1));
        else
            _nextFrame.Add(new Entry(r, -1));
    }

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Routine r)
    {
        int generation = r.Generation;
        while (true)
        {
            if (r.Generation != generation || !r.Running)
                return;
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                _world.Log.Error($"Routine of {r.Owner} failed: {ex}");
                if (r.Generation == generation && r.Running)
                    Finish(r, completed: false);
                return;
            }
            if (r.Generation != generation || !r.Running)
                return; // stopped from inside its own step
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Finish(r, completed: true);
                    return;
                }
                continue;
            }
            int frame = _world.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    _nextFrame.Add(new Entry(r, frame));
                    return;
                case WaitForSeconds wait:
                    _sleepers.Enqueue(new Entry(r, frame), (DueTime.After(_world.Time.Time, wait.Seconds), _sequence++));
                    return;
                case WaitForEndOfFrame:
                    _endOfFrame.Add(new Entry(r, frame));
                    return;
                case WaitForFixedStep:
                    _fixed.Add(new Entry(r, frame));
                    return;
                case WaitUntil until:
                    if (until.Condition())
                        continue;
                    r.Poll = until.Condition;
                    r.PollUntil = true;
                    _nextFrame.Add(new Entry(r, frame));
                    return;
                case WaitWhile whileWait:
                    if (!whileWait.Condition())
                        continue;
                    r.Poll = whileWait.Condition;
                    r.PollUntil = false;
                    _nextFrame.Add(new Entry(r, frame));
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning || other.Routine == r)
                        continue;
                    other.Routine!.Waiters.Add(new Entry(r, frame));
                    return;
                case AsyncOperation op:
                    if (op.IsDone)
                        continue;
                    var entry = new Entry(r, frame);
                    op.OnDone(() =>
                    {
                        if (entry.IsCurrent)
                            Enqueue(entry.Routine);
                    });
                    return;
                default:
                    _nextFrame.Add(new Entry(r, frame));
                    return;
            }
        }
    }

    private void Resume(in Entry e)
    {
        if (!e.IsCurrent)
            return;
        var r = e.Routine;
        if (r.Poll is { } poll)
        {
            bool holds;
            try
            {
                holds = poll();
            }
            catch (Exception ex)
            {
                _world.Log.Error($"Routine wait condition of {r.Owner} failed: {ex}");
                Finish(r, completed: false);
                return;
            }
            if (holds != r.PollUntil)
            {
                _nextFrame.Add(new Entry(r, _world.Time.FrameCount));
                return;
            }
            r.Poll = null;
        }
        Advance(r);
    }

    /// <summary>Frame step 5: routines due this frame (next frame, elapsed waits, ended routines waited on).</summary>
    internal void RunFramePass()
    {
        int frame = _world.Time.FrameCount;
        (_current, _nextFrame) = (_nextFrame, _current);
        double now = _world.Time.Time;
        while (_sleepers.TryPeek(out var s, out var due) && due.Time <= now)
        {
            _sleepers.Dequeue();
            _current.Add(s);
        }
        _passRunning = true;
        for (int i = 0; i < _current.Count; i++)
        {
            var e = _current[i];
            if (e.Frame == frame)
            {
                if (e.IsCurrent)
                    _nextFrame.Add(e);
                continue;
            }
            Resume(e);
        }
        _passRunning = false;
        _current.Clear();
    }

    /// <summary>Frame step 4, after each fixed step's physics.</summary>
    internal void RunFixedPass() => RunList(_fixed, _fixedRun);

    /// <summary>Frame step 7, after rendering.</summary>
    internal void RunEndOfFramePass() => RunList(_endOfFrame, _endOfFrameRun);

    private void RunList(List<Entry> source, List<Entry> run)
    {
        if (source.Count == 0)
            return;
        run.AddRange(source);
        source.Clear();
        foreach (var e in run)
            Resume(e);
        run.Clear();
    }
}

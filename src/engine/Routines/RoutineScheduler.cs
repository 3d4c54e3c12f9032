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

    // routines that run in the frame pass: yielded nothing, polling a condition, or woken up. A routine
    // stays in its slot while it keeps yielding nothing; one that goes to wait elsewhere leaves a hole.
    // The slot holds what a resume needs, so a routine that yields nothing touches only its iterator.
    private struct Awake
    {
        public IEnumerator? Top; // null: a hole
        // the first frame it may run in; negated for a routine that tests a condition (then the first frame
        // it tests it in); Hole for a hole, so that one compare skips holes and routines not yet due
        public int WakeFrame;
    }

    private const int Hole = int.MaxValue;

    private Awake[] _awake = new Awake[256];
    private Routine?[] _awakeRoutines = new Routine?[256]; // beside the slots, read only off the common path

    // moves on whenever a slot is emptied or the arrays move, so that a resume can tell in one compare
    // whether the step it just ran changed anything it holds
    private int _awakeVersion;
    private int _awakeCount;
    private int _awakeHoles;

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

    // ---- the awake list ---------------------------------------------------------------------

    /// <summary>Makes the routine run in the first frame pass of <paramref name="frame"/> or later.</summary>
    private void Wake(Routine r, int frame)
    {
        if (r.AwakeSlot < 0)
        {
            if (_awakeCount == _awake.Length)
            {
                Array.Resize(ref _awake, _awake.Length * 2);
                Array.Resize(ref _awakeRoutines, _awake.Length);
                _awakeVersion++;
            }
            r.AwakeSlot = _awakeCount++;
            _awakeRoutines[r.AwakeSlot] = r;
        }
        ref var slot = ref _awake[r.AwakeSlot];
        slot.Top = r.Top;
        slot.WakeFrame = r.Poll is not null ? -Math.Max(frame, 1) : frame;
    }

    private void LeaveAwake(Routine r)
    {
        if (r.AwakeSlot < 0)
            return;
        _awake[r.AwakeSlot] = new Awake { WakeFrame = Hole };
        _awakeRoutines[r.AwakeSlot] = null;
        r.AwakeSlot = -1;
        _awakeHoles++;
        _awakeVersion++;
    }

    private void SqueezeAwake()
    {
        int write = 0;
        for (int i = 0; i < _awakeCount; i++)
        {
            if (_awakeRoutines[i] is not { } r)
                continue;
            r.AwakeSlot = write;
            _awake[write] = _awake[i];
            _awakeRoutines[write++] = r;
        }
        _awake.AsSpan(write, _awakeCount - write).Fill(new Awake { WakeFrame = Hole });
        Array.Clear(_awakeRoutines, write, _awakeCount - write);
        _awakeCount = write;
        _awakeHoles = 0;
        _awakeVersion++;
    }

    // ---- running ----------------------------------------------------------------------------

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Routine r)
    {
        // a stop from inside the routine (or anything it calls) moves the generation on
        int generation = r.Generation;
        while (true)
        {
            var top = r.Top!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                _world.Log.Error($"Routine of {r.Owner} failed: {ex}");
                if (r.Generation == generation)
                    Finish(r, completed: false);
                return;
            }
            if (r.Generation != generation)
                return;
            if (!more)
            {
                if (r.Parents is { Count: > 0 } parents)
                {
                    r.Top = parents.Pop();
                    continue;
                }
                Finish(r, completed: true);
                return;
            }
            var yielded = top.Current;
            if (yielded is null)
            {
                Wake(r, _world.Time.FrameCount + 1);
                return;
            }
            if (!Wait(r, yielded))
                return;
        }
    }

    /// <summary>Sets the routine waiting for what it yielded; false when it waits, true when it goes on at once.</summary>
    private bool Wait(Routine r, object yielded)
    {
        int frame = _world.Time.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds wait:
                LeaveAwake(r);
                _sleepers.Enqueue(new Entry(r, frame), (DueTime.After(_world.Time.Time, wait.Seconds), _sequence++));
                return false;
            case WaitForEndOfFrame:
                LeaveAwake(r);
                _endOfFrame.Add(new Entry(r, frame));
                return false;
            case WaitForFixedStep:
                LeaveAwake(r);
                _fixed.Add(new Entry(r, frame));
                return false;
            case WaitUntil until:
                return !StartPolling(r, until.Condition, until: true);
            case WaitWhile whileWait:
                return !StartPolling(r, whileWait.Condition, until: false);
            case IEnumerator nested:
                (r.Parents ??= new Stack<IEnumerator>(2)).Push(r.Top!);
                r.Top = nested;
                return true;
            case RoutineHandle other:
                if (!other.IsRunning || other.Routine == r)
                    return true;
                LeaveAwake(r);
                (other.Routine!.Waiters ??= []).Add(new Entry(r, frame));
                return false;
            case AsyncOperation op:
                if (op.IsDone)
                    return true;
                LeaveAwake(r);
                WakeWhenDone(op, new Entry(r, frame));
                return false;
            default:
                Wake(r, frame + 1);
                return false;
        }
    }

    /// <summary>True when the routine now waits for the condition; false when it already allows going on.</summary>
    private bool StartPolling(Routine r, Func<bool> condition, bool until)
    {
        if (condition() == until)
            return false;
        r.Poll = condition;
        r.PollUntil = until;
        Wake(r, _world.Time.FrameCount + 1);
        return true;
    }

    // kept apart so that the closure is made only for this kind of wait
    private void WakeWhenDone(AsyncOperation op, Entry entry)
        => op.OnDone(() =>
        {
            if (entry.IsCurrent)
                Wake(entry.Routine, _world.Time.FrameCount);
        });

    /// <summary>True when a polling routine's condition now lets it go on (the poll is then cleared).</summary>
    private bool PollAllows(Routine r)
    {
        bool holds;
        try
        {
            holds = r.Poll!();
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Routine wait condition of {r.Owner} failed: {ex}");
            Finish(r, completed: false);
            return false;
        }
        if (holds != r.PollUntil)
            return false;
        r.Poll = null;
        return true;
    }

    /// <summary>Frame step 5: routines due this frame (next frame, elapsed waits, ended routines waited on).</summary>
    internal void RunFramePass()
    {
        int frame = _world.Time.FrameCount;
        double now = _world.Time.Time;
        while (_sleepers.TryPeek(out var s, out var due) && due.Time <= now)
        {
            _sleepers.Dequeue();
            // a wait of no time that began this frame still ends on the next one
            if (s.IsCurrent)
                Wake(s.Routine, s.Frame == frame ? frame + 1 : frame);
        }
        // by index: routines woken during the pass join at the end and run in it. The handler sits
        // outside the loops (one inside would cost every resume); after a failure the pass picks up at
        // the slot after the one that failed.
        _passSlot = 0;
        while (_passSlot < _awakeCount)
        {
            try
            {
                while (_passSlot < _awakeCount)
                    ResumeRange(_passSlot, Math.Min(_passSlot + PassChunk, _awakeCount), frame);
            }
            catch (Exception ex)
            {
                var r = _awakeRoutines[_passSlot];
                _world.Log.Error($"Routine of {r?.Owner} failed: {ex}");
                if (r is not null)
                    Finish(r, completed: false);
                _passSlot++;
            }
        }
        if (_awakeHoles > 16 && _awakeHoles > _awakeCount >> 3)
            SqueezeAwake();
    }

    // The pass runs in chunks through a method called many times a frame: the runtime measures such a
    // method before optimising it, and the measurement lets it inline a routine's step at the call below.
    // A single loop over all slots would be optimised from an unmeasured copy (it runs once a frame).
    private const int PassChunk = 64;

    // the slot being resumed, for the handler of the pass
    private int _passSlot;

    private void ResumeRange(int start, int end, int frame)
    {
        // the arrays stay where they are while the version holds
        var awake = _awake;
        int version = _awakeVersion;
        for (int i = start; i < end; i++)
        {
            ref var slot = ref awake[i];
            int wake = slot.WakeFrame;
            if (wake > frame)
                continue; // a hole, or not due before next frame
            _passSlot = i;
            var top = slot.Top!;
            if (wake < 0)
            {
                if (-wake <= frame)
                    ResumePolling(i, frame);
            }
            else
            {
                // the common case inline: the top iterator yields nothing again. Its wake frame stays as
                // it is: the pass never comes back to an earlier slot, and next frame it is due anyway.
                bool more = top.MoveNext();
                if (version == _awakeVersion || _awake[i].Top == top)
                {
                    if (more && top.Current is null)
                        continue;
                    AfterStep(_awakeRoutines[i]!, more);
                }
                // else the step stopped its own routine (slots are not reused during a pass)
            }
            awake = _awake;
            version = _awakeVersion;
        }
        _passSlot = end;
    }

    private void ResumePolling(int i, int frame)
    {
        // the condition is user code: it may stop routines or grow the arrays
        var r = _awakeRoutines[i]!;
        if (!PollAllows(r) || _awakeRoutines[i] != r)
            return;
        _awake[i].WakeFrame = frame;
        int generation = r.Generation;
        bool more = r.Top!.MoveNext();
        if (r.Generation == generation)
            AfterStep(r, more);
    }

    /// <summary>What <see cref="Advance"/> does after a step, for a step the frame pass made itself.</summary>
    private void AfterStep(Routine r, bool more)
    {
        int generation = r.Generation;
        if (!more)
        {
            if (r.Parents is not { Count: > 0 } parents)
            {
                Finish(r, completed: true);
                return;
            }
            r.Top = parents.Pop();
        }
        else if (!Wait(r, r.Top!.Current!))
        {
            return;
        }
        if (r.Generation == generation)
            Advance(r);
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
        {
            if (e.IsCurrent)
                Advance(e.Routine);
        }
        run.Clear();
    }
}

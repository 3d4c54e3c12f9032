using System.Collections;

namespace Engine.Routines;

public sealed partial class RoutineScheduler
{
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
}

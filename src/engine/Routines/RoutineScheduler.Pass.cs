namespace Engine.Routines;

public sealed partial class RoutineScheduler
{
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
                if (version != _awakeVersion)
                {
                    // the step stopped routines or grew the arrays: later slots must be read afresh
                    awake = _awake;
                    version = _awakeVersion;
                    if (awake[i].Top != top)
                        continue; // it stopped its own routine (slots are not reused during a pass)
                }
                if (more && top.Current is null)
                    continue;
                AfterStep(_awakeRoutines[i]!, more);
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

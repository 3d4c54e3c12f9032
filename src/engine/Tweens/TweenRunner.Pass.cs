using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Tweens;

public sealed partial class TweenRunner
{
    private bool _passing;
    private bool _timingChanged;

    /// <summary>Makes the next passes look for tweens whose clock changed after they were sorted.</summary>
    internal void RecheckTimings() => _timingChanged = true;

    internal void FixedStep(float dt) => Pass(_fixed, dt, dt);

    internal void Update(float dt) => Pass(_frame, dt, _world.Time.UnscaledDeltaTime);

    private void Pass(SlotList list, float dt, float unscaledDt)
    {
        SortPending();
        if (_timingChanged)
            Resort();
        _passing = true;
        try
        {
            int count = list.Count;
            int write = 0;
            var items = list.Items;
            for (int read = 0; read < count; read++)
            {
                int slot = items[read];
                ref var s = ref _slots[slot];
                if (!s.Alive)
                {
                    Release(slot);
                    continue;
                }
                // links of this world's objects end their tweens when destroyed; only the rest are polled
                if ((s.Flags & TweenFlags.PollLink) != 0 && !_owners[slot].Link!.Exists())
                {
                    Finish(slot, raiseComplete: false);
                    Release(slot);
                    continue;
                }
                float step = s.Timing == TweenTiming.UnscaledFrame ? unscaledDt : dt;
                // the common case inline: started, inside a play, writing a position
                if ((s.Flags & (TweenFlags.Started | TweenFlags.Backwards | TweenFlags.Retargeted)) == TweenFlags.Started
                    && s.Kind == TweenKind.Position && s.Elapsed + step < s.Duration)
                {
                    s.Elapsed += step;
                    float p = s.Elapsed / s.Duration;
                    float e = s.Ease == Ease.OutQuad ? p * (2f - p) : Easing.Evaluate(s.Ease, p);
                    Unsafe.As<Transform>(s.Target!).Position = Lerp3(s.From, s.To, e);
                    items[write++] = slot;
                    continue;
                }
                bool alive = Advance(ref s, slot, step);
                if ((s.Flags & TweenFlags.Retargeted) != 0)
                    alive = TakeRetargets(ref s, slot, step);
                if (alive)
                {
                    items[write++] = slot;
                    continue;
                }
                // the last play ended: the end value is written; the callback may start tweens
                Finish(slot, raiseComplete: true);
                Release(slot);
            }
            // nothing appends to the list being walked, so the tail is exactly the dropped entries
            list.Count = write;
        }
        finally
        {
            _passing = false;
        }
    }

    private void SortPending()
    {
        int count = _pending.Count;
        var items = _pending.Items;
        for (int i = 0; i < count; i++)
        {
            int slot = items[i];
            if (!_slots[slot].Alive)
                Release(slot);
            else
            {
                _slots[slot].Flags |= TweenFlags.Sorted;
                (_slots[slot].Timing == TweenTiming.FixedStep ? _fixed : _frame).Add(slot);
            }
        }
        _pending.Count = 0;
    }

    /// <summary>Moves tweens whose clock changed to the list of their new clock, keeping start order.</summary>
    private void Resort()
    {
        _timingChanged = false;
        Move(_frame, _fixed, toFixed: true);
        Move(_fixed, _frame, toFixed: false);

        void Move(SlotList from, SlotList to, bool toFixed)
        {
            int write = 0;
            for (int i = 0; i < from.Count; i++)
            {
                int slot = from.Items[i];
                if (_slots[slot].Alive && (_slots[slot].Timing == TweenTiming.FixedStep) == toFixed)
                    to.Add(slot);
                else
                    from.Items[write++] = slot;
            }
            from.Count = write;
        }
    }

    /// <summary>Moves the tween on by <paramref name="dt"/>; false when its last play has ended (end value written).</summary>
    private bool Advance(ref TweenState s, int slot, float dt)
    {
        if ((s.Flags & TweenFlags.Started) == 0)
        {
            if (s.Delay > 0f)
            {
                s.Delay -= dt;
                if (s.Delay > 0f)
                    return true;
                dt = -s.Delay;
                s.Delay = 0f;
            }
            Begin(ref s, ref _extras[slot]);
            if (s.Duration <= 0f)
            {
                ApplyFinal(ref s, ref _extras[slot]);
                return false;
            }
        }
        s.Elapsed += dt;
        if (s.Elapsed >= s.Duration && !NextPlay(ref s, ref _extras[slot]))
            return false;
        float p = s.Elapsed / s.Duration;
        if ((s.Flags & TweenFlags.Backwards) != 0)
            p = 1f - p;
        Apply(ref s, ref _extras[slot], Easing.Evaluate(s.Ease, p), p);
        return true;
    }

    /// <summary>Moves past the plays that ended; false (end value written) when the last one did.</summary>
    private static bool NextPlay(ref TweenState s, ref TweenExtra x)
    {
        int plays = (int)(s.Elapsed / s.Duration);
        // without its extra part a tween plays once
        if (!s.HasExtra || (x.Loops >= 0 && x.Play + plays >= x.Loops))
        {
            ApplyFinal(ref s, ref x);
            return false;
        }
        x.Play += plays;
        s.Elapsed -= plays * s.Duration;
        if (x.LoopType == LoopType.Yoyo && (x.Play & 1) == 1)
            s.Flags |= TweenFlags.Backwards;
        else
            s.Flags &= ~TweenFlags.Backwards;
        return true;
    }

    /// <summary>The value of the end of the last play: the start value after an even number of yo-yo plays.</summary>
    private static void ApplyFinal(ref TweenState s, ref TweenExtra x)
    {
        bool backAtStart = s.HasExtra && x.LoopType == LoopType.Yoyo && x.Loops > 0 && (x.Loops & 1) == 0;
        float p = backAtStart ? 0f : 1f;
        Apply(ref s, ref x, p, p);
    }
}

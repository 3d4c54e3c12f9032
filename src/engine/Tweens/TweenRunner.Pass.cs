using System.Runtime.CompilerServices;

namespace Engine.Tweens;

public sealed partial class TweenRunner
{
    private bool _passing;

    internal void FixedStep(float dt) => Pass(_fixed, dt, dt);

    internal void Update(float dt) => Pass(_frame, dt, _world.Time.UnscaledDeltaTime);

    private void Pass(SlotList list, float dt, float unscaledDt)
    {
        SortPending();
        _passing = true;
        try
        {
            bool fixedPass = list == _fixed;
            int count = list.Count;
            int write = 0;
            for (int read = 0; read < count; read++)
            {
                int slot = list.Items[read];
                ref var s = ref _slots[slot];
                if (!s.Alive)
                {
                    Release(slot);
                    continue;
                }
                if ((s.Timing == TweenTiming.FixedStep) != fixedPass)
                {
                    // the clock was changed after the tween was sorted
                    _pending.Add(slot);
                    continue;
                }
                if (s.Link is { } link && !link.Exists())
                {
                    Finish(slot, raiseComplete: false);
                    Release(slot);
                    continue;
                }
                if (Advance(ref s, s.Timing == TweenTiming.UnscaledFrame ? unscaledDt : dt))
                {
                    list.Items[write++] = slot;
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
            else if (_slots[slot].Timing == TweenTiming.FixedStep)
                _fixed.Add(slot);
            else
                _frame.Add(slot);
        }
        _pending.Count = 0;
    }

    /// <summary>Moves the tween on by <paramref name="dt"/>; false when its last play has ended (end value written).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Advance(ref TweenState s, float dt)
    {
        if (s.Delay > 0f)
        {
            s.Delay -= dt;
            if (s.Delay > 0f)
                return true;
            dt = -s.Delay;
            s.Delay = 0f;
        }
        if ((s.Flags & TweenFlags.Started) == 0)
            Begin(ref s);
        if (s.Duration <= 0f)
        {
            ApplyFinal(ref s);
            return false;
        }
        s.Elapsed += dt;
        if (s.Elapsed >= s.Duration)
        {
            int plays = (int)(s.Elapsed / s.Duration);
            if (s.Loops >= 0 && s.Play + plays >= s.Loops)
            {
                ApplyFinal(ref s);
                return false;
            }
            s.Play += plays;
            s.Elapsed -= plays * s.Duration;
        }
        float p = s.Elapsed / s.Duration;
        if (s.LoopType == LoopType.Yoyo && (s.Play & 1) == 1)
            p = 1f - p;
        Apply(ref s, Easing.Evaluate(s.Ease, p), p);
        return true;
    }

    /// <summary>The value of the end of the last play: the start value after an even number of yo-yo plays.</summary>
    private static void ApplyFinal(ref TweenState s)
    {
        bool backAtStart = s.LoopType == LoopType.Yoyo && s.Loops > 0 && (s.Loops & 1) == 0;
        float p = backAtStart ? 0f : 1f;
        Apply(ref s, p, p);
    }
}

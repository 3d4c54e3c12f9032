/*
 * Tests three counters: a one-shot timer, a timer that fills and drains with a mover's state, and
 * a value held between two bounds. Listeners append to lists, so the tests check the order and
 * number of notices as well as the final state. Frame times are picked against the durations to
 * make the frame on which something happens predictable. The bounded value needs no world and is
 * driven by direct calls.
 */
using Marrowick.Util;
using Marrowick.Util.Timing;

namespace Marrowick.Tests.Util;

public class SimpleTimerTests
{
    [Fact]
    public void Fires_once_when_the_gap_is_reached_and_notices_every_counted_frame()
    {
        var (world, run) = UtilTestWorld.Make(frame: 0.4f);
        var timer = world.CreateObject("t").AddComponent<SimpleTimer>();
        timer.Setup(1, noticeEveryFrame: true);
        var notices = new List<float>();
        int done = 0;
        // The callback receives an argument array with the TimerData first and must return
        // something, hence the null.
        timer.onFrameCompleted += p =>
        {
            notices.Add(((TimerData)p[0]).timePercent);
            return null!;
        };
        timer.onJobDone += () => done++;

        timer.Activate(reset: true);
        run.Frames(2);
        Assert.Equal(0, done);
        run.Frames(1);
        Assert.Equal(1, done);
        run.Frames(3);

        Assert.Equal(1, done);
        // With a gap of 1 the percentage equals the seconds counted. It is not capped, so the
        // frame that passes the gap reports 1.2, and the three idle frames add nothing.
        Assert.Equal([0.4f, 0.8f, 1.2f], notices, (a, b) => Math.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void An_activation_from_the_callback_is_undone_and_the_count_is_kept_until_reset()
    {
        var (world, run) = UtilTestWorld.Make(frame: 0.5f);
        var timer = world.CreateObject("t").AddComponent<SimpleTimer>();
        timer.Setup(1, noticeEveryFrame: false);
        int done = 0;
        timer.onJobDone += () =>
        {
            done++;
            // Runs while the timer is finishing, which switches it off afterwards. If this
            // activation held, the kept count would fire again on the third and fourth frame.
            timer.Activate(reset: false);
        };

        timer.Activate(reset: true);
        run.Frames(4);
        Assert.Equal(1, done);

        // without a reset the count is already past the gap: the next activation fires at once
        timer.Activate(reset: false);
        run.Frames(1);
        Assert.Equal(2, done);

        timer.Activate(reset: true);
        timer.Deactivate();
        // Twice the gap passes, so a timer that was still active would have fired.
        run.Frames(4);
        Assert.Equal(2, done);
    }
}

public class PingPongTimerTests
{
    private static (PingPongTimer Timer, List<float> Changes, List<int> Completions, Engine.Core.HeadlessRunner Run) Make()
    {
        // 0.25 s frames over 4 s: steps of exactly 1/16
        var (world, run) = UtilTestWorld.Make(frame: 0.25f);
        var timer = world.CreateObject("point").AddComponent<PingPongTimer>();
        timer.SetInteractionTime(4);
        var changes = new List<float>();
        var completions = new List<int>();
        timer.onTimerChange += d => changes.Add(d.timePercent);
        // Stores the frame number, so a test can check when the timer completed as well as how
        // often.
        timer.onTimerCompleted += () => completions.Add(world.Time.FrameCount);
        return (timer, changes, completions, run);
    }

    [Fact]
    public void A_still_mover_fills_it_in_the_interaction_time_and_a_full_timer_stays_quiet()
    {
        var (timer, changes, completions, run) = Make();
        timer.SetDirection(true, new FakeMover());

        run.Frames(16);
        Assert.Equal(1f, timer.timeRate);
        Assert.Equal(16, changes.Count);
        Assert.Equal(Enumerable.Range(1, 16).Select(i => i / 16f), changes);
        Assert.Equal([16], completions);

        // Once full, the timer stays active but sends no further change or completion.
        run.Frames(10);
        Assert.Equal(16, changes.Count);
        Assert.Single(completions);
        Assert.True(timer.isActive);
    }

    [Fact]
    public void A_walking_mover_keeps_it_at_zero_without_notices_and_it_stays_active()
    {
        var (timer, changes, _, run) = Make();
        timer.SetDirection(true, new FakeMover { AmIMoving = true });
        run.Frames(10);
        Assert.Equal(0f, timer.timeRate);
        Assert.Empty(changes);
        Assert.True(timer.isActive);
        // The direction was set to positive, yet a moving mover turns it to negative.
        Assert.False(timer.toPositive);
    }

    [Fact]
    public void Walking_drains_it_standing_refills_it_and_after_the_mover_left_it_runs_down_and_stops()
    {
        var (timer, changes, completions, run) = Make();
        var mover = new FakeMover();
        timer.SetDirection(true, mover);
        run.Frames(8);
        Assert.Equal(0.5f, timer.timeRate);

        mover.AmIMoving = true;
        // Two frames of walking take it from 8/16 down to 6/16, and two of standing bring it back,
        // with no new SetDirection call.
        run.Frames(2);
        Assert.Equal(6 / 16f, timer.timeRate);
        mover.AmIMoving = false;
        run.Frames(2);
        Assert.Equal(0.5f, timer.timeRate);
        Assert.True(timer.toPositive);

        timer.SetDirection(false, null);
        run.Frames(8);
        Assert.Equal(0f, timer.timeRate);
        Assert.True(timer.isActive); // reaches 0 first, switches off on the next frame
        run.Frames(1);
        Assert.False(timer.isActive);
        // The notices are 8 up, 2 down, 2 up and 8 down; the frame that only switches the timer
        // off sends none.
        Assert.Equal(20, changes.Count);
        Assert.Empty(completions);
    }

    [Fact]
    public void A_full_timer_stays_full_while_walking_and_each_new_arrival_completes_once()
    {
        var (timer, _, completions, run) = Make();
        var mover = new FakeMover();
        timer.SetDirection(true, mover);
        run.Frames(16);
        mover.AmIMoving = true;
        run.Frames(3);
        Assert.Equal(1f, timer.timeRate);

        // Leaving drains it to 14/16. That drop is what allows a second completion, which the two
        // frames after the return bring about.
        timer.SetDirection(false, null);
        run.Frames(2);
        Assert.Equal(14 / 16f, timer.timeRate);
        mover.AmIMoving = false;
        timer.SetDirection(true, mover);
        run.Frames(2);
        Assert.Equal(2, completions.Count);
    }
}

public class MinMaxValueKeeperTests
{
    /// <summary>
    /// All three callbacks write to one list, so their order relative to each other can be checked.
    /// </summary>
    private static (MinMaxValueKeeper Keeper, List<string> Events) Make(float min, float max, bool startFromMin)
    {
        var events = new List<string>();
        var keeper = new MinMaxValueKeeper(min, max, () => events.Add("min"), () => events.Add("max"), v => events.Add($"changed {v}"), startFromMin);
        return (keeper, events);
    }

    [Fact]
    public void Swapped_bounds_are_put_right_and_pushing_an_end_already_reached_raises_nothing()
    {
        var (keeper, events) = Make(10, 0, startFromMin: true);
        Assert.Equal(0, keeper.CurrentValue);
        // The bounds become 0 and 10 and the value starts at 0, so reducing it is clamped back to
        // 0 and counts as no change.
        keeper.ReduceFromValue(5);
        Assert.Empty(events);

        keeper.AddToValue(15);
        Assert.Equal(["changed 10", "max"], events);
        keeper.AddToValue(1);
        Assert.Equal(2, events.Count);
    }

    /// <summary>
    /// Steps are applied in turn and clamped. In the first row 100 - 30 gives 70, then 70 - 80 is
    /// held at 0 and also reports the minimum, then 20 follows. With equal bounds nothing can
    /// change, so nothing is raised.
    /// </summary>
    public static TheoryData<float, float, bool, float[], string[]> Walks => new()
    {
        { 0, 100, false, [-30, -80, 20], ["changed 70", "changed 0", "min", "changed 20"] },
        { -5, 5, true, [3, 20, -100], ["changed -2", "changed 5", "max", "changed -5", "min"] },
        { 2, 2, true, [-1, 1], [] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Changes_report_the_clamped_value_then_the_end_reached(float min, float max, bool fromMin, float[] steps, string[] expected)
    {
        var (keeper, events) = Make(min, max, fromMin);
        foreach (var s in steps)
            keeper.AddToValue(s);
        Assert.Equal(expected, events);
        Assert.InRange(keeper.CurrentValue, Math.Min(min, max), Math.Max(min, max));
    }

    [Fact]
    public void Listeners_can_be_added_and_removed()
    {
        var (keeper, events) = Make(0, 10, startFromMin: true);
        var extra = new List<float>();
        ParamIncludedVoidDelegate<float> listener = extra.Add;
        keeper.valueChanged += listener;
        keeper.AddToValue(1);
        keeper.valueChanged -= listener;
        keeper.AddToValue(1);
        // The extra listener hears only the first change, while the callback given to the
        // constructor hears both.
        Assert.Equal([1f], extra);
        Assert.Equal(["changed 1", "changed 2"], events);
    }
}

/*
 * Checks when calls put off with Invoke come due, in what order they run, and what cancels them.
 * Each test builds an EngineHarness, gets a Caller from Make, schedules calls and then steps
 * frames. Caller's methods append a name and the current frame number to its log, so comparing
 * that list checks timing and order together. Expected numbers are for frames of 0.02 s, except
 * where a test sets another frameTime.
 */
using Engine.Core;
using Engine.Testing;

namespace Engine.Tests.Routines;

public class DelayedCallTests
{
    public sealed class Caller : Behaviour
    {
        public List<string> log = [];

        public void Ring() => log.Add($"ring@{Time.FrameCount}");

        private void Quiet() => log.Add($"quiet@{Time.FrameCount}");

        public void Note(string what) => log.Add($"{what}@{Time.FrameCount}");
    }

    private static Caller Make(EngineHarness h)
    {
        // Filled by the load callback, so the non-null return relies on Load running that callback
        // before it returns.
        Caller? c = null;
        h.Load(w => c = w.CreateObject("caller").AddComponent<Caller>());
        return c!;
    }

    /// <summary>
    /// A call runs on the first frame whose time reaches its delay: 0.03 s lies between 0.02 and
    /// 0.04, giving frame 2. Even a zero delay waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.02f, 1)]
    [InlineData(0.03f, 2)]
    [InlineData(0.1f, 5)]
    [InlineData(1f, 50)]
    public void A_call_runs_on_the_first_frame_its_delay_has_passed(float delay, int frame)
    {
        // scheduled between frames at time 0, frames of 0.02 s
        using var h = new EngineHarness(frameTime: 0.02f);
        var c = Make(h);
        c.Invoke(() => c.Note("action"), delay);
        c.Invoke(nameof(Caller.Ring), delay);
        c.Invoke("Quiet", delay); // a private method by name
        h.Frames(60);
        Assert.Equal([$"action@{frame}", $"ring@{frame}", $"quiet@{frame}"], c.log);
    }

    [Fact]
    public void Calls_run_in_due_order_and_ties_in_scheduling_order()
    {
        using var h = new EngineHarness();
        var c = Make(h);
        c.Invoke(() => c.Note("c"), 0.1f);
        c.Invoke(() => c.Note("a"), 0.05f);
        c.Invoke(() => c.Note("b"), 0.1f);
        c.Invoke(() => c.Note("z"), 0.5f);
        // Stops well before z is due at 0.5 s, so z must be absent; 0.05 s falls between frames 2
        // and 3 and lands on 3.
        h.Seconds(0.2);
        Assert.Equal(["a@3", "c@5", "b@5"], c.log);
    }

    /// <summary>
    /// The last column is the log expected after the cancel, with calls of 0.1 s due on frame 5.
    /// Disabling the owner, unlike destroying it, drops nothing.
    /// </summary>
    public static TheoryData<string, Action<EngineHarness, Caller>, string[]> Cancellers => new()
    {
        { "cancel all", (_, c) => c.CancelInvoke(), [] },
        { "cancel by name", (_, c) => c.CancelInvoke(nameof(Caller.Ring)), ["action@5", "handed@5"] },
        { "cancel another name", (_, c) => c.CancelInvoke("Nothing"), ["action@5", "handed@5", "ring@5"] },
        { "destroy the owner", (h, c) => h.World.Destroy(c), [] },
        { "destroy the owner's object", (h, c) => h.World.Destroy(c.SceneObject), [] },
        { "disable the owner", (_, c) => c.Enabled = false, ["action@5", "handed@5", "ring@5"] },
    };

    [Theory]
    [MemberData(nameof(Cancellers))]
    public void Pending_calls_are_dropped_with_their_owner_or_when_cancelled(string name, Action<EngineHarness, Caller> cancel, string[] expected)
    {
        using var h = new EngineHarness();
        var c = Make(h);
        c.Invoke(() => c.Note("action"), 0.1f);
        // the form handed its owner goes the same way
        c.Invoke(static owner => ((Caller)owner).Note("handed"), 0.1f);
        c.Invoke(nameof(Caller.Ring), 0.1f);
        // Only 0.02 s pass here, so the calls are still pending when the cancel comes.
        h.Frame();
        Assert.True(c.IsInvoking());
        cancel(h, c);
        h.Frames(10);
        Assert.True(expected.SequenceEqual(c.log), $"{name}: {string.Join(", ", c.log)}");
        if (c.Exists())
            Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Calls_made_after_a_cancel_still_run()
    {
        using var h = new EngineHarness();
        var c = Make(h);
        c.Invoke(nameof(Caller.Ring), 0.05f);
        c.CancelInvoke();
        c.Invoke(nameof(Caller.Ring), 0.05f);
        Assert.True(c.IsInvoking(nameof(Caller.Ring)));
        Assert.False(c.IsInvoking("Quiet"));
        h.Frames(5);
        Assert.Equal(["ring@3"], c.log);
    }

    [Fact]
    public void A_call_scheduled_by_a_due_call_waits_for_a_later_frame_even_without_delay()
    {
        using var h = new EngineHarness();
        var c = Make(h);
        void Again()
        {
            c.Note("again");
            // The note is added before this check, so the third run sees 3 entries and stops; the
            // two spare frames would reveal a fourth.
            if (c.log.Count < 3)
                c.Invoke(Again, 0f);
        }
        c.Invoke(Again, 0f);
        h.Frames(5);
        Assert.Equal(["again@1", "again@2", "again@3"], c.log);
    }

    [Fact]
    public void A_failing_call_or_a_missing_method_is_logged_and_the_rest_still_run()
    {
        using var h = new EngineHarness();
        var c = Make(h);
        // All three calls share a due time and Ring comes last, so it is logged only if neither
        // failure stops the run.
        c.Invoke(() => throw new InvalidOperationException("call broke"), 0.02f);
        c.Invoke("NoSuchMethod", 0.02f);
        c.Invoke(nameof(Caller.Ring), 0.02f);
        h.Frames(2);
        Assert.Equal(["ring@1"], c.log);
        Assert.Contains(h.Errors, e => e.Contains("call broke"));
        Assert.Contains(h.Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Thousands_of_calls_come_out_in_order()
    {
        using var h = new EngineHarness(frameTime: 0.01f);
        var c = Make(h);
        var rng = new Random(9);
        var fired = new List<(float Delay, int Index)>();
        var delays = new float[3000];
        for (int i = 0; i < delays.Length; i++)
        {
            // A for loop's closures share one variable; without this copy they would all see 3000
            // and index past the array.
            int index = i;
            // Rounding to hundredths leaves at most 201 distinct delays for 3000 calls, so ties
            // are certain to occur.
            delays[i] = (float)Math.Round(rng.NextDouble() * 2.0, 2);
            c.Invoke(() => fired.Add((delays[index], index)), delays[i]);
        }
        h.Seconds(2.1);
        Assert.Equal(delays.Length, fired.Count);
        var expected = fired.OrderBy(f => f.Delay).ThenBy(f => f.Index).ToList();
        Assert.Equal(expected, fired);
        Assert.Equal(0, h.World.DelayedCalls.PendingCount);
    }
}

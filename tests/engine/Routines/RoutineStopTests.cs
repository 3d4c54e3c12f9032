/*
 * Checks how routines end: by handle, with their owner, by their own hand, through another routine
 * or by an exception. The Behaviour classes hold iterators that count or log their progress, and
 * the tests start them, run frames and look at those counters together with the handles.
 * StartRoutine runs an iterator to its first yield at once, and frames then resume it, which is
 * what the expected counts rest on. Several tests also start new routines after others have ended,
 * so that a handle or waiter left over from an old one cannot affect a newer one.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Testing;

namespace Engine.Tests.Routines;

public class RoutineStopTests
{
    public sealed class Owner : Behaviour
    {
        public int ticks;
        public int cleanups;

        public IEnumerator Ticking()
        {
            try
            {
                while (true)
                {
                    yield return null;
                    // Counted after the yield, so starting the routine adds nothing and each frame
                    // that resumes it adds one.
                    ticks++;
                }
            }
            finally
            {
                // The loop has no exit of its own, so this runs when the suspended iterator is
                // disposed and reveals whether a stop does so.
                cleanups++;
            }
        }
    }

    private static Owner Make(EngineHarness h)
    {
        Owner? o = null;
        h.Load(w => o = w.CreateObject("owner").AddComponent<Owner>());
        return o!;
    }

    /// <summary>
    /// Each row holds a label, the action that may end the routine, and whether it should.
    /// Disabling the behaviour is the one case where routines carry on.
    /// </summary>
    public static TheoryData<string, Action<EngineHarness, Owner, RoutineHandle>, bool> Enders => new()
    {
        { "stop the handle", (_, o, r) => o.StopRoutine(r), true },
        { "stop all", (_, o, _) => o.StopAllRoutines(), true },
        { "destroy the component", (h, o, _) => h.World.Destroy(o), true },
        { "destroy the object", (h, o, _) => h.World.Destroy(o.SceneObject), true },
        { "deactivate the object", (_, o, _) => o.SceneObject.SetActive(false), true },
        { "deactivate a parent", (h, o, _) => DeactivateParent(h, o), true },
        { "disable the behaviour", (_, o, _) => o.Enabled = false, false },
    };

    [Theory]
    [MemberData(nameof(Enders))]
    public void A_routine_stops_with_its_owner_but_not_when_the_owner_is_only_disabled(string name, Action<EngineHarness, Owner, RoutineHandle> end, bool stops)
    {
        using var h = new EngineHarness();
        var o = Make(h);
        var handle = o.StartRoutine(o.Ticking());
        var other = o.StartRoutine(o.Ticking());
        h.Frames(2);
        Assert.Equal(4, o.ticks);
        end(h, o, handle);
        h.Frames(3);
        // If both routines went on, three frames would add 6 and reach 10. Stopping one gives 7
        // and stopping both leaves 4, so a total below 10 means at least one stopped.
        bool stopped = o.ticks < 4 + 6;
        Assert.Equal(stops, stopped);
        Assert.Equal(stops, !handle.IsRunning);
        if (stops)
            Assert.True(o.cleanups >= 1, $"{name}: the iterator's finally block did not run");
        // The handle row is left out because it ends just the first routine; the other stopping
        // rows must end both.
        if (name != "stop the handle" && stops)
            Assert.False(other.IsRunning);
    }

    private static void DeactivateParent(EngineHarness h, Owner o)
    {
        var parent = h.World.CreateObject("parent");
        // The owner is attached with its routines already running, so the parent's deactivation
        // has to reach down to them.
        o.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
    }

    private sealed class SelfStopper : Behaviour
    {
        public RoutineHandle handle;
        public int after;

        public IEnumerator Run()
        {
            // This yield lets StartRoutine return and the test store the handle before the next
            // line reads it.
            yield return null;
            StopRoutine(handle);
            // Still runs, because a stop does not interrupt code that is already executing. It
            // prevents the next resume, so the second increment is not reached and the count stays
            // at 1.
            after++;
            yield return null;
            after++;
        }
    }

    [Fact]
    public void A_routine_stopping_itself_goes_no_further_than_its_current_part()
    {
        using var h = new EngineHarness();
        SelfStopper? s = null;
        h.Load(w => s = w.CreateObject("s").AddComponent<SelfStopper>());
        s!.handle = s.StartRoutine(s.Run());
        h.Frames(3);
        Assert.Equal(1, s.after);
        Assert.False(s.handle.IsRunning);
        Assert.Equal(0, h.World.Routines.RunningCount);
    }

    [Fact]
    public void Stopping_a_stale_or_empty_handle_does_nothing()
    {
        using var h = new EngineHarness();
        var o = Make(h);
        var first = o.StartRoutine(Short());
        h.Frames(2);
        Assert.False(first.IsRunning);
        var second = o.StartRoutine(o.Ticking()); // may reuse the first one's pooled state
        // The first routine has already ended, so its handle must not touch the second, even if
        // both have used the same state.
        o.StopRoutine(first);
        o.StopRoutine(RoutineHandle.None);
        h.Frame();
        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);

        static IEnumerator Short()
        {
            yield return null;
        }
    }

    private sealed class Waiters : Behaviour
    {
        public List<string> log = [];

        public IEnumerator WaitOn(RoutineHandle other, string name)
        {
            // Yielding a handle suspends this routine until the other one ends, whether it
            // finishes or is stopped.
            yield return other;
            log.Add($"{name} resumed@{Time.FrameCount}");
        }

        public IEnumerator Sleep(string name)
        {
            yield return new WaitForSeconds(10f);
            log.Add($"{name} woke@{Time.FrameCount}");
        }

        public IEnumerator Work(int frames)
        {
            for (int i = 0; i < frames; i++)
                yield return null;
        }
    }

    [Fact]
    public void A_stopped_waiter_is_not_woken_when_what_it_waited_on_ends()
    {
        using var h = new EngineHarness();
        Waiters? w = null;
        h.Load(world => w = world.CreateObject("w").AddComponent<Waiters>());
        var work = w!.StartRoutine(w.Work(3));
        var waiter = w.StartRoutine(w.WaitOn(work, "waiter"));
        w.StopRoutine(waiter);
        // the next routine may take over the stopped waiter's pooled state
        var sleeper = w.StartRoutine(w.Sleep("sleeper"));
        // The work ends within these six frames, while the sleeper needs 10 seconds. Any log entry
        // would mean that the end of the work woke the stopped waiter or whatever took its place.
        h.Frames(6);
        Assert.Empty(w.log);
        Assert.True(sleeper.IsRunning);
    }

    [Fact]
    public void A_waiter_on_a_stopped_routine_resumes()
    {
        using var h = new EngineHarness();
        Waiters? w = null;
        h.Load(world => w = world.CreateObject("w").AddComponent<Waiters>());
        // A hundred frames of work cannot finish in the three that are run, so the stop is what
        // resumes the waiter.
        var work = w!.StartRoutine(w.Work(100));
        w.StartRoutine(w.WaitOn(work, "waiter"));
        h.Frames(2);
        w.StopRoutine(work);
        h.Frame();
        Assert.Equal(["waiter resumed@3"], w.log);
    }

    private sealed class Meddler : Behaviour
    {
        public RoutineHandle victim;
        public Steps victimSteps = new();
        public int spawned;

        public IEnumerator Meddle()
        {
            // Yielding first gives the test time to assign the victim, which is started after this
            // routine.
            yield return null;
            // start enough others to move the storage, then stop a routine further on in this frame's pass
            for (int i = 0; i < 600; i++)
                StartRoutine(Idle());
            StopRoutine(victim);
            while (true)
                yield return null;
        }

        /// <summary>A hand-written enumerator: unlike a compiler-made one it keeps going after being disposed.</summary>
        public sealed class Steps : IEnumerator
        {
            public int moves;
            public object? Current => null;
            /// <summary>
            /// Counts each resume and reports that more is to come, so an unwanted resume shows up
            /// in the count.
            /// </summary>
            public bool MoveNext() => ++moves > 0;
            public void Reset() { }
        }

        private IEnumerator Idle()
        {
            // Reached during StartRoutine itself, so the count equals the number of routines
            // started.
            spawned++;
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void A_routine_stopped_by_an_earlier_one_in_the_same_pass_does_not_resume()
    {
        using var h = new EngineHarness();
        Meddler? m = null;
        h.Load(w => m = w.CreateObject("m").AddComponent<Meddler>());
        // Has to start before the victim, so that it comes first in the frame's pass and stops the
        // victim before its turn.
        m!.StartRoutine(m.Meddle());
        m.victim = m.StartRoutine(m.victimSteps);
        h.Frame();
        Assert.Equal(1, m.victimSteps.moves); // its first step, at the start
        Assert.False(m.victim.IsRunning);
        Assert.Equal(600, m.spawned);
        h.Frames(2);
        Assert.Equal(1, m.victimSteps.moves);
        // The 600 idle routines plus Meddle itself; the victim is no longer counted.
        Assert.Equal(601, h.World.Routines.RunningCount);
        Assert.Empty(h.Errors);
    }

    private sealed class Thrower : Behaviour
    {
        public int after;

        public IEnumerator Run()
        {
            // Moves the throw into a frame's pass, where other routines are waiting for their
            // turn, instead of into StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        public IEnumerator Outlive()
        {
            yield return null;
            // The second yield carries this routine past the frame in which Run throws, so the
            // increment shows that it is still resumed on a later one.
            yield return null;
            after++;
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_while_the_others_go_on()
    {
        using var h = new EngineHarness();
        Thrower? t = null;
        h.Load(w => t = w.CreateObject("t").AddComponent<Thrower>());
        var broken = t!.StartRoutine(t.Run());
        t.StartRoutine(t.Outlive());
        h.Frames(3);
        Assert.False(broken.IsRunning);
        Assert.Equal(1, t.after);
        Assert.Contains(h.Errors, e => e.Contains("routine broke"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var h = new EngineHarness();
        var o = Make(h);
        o.SceneObject.SetActive(false);
        // The refusal takes the form of a handle that is not running and a logged warning; no
        // exception reaches the caller.
        var handle = o.StartRoutine(o.Ticking());
        Assert.False(handle.IsRunning);
        Assert.Contains(h.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Warning);
    }
}

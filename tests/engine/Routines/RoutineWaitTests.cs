/*
 * Pins down when a suspended routine continues: on which frame, and in which part of it. Tests
 * build a one-object scene through Host, whose component starts the given iterator in a chosen
 * step and records each note as "label@frame:step". The harness then runs whole frames and the
 * recorded log is compared with the expected one. YieldThen covers single waits, Inner and Outer
 * cover nesting, and Loader covers a wait on a scene load. Since the expected values are frame
 * numbers, they depend on the frame time and on the step the routine starts in.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Testing;

namespace Engine.Tests.Routines;

public class RoutineWaitTests
{
    /// <summary>
    /// Sets the start step, the start frame and the routine while the scene is being built, so they
    /// are in place before the first frame runs. The routine is passed as a factory because its
    /// iterator needs the host, which exists only once the builder has run.
    /// </summary>
    private static RoutineHost Host(EngineHarness h, string startIn, Func<RoutineHost, IEnumerator> routine, int startFrame = 1)
    {
        RoutineHost? host = null;
        h.Load(w =>
        {
            host = w.CreateObject("host").AddComponent<RoutineHost>();
            host.startIn = startIn;
            host.startFrame = startFrame;
            host.routine = routine;
        });
        // Holds because Load runs the builder before it returns, so the captured local is already
        // assigned here.
        return host!;
    }

    /// <summary>
    /// Leaves exactly two entries, so log[0] is the start and log[1] the resumption. The wait is
    /// created inside the iterator body, so a timed wait counts from the moment the routine reaches
    /// it and not from when the test was set up.
    /// </summary>
    private static IEnumerator YieldThen(RoutineHost host, Func<object?> wait)
    {
        host.Note("begin");
        yield return wait();
        host.Note("resumed");
    }

    /// <summary>
    /// A routine started during creation runs before frame 1, so its next frame is frame 1. The
    /// other steps belong to frame 1 itself and resume in frame 2. Whatever the starting step, a
    /// plain yield comes back in the update step.
    /// </summary>
    public static TheoryData<string, string> NextFrameStarts => new()
    {
        { "create", "resumed@1:update" },
        { "start", "resumed@2:update" },
        { "fixed", "resumed@2:update" },
        { "update", "resumed@2:update" },
        { "late", "resumed@2:update" },
    };

    [Theory]
    [MemberData(nameof(NextFrameStarts))]
    public void Yielding_nothing_resumes_on_the_next_frame_never_the_same_one(string startIn, string expected)
    {
        using var h = new EngineHarness();
        var host = Host(h, startIn, x => YieldThen(x, () => null));
        h.Frames(3);
        Assert.Equal(expected, host.log[1]);
        // Three frames leave room for a second resumption, so a count of two also shows that the
        // routine continued only once.
        Assert.Equal(2, host.log.Count);
    }

    /// <summary>
    /// A timed wait ends on the first frame whose time reaches start plus duration. From 0.02, a
    /// wait of 0.05 is due at 0.07 and ends on frame 4 (0.08), while 0.06 is due at exactly 0.08
    /// and must not slip to frame 5 through float rounding. The fixed step of frame 1 is already
    /// over when update runs, so that wait lands in frame 2, whereas the late step of frame 1 is
    /// still to come. An unknown value such as 42 acts like null.
    /// </summary>
    public static TheoryData<string, Func<object?>, string> Waits => new()
    {
        // started in the per-frame step of frame 1, at time 0.02 with 0.02 s frames
        { "null", () => null, "resumed@2:update" },
        { "seconds 0", () => new WaitForSeconds(0f), "resumed@2:update" },
        { "seconds 0.05", () => new WaitForSeconds(0.05f), "resumed@4:update" },
        { "seconds 0.06 (three frames exactly)", () => new WaitForSeconds(0.06f), "resumed@4:update" },
        { "seconds 0.1 (five frames exactly)", () => new WaitForSeconds(0.1f), "resumed@6:update" },
        { "end of frame", () => WaitForEndOfFrame.Instance, "resumed@1:late" },
        { "fixed step", () => WaitForFixedStep.Instance, "resumed@2:fixed" },
        { "anything else", () => 42, "resumed@2:update" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_its_frame_and_in_its_part_of_the_frame(string name, Func<object?> wait, string expected)
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        var host = Host(h, "update", x => YieldThen(x, wait));
        h.Frames(8);
        // The case name serves only this message, which prints the whole log so that a missing or
        // an extra resumption can be read from the failure.
        Assert.True(host.log.Count == 2, $"{name}: {string.Join(", ", host.log)}");
        Assert.Equal("begin@1:update", host.log[0]);
        Assert.Equal(expected, host.log[1]);
    }

    /// <summary>
    /// At half scale a 0.02 s frame advances time by 0.01. The routine starts on frame 1 at 0.01,
    /// is due at 0.06 and so resumes on frame 6; unscaled seconds would bring it back on frame 4.
    /// </summary>
    [Fact]
    public void Seconds_are_scaled_seconds()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        h.World.Time.TimeScale = 0.5f;
        var host = Host(h, "update", x => YieldThen(x, () => new WaitForSeconds(0.05f)));
        h.Frames(10);
        Assert.Equal("resumed@6:update", host.log[1]);
    }

    public static TheoryData<bool, string> Conditions => new()
    {
        { true, "resumed@4:update" },   // wait until the flag is up
        { false, "resumed@4:update" },  // wait while the flag is down
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_are_tested_once_a_frame_and_resume_on_the_first_frame_they_allow(bool until, string expected)
    {
        using var h = new EngineHarness();
        bool flag = false;
        int tests = 0;
        bool Check()
        {
            tests++;
            return flag;
        }
        // Both forms go through Check, the second one negated, so each ends when the flag rises
        // and the same counter sees every test of the condition.
        var host = Host(h, "update", x => YieldThen(x, () => until ? new WaitUntil(Check) : new WaitWhile(() => !Check())));
        h.Frames(2);
        Assert.Single(host.log);
        // Taken as a baseline, because the condition is also tested when it is first yielded and
        // the assertions below are only about the tests added per later frame.
        int testsSoFar = tests;
        h.Frame();
        Assert.Equal(testsSoFar + 1, tests);
        flag = true; // set between frames 3 and 4
        h.Frames(3);
        Assert.Equal(expected, host.log[1]);
        // Three more frames add a single test, the one on frame 4 that succeeds. Once the routine
        // has resumed, the condition is not evaluated again.
        Assert.Equal(testsSoFar + 2, tests);
    }

    /// <summary>
    /// The condition is tested as soon as it is yielded. If it holds, the routine carries on in the
    /// same pass, unlike a null yield, which costs a frame.
    /// </summary>
    [Fact]
    public void A_condition_that_already_holds_does_not_wait()
    {
        using var h = new EngineHarness();
        var host = Host(h, "update", x => YieldThen(x, () => new WaitUntil(() => true)));
        h.Frame();
        Assert.Equal(["begin@1:update", "resumed@1:update"], host.log);
    }

    /// <summary>
    /// With zero frames the loop body never runs, so the iterator ends on its first step without
    /// yielding anything.
    /// </summary>
    private static IEnumerator Inner(RoutineHost host, int frames)
    {
        host.Note("inner begin");
        for (int i = 0; i < frames; i++)
            yield return null;
        host.Note("inner end");
    }

    private static IEnumerator Outer(RoutineHost host)
    {
        host.Note("outer begin");
        yield return Inner(host, 2);
        host.Note("outer after inner");
        yield return Inner(host, 0);
        host.Note("outer end");
    }

    [Fact]
    public void A_yielded_iterator_runs_nested_and_the_outer_one_continues_when_it_ends()
    {
        // The inner iterator yields on frames 1 and 2 and ends on frame 3, and the outer one goes
        // on in that same pass. The second inner iterator has nothing to wait for, so it begins
        // and ends on frame 3 too: nesting adds no frame of its own.
        using var h = new EngineHarness();
        var host = Host(h, "update", Outer);
        h.Frames(5);
        Assert.Equal(
            ["outer begin@1:update", "inner begin@1:update", "inner end@3:update", "outer after inner@3:update",
             "inner begin@3:update", "inner end@3:update", "outer end@3:update"],
            host.log);
    }

    /// <summary>
    /// The worker yields on frames 1 and 2 and ends on frame 3. The waiter must resume within that
    /// update pass and not one frame later, and yielding the finished handle again must let it run
    /// straight on.
    /// </summary>
    [Fact]
    public void Waiting_on_a_handle_resumes_in_the_pass_where_the_other_routine_ends()
    {
        using var h = new EngineHarness();
        var host = Host(h, "update", x => Waiter(x));
        h.Frames(5);
        Assert.Equal(["waiter begin@1:update", "worker begin@1:update", "worker end@3:update", "waiter resumed@3:update", "already over@3:update"], host.log);

        static IEnumerator Waiter(RoutineHost host)
        {
            host.Note("waiter begin");
            var worker = host.StartRoutine(Worker(host));
            yield return worker;
            host.Note("waiter resumed");
            yield return worker; // it has ended: no wait
            host.Note("already over");
        }

        static IEnumerator Worker(RoutineHost host)
        {
            host.Note("worker begin");
            yield return null;
            yield return null;
            host.Note("worker end");
        }
    }

    /// <summary>
    /// Records the frame, the state of the operation and the active scene on both sides of the
    /// wait, so the log shows that the new scene is already active when the routine resumes.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public int target;
        public List<string> log = [];

        public IEnumerator Load()
        {
            var op = World.LoadSceneAsync(target);
            log.Add($"requested@{Time.FrameCount}:{op.IsDone}");
            yield return op;
            log.Add($"loaded@{Time.FrameCount}:{op.IsDone}:{World.ActiveSceneIndex}");
        }
    }

    [Fact]
    public void Waiting_on_an_async_scene_load_resumes_on_the_frame_it_completes()
    {
        using var h = new EngineHarness();
        Loader? loader = null;
        int second = h.AddScene(w => w.CreateObject("second scene object"));
        h.Load(w =>
        {
            loader = w.CreateObject("loader").AddComponent<Loader>();
            loader.target = second;
            // The load replaces the scene the loader was built in, so without this the loader
            // would go with it and could not log the second entry.
            w.KeepAcrossLoads(loader.SceneObject);
        });
        // Frame 1 is run first so that the request is made between frames, at frame count 1. The
        // routine runs up to its first yield inside StartRoutine, and the load completes in frame
        // 2.
        h.Frame();
        loader!.StartRoutine(loader.Load());
        h.Frames(3);
        Assert.Equal(["requested@1:False", $"loaded@2:True:{second}"], loader.log);
        Assert.NotNull(h.World.Find("second scene object"));
    }
}

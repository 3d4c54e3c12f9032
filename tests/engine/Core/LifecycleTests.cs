using System.Collections;
using Engine.Core;
using Engine.Testing;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns the probe so that a caller can go on configuring it inside the scene builder, for
    /// instance by disabling it before the creation step runs.
    /// </summary>
    private static Probe AddProbe(SceneObject o, Journal j, string label)
    {
        var p = o.AddComponent<Probe>();
        // configured after it was added, as a scene builder does: the creation step must see these
        p.journal = j;
        p.label = label;
        return p;
    }

    [Fact]
    public void Scene_load_configures_all_then_creates_active_ones_then_enables()
    {
        using var h = new EngineHarness();
        var j = new Journal();
        SceneObject? hidden = null;
        h.Load(w =>
        {
            var a = w.CreateObject("a");
            AddProbe(a, j, "a1");
            AddProbe(a, j, "a2");
            hidden = w.CreateObject("hidden");
            hidden.SetActive(false);
            AddProbe(hidden, j, "h");
            AddProbe(w.CreateObject("under-hidden", hidden.Transform), j, "u");
            var b = w.CreateObject("b");
            AddProbe(b, j, "b").Enabled = false;
        });
        // Creation finishes for the whole scene before any enable step. The disabled b is created
        // but not enabled, and the two probes under the inactive object get nothing yet.
        Assert.Equal(["a1:create", "a2:create", "b:create", "a1:enable", "a2:enable"], j.Entries);

        h.Frame();
        // Skips the five entries written by the load, and leaves out fixed steps so that only
        // start, update and late are compared. Each phase runs for both probes before the next
        // phase begins.
        Assert.Equal(["a1:start@1", "a2:start@1", "a1:update@1", "a2:update@1", "a1:late@1", "a2:late@1"],
            j.Entries.Skip(5).Where(e => !e.Contains("fixed")));

        j.Clear();
        hidden!.SetActive(true);
        // Activation works object by object, parent first, with create directly followed by
        // enable. A scene load instead runs the creation steps first and the enable steps after
        // them.
        Assert.Equal(["h:create", "h:enable", "u:create", "u:enable"], j.Entries);
        h.Frame();
        Assert.Equal(["h:start@2", "u:start@2"], j.Of("h:start").Concat(j.Of("u:start")));
        Assert.True(j.IndexOf("h:start@2") < j.IndexOf("h:update@2"));
    }

    private sealed class Starter : Behaviour
    {
        public Journal journal = new();
        /// <summary>
        /// StartRoutine runs the body up to its first yield before it returns, so the first entry
        /// is written while the scene is still loading.
        /// </summary>
        protected override void OnCreate() => StartRoutine(Run());
        protected override void OnStart() => journal.Add("start");

        private IEnumerator Run()
        {
            journal.Add("routine first part");
            yield return null;
            journal.Add("routine second part");
        }
    }

    [Fact]
    public void A_routine_started_in_the_creation_step_runs_its_first_part_before_any_first_frame_step()
    {
        using var h = new EngineHarness();
        Starter? s = null;
        h.Load(w => s = w.CreateObject("s").AddComponent<Starter>());
        Assert.Equal(["routine first part"], s!.journal.Entries);
        h.Frame();
        // The routine resumes after the null yield within frame 1, but later than the start step
        // of that frame.
        Assert.Equal(["routine first part", "start", "routine second part"], s.journal.Entries);
    }

    /// <summary>Instantiates a probe template from the named step of frame 1.</summary>
    private sealed class Spawner : Behaviour
    {
        public string when = "";
        public SceneObject? template;
        public Journal journal = new();
        public bool done;

        private void Spawn(string step)
        {
            // Spawns once only, from the chosen step, and only in frame 1, so the expected first
            // frame of the copy can be worked out from the step alone.
            if (done || step != when || Time.FrameCount != 1)
                return;
            done = true;
            journal.Add($"spawn in {step}");
            Instantiate(template!);
        }

        protected override void OnStart() => Spawn("start");
        protected override void OnFixedUpdate() => Spawn("fixed");
        protected override void OnUpdate() => Spawn("update");
        protected override void OnLateUpdate() => Spawn("late");
    }

    /// <summary>
    /// A copy made during the start step is still started in frame 1. From the fixed step onwards
    /// it has to wait, so its first start and update come in frame 2.
    /// </summary>
    [Theory]
    [InlineData("start", 1)]
    [InlineData("fixed", 2)]
    [InlineData("update", 2)]
    [InlineData("late", 2)]
    public void A_component_instantiated_mid_frame_is_created_at_once_and_started_before_its_first_update(string when, int firstFrame)
    {
        using var h = new EngineHarness();
        var j = new Journal();
        var template = new SceneObject("copy");
        var tp = template.AddComponent<Probe>();
        tp.label = "x";
        tp.journal = j;
        h.Load(w =>
        {
            var s = w.CreateObject("spawner").AddComponent<Spawner>();
            s.when = when;
            s.template = template;
            s.journal = j;
        });
        h.Frames(3);
        int spawn = j.IndexOf($"spawn in {when}");
        // The two entries right after the spawn mark must be the copy's, which shows that creation
        // and enabling happen inside the Instantiate call.
        Assert.Equal(["x:create", "x:enable"], j.Entries.Skip(spawn + 1).Take(2));
        // Create and enable entries have no frame suffix, so filtering on the @ sign leaves only
        // the per-frame steps.
        var steps = j.Of("x:").Where(e => e.Contains('@')).ToArray();
        Assert.Equal($"x:start@{firstFrame}", steps[0]);
        Assert.DoesNotContain(steps, e => e.EndsWith($"@{firstFrame - 1}", StringComparison.Ordinal));
        Assert.Contains($"x:update@{firstFrame}", steps);
        Assert.Single(j.Of("x:create")); // the template itself gets no steps
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_gets_no_steps_until_enabled()
    {
        using var h = new EngineHarness();
        var j = new Journal();
        Probe? p = null;
        // Disabled inside the builder, before the creation step, so no enable entry is ever
        // written during the load.
        h.Load(w => (p = AddProbe(w.CreateObject("o"), j, "p")).Enabled = false);
        h.Frames(2);
        Assert.Equal(["p:create"], j.Entries);
        p!.Enabled = true;
        Assert.Equal("p:enable", j.Entries[^1]);
        h.Frame();
        // The first two entries are create and enable. The start step was held back through two
        // disabled frames and now comes first in frame 3.
        Assert.Equal(["p:start@3", "p:fixed@3", "p:update@3", "p:late@3"], j.Entries.Skip(2));
        p.Enabled = false;
        h.Frame();
        // The disable entry is still the last one after another frame, so no step ran in between.
        Assert.Equal("p:disable", j.Entries[^1]);
    }

    private sealed class Ordered : Behaviour
    {
        public Journal journal = new();
        public string label = "";
        protected override void OnUpdate() => journal.Add($"{label}.update");
        protected override void OnLateUpdate() => journal.Add($"{label}.late");
    }

    [Fact]
    public void Late_steps_run_after_every_per_frame_step()
    {
        using var h = new EngineHarness();
        var j = new Journal();
        h.Load(w =>
        {
            foreach (var name in new[] { "a", "b", "c" })
            {
                var o = w.CreateObject(name).AddComponent<Ordered>();
                o.journal = j;
                o.label = name;
            }
        });
        h.Frame();
        Assert.Equal(["a.update", "b.update", "c.update", "a.late", "b.late", "c.late"], j.Entries);
    }

    /// <summary>
    /// Throws in two different steps, so both the load path and the frame path have to contain the
    /// failure.
    /// </summary>
    private sealed class Faulty : Behaviour
    {
        protected override void OnCreate() => throw new InvalidOperationException("broken creation");
        protected override void OnUpdate() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_others_still_run()
    {
        using var h = new EngineHarness();
        var j = new Journal();
        h.Load(w =>
        {
            // Added before the good probe, so an exception that escaped would keep the probe from
            // being reached.
            w.CreateObject("bad").AddComponent<Faulty>();
            AddProbe(w.CreateObject("good"), j, "g");
        });
        h.Frame();
        Assert.Contains("g:update@1", j.Entries);
        Assert.Contains(h.Errors, e => e.Contains("broken creation"));
        Assert.Contains(h.Errors, e => e.Contains("broken update"));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;
        public float seenDelta;
        protected override void OnFixedUpdate()
        {
            steps++;
            seenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// A fixed step lasts 0.02 seconds, so ten frames of 0.01 make 0.1 seconds and 5 steps, and
    /// four frames of 0.05 make 10. A frame of 0.25 would need more than twelve steps and is cut to
    /// five.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.25f, 2, 10)] // five a frame, the most allowed
    [InlineData(3f, 2, 10)] // a stall is clamped and its backlog dropped
    public void Fixed_steps_take_fifty_a_second_of_frame_time_at_most_five_a_frame(float frameTime, int frames, int expected)
    {
        using var h = new EngineHarness(frameTime: frameTime);
        FixedCounter? c = null;
        h.Load(w => c = w.CreateObject("c").AddComponent<FixedCounter>());
        h.Frames(frames);
        // One step fewer is accepted because summed float frame times, such as sixty times 1f /
        // 60f, may fall just short of the last step.
        Assert.InRange(c!.steps, expected - 1, expected);
        // Within a fixed step the delta time is the length of that step and not the frame time of
        // the test case.
        Assert.Equal(0.02f, c.seenDelta);
    }
}

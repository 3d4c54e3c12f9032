/*
 * Checks when destroyed objects and components really go, and that nothing of them is left behind.
 * Destroy only marks its target; the removal comes at the end of a frame, so tests call it, run a
 * frame on the harness and then look at Exists, the world's counts and its lookups. Probe
 * components write their steps to a shared Journal, which gives the order of events. Killer makes
 * the call from within a frame, the other tests mostly from outside.
 */
using System.Collections;
using Engine.Core;
using Engine.Testing;

namespace Engine.Tests.Core;

public class DestroyTests
{
    /// <summary>Destroys its target in its per-frame step of the given frame, and notes whether the target still existed.</summary>
    private sealed class Killer : Behaviour
    {
        public SceneObject? target;
        public int onFrame;
        public float delay;
        protected override void OnUpdate()
        {
            // Equality makes it ask once, in a single frame. A delay of 0, the default, means the
            // end of that same frame.
            if (Time.FrameCount == onFrame)
                Destroy(target!, delay);
        }
    }

    /// <summary>
    /// Probes of one test share a journal, so their entries appear in the order in which they
    /// happened; the label tells them apart.
    /// </summary>
    private static Probe AddProbe(SceneObject o, Journal j, string label)
    {
        var p = o.AddComponent<Probe>();
        p.journal = j;
        p.label = label;
        return p;
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        using var h = new EngineHarness();
        var j = new Journal();
        SceneObject? victim = null, child = null;
        h.Load(w =>
        {
            // Created before the victim so that it steps first. Only then does the victim's late
            // step in frame 2 prove that removal waits.
            var k = w.CreateObject("killer").AddComponent<Killer>();
            victim = w.CreateObject("victim");
            child = w.CreateObject("child", victim.Transform);
            AddProbe(victim, j, "v");
            AddProbe(child, j, "c");
            k.target = victim;
            k.onFrame = 2;
        });
        h.Frames(2);
        // the victim comes after the killer and still got every step of frame 2
        Assert.Contains("v:late@2", j.Entries);
        // Per-frame entries carry an @ and the frame number, so the filter leaves the one-time
        // steps: the parent is disabled and destroyed before its child.
        Assert.Equal(["v:disable", "v:destroy", "c:disable", "c:destroy"], j.Entries.SkipWhile(e => e != "v:late@2").Where(e => !e.Contains('@')));
        Assert.False(victim!.Exists());
        Assert.False(child!.Exists());
        Assert.False(victim.GetComponent<Probe>() is { } p && p.Exists());
        Assert.DoesNotContain(victim, h.World.Objects);
        Assert.DoesNotContain(victim, h.World.ActiveScene.RootObjects);
        Assert.Empty(h.World.FindAll<Probe>(includeInactive: true));
        j.Clear();
        h.Frames(2);
        // With the journal cleared, any entry would be a step of a destroyed probe. The one object
        // left is the killer.
        Assert.Empty(j.Entries);
        Assert.Equal(1, h.World.ObjectCount);
    }

    [Fact]
    public void An_object_is_there_until_the_end_of_the_frame_of_its_destroy_call()
    {
        using var h = new EngineHarness();
        SceneObject? o = null;
        h.Load(w => o = w.CreateObject("o"));
        h.World.Destroy(o!);
        Assert.True(o!.Exists());
        Assert.Same(o, h.World.Find("o"));
        h.Frame();
        Assert.False(o.Exists());
        Assert.Null(h.World.Find("o"));
    }

    /// <summary>
    /// The object goes in the first frame whose time reaches the due time. Asked on frame 1 (0.02)
    /// with 0.05 it is due at 0.07, so frame 4 (0.08) takes it; asked on frame 3 (0.06) with 0.001
    /// it is due at 0.061, again frame 4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2, 7)] // asked on frame 2 (time 0.04): due at 0.14, the frame of time 0.14 is 7
    [InlineData(0.05f, 1, 4)]
    [InlineData(0.001f, 3, 4)]
    public void Destroy_after_a_delay_waits_that_many_seconds(float delay, int askedOn, int goneAfter)
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        SceneObject? victim = null;
        h.Load(w =>
        {
            var k = w.CreateObject("killer").AddComponent<Killer>();
            victim = w.CreateObject("victim");
            k.target = victim;
            k.onFrame = askedOn;
            k.delay = delay;
        });
        h.Frames(goneAfter - 1);
        Assert.True(victim!.Exists());
        h.Frame();
        Assert.False(victim.Exists());
    }

    private sealed class Busy : Behaviour
    {
        public int resumed;
        public int called;
        protected override void OnCreate()
        {
            StartRoutine(Loop());
            Invoke(() => called++, 0.1f);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                // Yielding before counting means the start itself adds nothing, so two frames give
                // exactly 2.
                yield return null;
                resumed++;
            }
        }
    }

    [Fact]
    public void Destroying_a_component_stops_its_routines_and_delayed_calls_and_leaves_the_object()
    {
        using var h = new EngineHarness();
        Busy? b = null;
        h.Load(w => b = w.CreateObject("o").AddComponent<Busy>());
        h.Frames(2);
        Assert.Equal(2, b!.resumed);
        h.World.Destroy(b);
        h.Frame();
        // Read after the frame of the destroy, since the component is still there during that
        // frame and its routine may resume once more.
        int resumed = b.resumed;
        // Long enough for the call due at 0.1 s to have come, had it not been cancelled.
        h.Seconds(0.5);
        Assert.Equal(resumed, b.resumed);
        Assert.Equal(0, b.called);
        Assert.Equal(0, h.World.Routines.RunningCount);
        Assert.True(b.SceneObject.Exists());
        Assert.Null(b.SceneObject.GetComponent<Busy>());
        Assert.False(b.Exists());
    }

    /// <summary>
    /// Destroys the next object from its own destroy step, so new requests arrive while the world
    /// is already removing things.
    /// </summary>
    private sealed class Chain : Behaviour
    {
        public SceneObject? next;
        protected override void OnDestroy()
        {
            if (next is not null)
                World.Destroy(next);
        }
    }

    [Fact]
    public void A_destroy_step_that_destroys_more_is_committed_in_the_same_frame()
    {
        using var h = new EngineHarness();
        SceneObject? first = null, second = null, third = null;
        h.Load(w =>
        {
            first = w.CreateObject("1");
            second = w.CreateObject("2");
            third = w.CreateObject("3");
            first.AddComponent<Chain>().next = second;
            second.AddComponent<Chain>().next = third;
        });
        h.World.Destroy(first!);
        // One frame has to clear all three: the removal must go on until no request is left, not
        // just work through those present when it began.
        h.Frame();
        Assert.False(second!.Exists());
        Assert.False(third!.Exists());
        Assert.Equal(0, h.World.ObjectCount);
        Assert.Equal(0, h.World.ComponentCount);
    }

    [Fact]
    public void Many_objects_come_and_go_and_the_bookkeeping_stays_exact()
    {
        using var h = new EngineHarness();
        var j = new Journal();
        var live = new List<SceneObject>();
        h.Load(w =>
        {
            // Builds chains of three: o0 is a root, o1 its child and o2 the child of o1, then o3
            // is a root again. Destroying one object can thus take up to two more with it.
            for (int i = 0; i < 300; i++)
                live.Add(w.CreateObject($"o{i}", i % 3 == 0 || live.Count == 0 ? null : live[^1].Transform));
        });
        var rng = new Random(5);
        for (int frame = 0; frame < 50; frame++)
        {
            // Picks may repeat, or hit both a parent and its child, so overlapping requests are
            // covered. The list cannot run empty, because 8 new objects are added after the picks
            // in each frame.
            for (int k = 0; k < 10; k++)
                h.World.Destroy(live[rng.Next(live.Count)]);
            for (int k = 0; k < 8; k++)
                live.Add(h.World.CreateObject("new"));
            h.Frame();
            live.RemoveAll(o => !o.Exists());
            Assert.Equal(live.Count, h.World.ObjectCount);
            Assert.Equal(live.Count, h.World.Objects.Count);
            Assert.All(h.World.Objects, o => Assert.True(o.Exists()));
            // A live object without a parent must be a scene root and the reverse, so a destroyed
            // root left in the scene's list would fail here.
            var roots = live.Where(o => o.Transform.Parent is null).ToHashSet();
            Assert.True(roots.SetEquals(h.World.ActiveScene.RootObjects));
        }
    }
}

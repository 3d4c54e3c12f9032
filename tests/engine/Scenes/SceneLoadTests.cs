/*
 * Covers when a scene load takes effect, what it destroys and what survives it. Most tests
 * register scenes with the harness, ask the world for a load, and then step frames to see on which
 * one the active scene changes. Setup builds the fuller case, in which Loads asks for the load
 * from inside a frame while labelled probes write their lifecycle events to one shared journal. A
 * load asked between frames acts at once, one asked within a frame waits for its end, and an
 * asynchronous one waits for the start of the next frame.
 */
using Engine.Core;
using Engine.Testing;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Asks for the load from its own update, so the request falls in the middle of a frame. The
    /// equality test on the frame count makes it ask once.
    /// </summary>
    private sealed class Loads : Behaviour
    {
        public int target;
        public bool async;
        public int onFrame;
        protected override void OnUpdate()
        {
            if (Time.FrameCount != onFrame)
                return;
            if (async)
                World.LoadSceneAsync(target);
            else
                World.LoadScene(target);
        }
    }

    /// <summary>
    /// The target scene is registered before the first one is loaded, so it gets index 0 and the
    /// starting scene gets index 1. All three probes write to one journal and are told apart by
    /// label. The caller receives the harness undisposed and has to dispose it.
    /// </summary>
    private static (EngineHarness H, Journal J, Probe Kept, Probe Old, int Second) Setup(bool async, int onFrame)
    {
        var h = new EngineHarness();
        var j = new Journal();
        Probe? kept = null, old = null;
        int second = h.AddScene(w =>
        {
            var p = w.CreateObject("new").AddComponent<Probe>();
            p.journal = j;
            p.label = "new";
        }, "second");
        h.Load(w =>
        {
            var l = w.CreateObject("loader").AddComponent<Loads>();
            l.target = second;
            l.async = async;
            l.onFrame = onFrame;
            kept = w.CreateObject("kept").AddComponent<Probe>();
            kept.journal = j;
            kept.label = "kept";
            w.KeepAcrossLoads(kept.SceneObject);
            old = w.CreateObject("old").AddComponent<Probe>();
            old.journal = j;
            old.label = "old";
        }, "first");
        return (h, j, kept!, old!, second);
    }

    /// <summary>
    /// Both kinds give the new scene its first start and update on frame 3, since the end of frame
    /// 2 and the start of frame 3 lie on either side of the same boundary. Only the state seen
    /// between the two frames tells them apart.
    /// </summary>
    [Theory]
    [InlineData(false, 3)] // a load asked inside a frame happens at its end
    [InlineData(true, 3)] // an asynchronous one replaces the scene at the start of the next frame
    public void A_load_replaces_the_scene_and_keeps_persistent_objects(bool async, int newStartsOn)
    {
        var (h, j, kept, old, second) = Setup(async, onFrame: 2);
        using var _ = h;
        h.Frames(2);
        // After frame 2 the plain load has already happened, while the asynchronous one is still
        // pending: scene 1 is active and its old object is alive.
        Assert.Equal(async ? 1 : second, h.World.ActiveSceneIndex);
        Assert.Equal(async, old.Exists());
        h.Frames(3);
        Assert.Equal(second, h.World.ActiveSceneIndex);
        Assert.Equal("second", h.World.ActiveScene.Name);
        Assert.False(old.Exists());
        Assert.True(kept.Exists());
        Assert.Contains("old:destroy", j.Entries);
        Assert.DoesNotContain("kept:destroy", j.Entries);
        // Fixed and late entries are filtered out so that the first four left show the order
        // create, enable, start, update, with the last two on the same frame.
        Assert.Equal(["new:create", "new:enable", $"new:start@{newStartsOn}", $"new:update@{newStartsOn}"], j.Of("new:").Where(e => !e.Contains("fixed") && !e.Contains("late")).Take(4));
        Assert.Contains("kept:update@5", j.Entries);
        // The kept object is listed under the persistent scene and not under the new active one,
        // so each root list holds exactly one name.
        Assert.Equal(["kept"], h.World.PersistentScene.RootObjects.Select(o => o.Name));
        Assert.Equal(["new"], h.World.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void An_async_load_is_not_done_on_the_frame_it_is_asked()
    {
        using var h = new EngineHarness();
        int second = h.AddScene(w => w.CreateObject("x"));
        h.Load(_ => { });
        var op = h.World.LoadSceneAsync(second);
        bool completedEvent = false;
        // Subscribed before the frame runs, so the handler is in place when the load completes and
        // raises the event.
        op.Completed += _ => completedEvent = true;
        Assert.False(op.IsDone);
        h.Frame();
        Assert.True(op.IsDone);
        Assert.True(completedEvent);
        Assert.Equal(second, h.World.ActiveSceneIndex);
    }

    /// <summary>
    /// Pending loads are taken one per frame in the order they were asked. Frame 1 brings in the
    /// first scene and leaves the second operation waiting; frame 2 replaces that scene, so its
    /// object can no longer be found.
    /// </summary>
    [Fact]
    public void Async_loads_asked_together_each_complete_in_order_on_their_own_frame()
    {
        using var h = new EngineHarness();
        int a = h.AddScene(w => w.CreateObject("a"));
        int b = h.AddScene(w => w.CreateObject("b"));
        h.Load(_ => { });
        var first = h.World.LoadSceneAsync(a);
        var second = h.World.LoadSceneAsync(b);
        h.Frame();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        Assert.Equal(a, h.World.ActiveSceneIndex);
        h.Frame();
        Assert.True(second.IsDone);
        Assert.Equal(b, h.World.ActiveSceneIndex);
        Assert.Null(h.World.Find("a"));
    }

    [Fact]
    public void Scenes_load_by_name_or_index_and_unknown_ones_are_refused()
    {
        using var h = new EngineHarness();
        h.AddScene(w => w.CreateObject("a"), "Alpha");
        h.AddScene(w => w.CreateObject("b"), "Beta");
        // -1 stands for no active scene. No frame is running in this test, so each load below has
        // taken effect by the time the call returns.
        Assert.Equal(-1, h.World.ActiveSceneIndex);
        h.World.LoadScene("beta");
        Assert.Equal(1, h.World.ActiveSceneIndex);
        h.World.LoadScene("0");
        Assert.Equal("Alpha", h.World.ActiveScene.Name);
        Assert.NotNull(h.World.Find("a"));
        Assert.Null(h.World.Find("b"));
        // Assert.Throws accepts only the exact type, so these lines keep a bad index
        // (ArgumentOutOfRangeException) distinct from an unknown name (plain ArgumentException).
        Assert.Throws<ArgumentOutOfRangeException>(() => h.World.LoadScene(7));
        Assert.Throws<ArgumentException>(() => h.World.LoadScene("Gamma"));
        Assert.Throws<ArgumentOutOfRangeException>(() => h.World.LoadSceneAsync(7));
        Assert.Throws<InvalidOperationException>(() => h.World.Scenes.Register(0, "again", _ => { }));
    }

    /// <summary>
    /// Captures the current world as seen by a component callback, to compare with what the scene
    /// builder itself sees.
    /// </summary>
    private sealed class SeesCurrent : Behaviour
    {
        public World? seen;
        protected override void OnEnable() => seen = World.Current;
    }

    [Fact]
    public void A_scene_built_on_another_thread_finds_its_world_as_the_current_one_there_and_then_runs_on_the_first()
    {
        using var h = new EngineHarness();
        World? seenByBuild = null;
        SeesCurrent? component = null;
        int index = h.AddScene(w =>
        {
            seenByBuild = World.Current;
            component = w.CreateObject("probe").AddComponent<SeesCurrent>();
        });
        // as the game does while its window opens: a thread of its own, joined before the first frame
        var builder = new Thread(() => h.World.LoadScene(index));
        builder.Start();
        // Joining makes the values written on the builder thread visible here and ensures the
        // scene is complete before this thread reads it or runs a frame.
        builder.Join();

        Assert.Same(h.World, seenByBuild);
        Assert.Same(h.World, component!.seen);
        Assert.Same(h.World, World.Current);
        h.Frames(2);
        Assert.Equal(index, h.World.ActiveSceneIndex);
        Assert.NotNull(h.World.Find("probe"));
    }
}

/*
 * Runs the engine's basic path from end to end with a World and a HeadlessRunner used directly.
 * Recorder logs its lifecycle calls and the parts of its routine into one list, so the order
 * between the two can be compared. The first test loads, steps and destroys a scene object; the
 * second clones a template and checks its references.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = [];
        public SceneObject? Other;
        protected override void OnCreate() { Calls.Add("create"); StartRoutine(Run()); }
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnDestroy() => Calls.Add("destroy");

        private IEnumerator Run()
        {
            Calls.Add("r0");
            yield return null;
            Calls.Add("r1");
            yield return new WaitForSeconds(0.05f);
            Calls.Add("r2");
        }
    }

    [Fact]
    public void Lifecycle_and_routines_run_in_order()
    {
        var world = new World(1);
        world.Scenes.Register(0, "s", w =>
        {
            var o = w.CreateObject("a");
            o.AddComponent<Recorder>();
        });
        world.LoadScene(0);
        var rec = world.FindFirst<Recorder>()!;
        // The routine's first part falls between create and enable because StartRoutine runs it
        // from within OnCreate.
        Assert.Equal(["create", "r0", "enable"], rec.Calls);
        var run = new HeadlessRunner(world, 0.02f);
        run.Frames(1);
        Assert.Equal(["create", "r0", "enable", "start", "update", "r1"], rec.Calls);
        // The wait of 0.05 seconds begins in frame 1, and three more frames of 0.02 give 0.06,
        // enough to pass it.
        run.Frames(3);
        Assert.Contains("r2", rec.Calls);
        // Destruction is deferred: the object still exists right after the call, and the next
        // frame removes it and runs OnDestroy.
        world.Destroy(rec.SceneObject);
        Assert.True(rec.SceneObject.Exists());
        run.Frames(1);
        Assert.False(rec.SceneObject.Exists());
        Assert.Equal("destroy", rec.Calls[^1]);
    }

    [Fact]
    public void Instantiate_remaps_internal_references()
    {
        var template = new SceneObject("t");
        var child = new SceneObject("c");
        child.Transform.SetParent(template.Transform);
        var external = new SceneObject("ext");
        var r = template.AddComponent<Recorder>();
        r.Other = child;
        var r2 = child.AddComponent<Recorder>();
        r2.Other = external;
        var world = new World();
        var copy = world.Instantiate(template);
        var cr = copy.GetComponent<Recorder>()!;
        Assert.NotSame(r, cr);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, cr.Other);
        Assert.Same(external, copy.Transform.GetChild(0).SceneObject.GetComponent<Recorder>()!.Other);
        // The template's list is empty because it never entered a world, so these entries come
        // from the copy's own creation inside Instantiate.
        Assert.Equal(["create", "r0", "enable"], cr.Calls);
    }
}

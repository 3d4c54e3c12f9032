using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The pointer events are routed at the first canvas that steps in a frame; the other canvases have nothing
/// to do and rest. Whatever canvas goes away or comes back, the routing must go on at the first canvas that
/// still steps: a click comes before the step of a component that steps between the first canvas and the
/// others only while the first one is there, after it otherwise, and a tap on a canvas that stayed always clicks.
/// </summary>
public class PointerLeadTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> log = null!;

        protected override void OnUpdate() => log.Add("step");
    }

    public sealed class Clicks : Behaviour
    {
        public List<string> log = null!;

        public void Count() => log.Add("click");
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("first switched off", false)]
    [InlineData("first's object deactivated", false)]
    [InlineData("first destroyed", false)]
    [InlineData("first switched off and on again", true)]
    [InlineData("first's object deactivated and activated again", true)]
    [InlineData("a canvas added", true)]
    [InlineData("the second switched off", true)]
    public void The_pointer_is_routed_at_the_first_canvas_that_steps(string change, bool clickFirst)
    {
        var scene = new UiTestScene();
        var log = new List<string>();
        scene.World.CreateObject("probe").AddComponent<Probe>().log = log;
        var second = scene.AddCanvas("second", 1);
        var third = scene.AddCanvas("third", 2);
        var buttonObject = scene.Box("button", 100, 100, 80, 80, third.SceneObject);
        buttonObject.AddComponent<Image>();
        var clicks = scene.World.CreateObject("clicks").AddComponent<Clicks>();
        clicks.log = log;
        buttonObject.AddComponent<Button>().onClick.Bind(clicks, nameof(Clicks.Count));
        scene.Frames(3);
        Assert.True(scene.Ui.RestingCanvases.Count > 0, "no canvas rests");

        var first = scene.Canvas;
        switch (change)
        {
            case "first switched off":
                first.Enabled = false;
                break;
            case "first's object deactivated":
                first.SceneObject.SetActive(false);
                break;
            case "first destroyed":
                scene.World.Destroy(first.SceneObject);
                break;
            case "first switched off and on again":
                first.Enabled = false;
                scene.Frames(2);
                first.Enabled = true;
                break;
            case "first's object deactivated and activated again":
                first.SceneObject.SetActive(false);
                scene.Frames(2);
                first.SceneObject.SetActive(true);
                break;
            case "a canvas added":
                scene.AddCanvas("added", 3);
                break;
            case "the second switched off":
                second.Enabled = false;
                break;
        }
        scene.Frames(3);

        log.Clear();
        scene.Tap(140, 140);
        Assert.Equal(clickFirst ? ["click", "step"] : ["step", "click"], log);
        log.Clear();
        scene.Tap(140, 140);
        Assert.Equal(clickFirst ? ["click", "step"] : ["step", "click"], log);
    }
}

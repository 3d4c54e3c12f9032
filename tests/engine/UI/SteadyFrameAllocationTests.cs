using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A steady frame of a UI that nobody changes allocates nothing: the pointer routing hit-tests every frame,
/// through canvases of several sort orders, a world canvas, a layout group, nested boxes and a joystick.
/// </summary>
public class SteadyFrameAllocationTests
{
    private static UiTestScene Hud()
    {
        var scene = new UiTestScene();
        var bar = scene.Box("bar", 0, 0, 600, 80);
        bar.AddComponent<LayoutGroup>();
        for (int i = 0; i < 4; i++)
        {
            var slot = scene.ImageBox($"slot {i}", 0, 0, 100, 60, bar).SceneObject;
            scene.Box($"count {i}", 0, 0, 40, 20, slot).AddComponent<Label>().text = "3";
        }
        var popup = scene.AddCanvas("popup", 5);
        scene.ImageBox("panel", 400, 200, 300, 200, popup.SceneObject);
        scene.AddCanvas("behind", -3);
        var sign = scene.World.CreateObject("sign").AddComponent<Canvas>();
        sign.renderMode = CanvasRenderMode.WorldSpace;
        scene.World.CreateObject("stick").AddComponent<Joystick>();
        return scene;
    }

    [Theory]
    [InlineData(450f, 250f)]   // over the popup's panel
    [InlineData(50f, 30f)]     // over a slot of the bar
    [InlineData(1000f, 600f)]  // over the 3D view
    public void Frames_with_the_pointer_resting_allocate_nothing(float x, float y)
    {
        var scene = Hud();
        scene.MoveTo(x, y);
        scene.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Frames_with_the_pointer_moving_allocate_nothing()
    {
        var scene = Hud();
        for (int i = 0; i < 30; i++)
            scene.MoveTo(10 * i, 5 * i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            scene.MoveTo(10 * i, 5 * i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector2(1190, 595), scene.World.Input.PointerPosition);
    }
}

/*
 * Checks what counts as the pointer being over the UI, which tells a press on the interface from
 * one on the 3D view. The tests change raycast targets, canvases or sort orders, then either move
 * the pointer through Over and read the routed answer, or call Raycast for a point directly.
 * IsPointerOverUI holds the result of the last routed frame, while Raycast works from the current
 * state.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerOverUITests
{
    [Fact]
    public void Only_raycast_targets_of_visible_canvases_count_as_ui()
    {
        var scene = new UiTestScene();
        var wallet = scene.Box("wallet", 20, 20, 200, 50).AddComponent<Label>();
        wallet.text = "1500";
        var bar = scene.ImageBox("bar", 300, 20, 200, 50);
        scene.Frame();

        Assert.False(Over(scene, 100, 40));    // a label lets taps through
        Assert.True(Over(scene, 350, 40));
        Assert.False(Over(scene, 700, 400));   // the 3D view

        bar.raycastTarget = false;
        Assert.False(Over(scene, 350, 41));
        bar.raycastTarget = true;
        // Labels don't catch the pointer by default, but one that opts in counts like an image.
        wallet.raycastTarget = true;
        Assert.True(Over(scene, 100, 41));

        scene.Canvas.Enabled = false;
        Assert.False(Over(scene, 350, 42));
        // Switched on again first, so the next check depends on the inactive bar and not on the
        // canvas.
        scene.Canvas.Enabled = true;
        bar.SceneObject.SetActive(false);
        Assert.False(Over(scene, 350, 43));
    }

    [Fact]
    public void The_answer_is_the_same_for_every_component_in_a_frame_and_follows_the_pointer_each_frame()
    {
        var scene = new UiTestScene();
        scene.ImageBox("button", 0, 0, 100, 100);
        scene.MoveTo(500, 500);
        // Written straight to the input, without the frame that MoveTo would run.
        scene.World.Input.PointerPosition = new(50, 50);
        // not stepped yet: this frame was already routed with the old pointer
        Assert.False(scene.Ui.IsPointerOverUI);
        scene.Frame();
        Assert.True(scene.Ui.IsPointerOverUI);
        // The position still lies on the button, so it is the missing pointer that clears the
        // answer.
        scene.World.Input.PointerPresent = false;
        scene.Frame();
        Assert.False(scene.Ui.IsPointerOverUI);
    }

    [Fact]
    public void The_top_most_object_wins_by_canvas_sort_order_then_hierarchy_order()
    {
        var scene = new UiTestScene();
        var popup = scene.AddCanvas("popup", 10);
        var low = scene.ImageBox("low", 0, 0, 100, 100);
        var later = scene.ImageBox("later sibling", 0, 0, 100, 100);
        var onTop = scene.ImageBox("on top", 0, 0, 50, 50, popup.SceneObject);
        scene.Frame();

        Assert.Equal(onTop.SceneObject, scene.Ui.Raycast(new(10, 10)));
        // 75,75 lies outside the 50 px popup image. Of the two images left, the later sibling is
        // drawn on top and wins.
        Assert.Equal(later.SceneObject, scene.Ui.Raycast(new(75, 75)));
        later.raycastTarget = false;
        Assert.Equal(low.SceneObject, scene.Ui.Raycast(new(75, 75)));
        // Now the popup canvas sorts below the hud, so low covers it at the same point. No frame
        // is needed for this to take effect.
        popup.sortOrder = -10;
        Assert.Equal(low.SceneObject, scene.Ui.Raycast(new(10, 10)));
    }

    [Fact]
    public void World_canvases_let_the_pointer_through_unless_they_ask_for_it()
    {
        var scene = new UiTestScene();
        scene.Ui.WorldToScreen = p => new System.Numerics.Vector2(p.X, p.Y);
        var holder = scene.World.CreateObject("buy point");
        holder.Transform.Position = new System.Numerics.Vector3(640, 360, 0);
        var canvas = holder.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        holder.AddComponent<RectTransform>().sizeDelta = new(200, 200);
        // The image has no RectTransform and so fills the holder's 200 by 200 rectangle, centred
        // on 640,360.
        var floor = scene.World.CreateObject("floor", holder.Transform).AddComponent<Image>();
        scene.Frame();

        Assert.False(Over(scene, 640, 360));
        canvas.hitTestInWorld = true;
        Assert.True(Over(scene, 641, 360));
        Assert.Equal(floor.SceneObject, scene.Ui.Events.HoveredObject);
    }

    /// <summary>
    /// Moving the pointer also routes it, so the answer reflects the settings made just before the
    /// call.
    /// </summary>
    private static bool Over(UiTestScene scene, float x, float y)
    {
        scene.MoveTo(x, y);
        return scene.Ui.IsPointerOverUI;
    }
}

/*
 * Checks how a press turns into either a drag or a click. Make lays a tagged surface over a
 * full-screen panel that carries a DragRecorder, so events that hit the surface have to climb to
 * the panel, which logs them as strings. The tests compare that log with the expected order: a
 * begin and a drag step once the threshold is passed, further steps on movement, then an end
 * without a click.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class DragTests
{
    public sealed class DragRecorder : Behaviour, IDragBeginHandler, IDragMoveHandler, IDragEndHandler, IClickHandler
    {
        /// <summary>
        /// Filled in call order, so comparing the list checks the sequence as well as the values.
        /// </summary>
        public List<string> Calls = [];

        public void OnBeginDrag(PointerEventData e) => Calls.Add($"begin {e.Position.X},{e.Position.Y} over {e.ObjectUnderPointer?.Tag}");
        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.Position.X},{e.Position.Y} by {e.Delta.X},{e.Delta.Y}");
        public void OnEndDrag(PointerEventData e) => Calls.Add($"end {e.Position.X},{e.Position.Y}");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
    }

    private static (UiTestScene Scene, DragRecorder Map) Make()
    {
        var scene = new UiTestScene();
        var panel = scene.ImageBox("map panel", 0, 0, 1280, 720);
        var map = panel.SceneObject.AddComponent<DragRecorder>();
        var surface = scene.ImageBox("surface", 100, 100, 600, 400, panel.SceneObject);
        surface.SceneObject.Tag = "MiniMap";
        scene.Frame();
        return (scene, map);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_then_steps_on_movement_and_ends_on_release()
    {
        var (scene, map) = Make();
        scene.Press(200, 200);
        scene.MoveTo(202, 201);     // inside the threshold: nothing yet
        // The first step is measured from the previous pointer position, not from the press: 230 -
        // 202 = 28 and 180 - 201 = -21.
        scene.MoveTo(230, 180);
        scene.Frame();              // no movement, no step
        scene.MoveTo(900, 600);     // off the surface, still over the panel
        scene.Release(900, 600);

        Assert.Equal(
        [
            "begin 230,180 over MiniMap",
            "drag 230,180 by 28,-21",
            "drag 900,600 by 670,420",
            "end 900,600",
        ], map.Calls);
    }

    [Fact]
    public void A_press_that_never_moves_far_is_a_click_not_a_drag()
    {
        var (scene, map) = Make();
        scene.Press(200, 200);
        // Three pixels of travel are still within the threshold, so the release counts as a click.
        scene.MoveTo(203, 200);
        scene.Release(203, 200);
        Assert.Equal(["click"], map.Calls);
    }

    [Fact]
    public void Dragging_a_panel_cancels_the_click_of_a_button_on_it()
    {
        var (scene, map) = Make();
        var button = scene.ImageBox("close", 800, 50, 60, 60, map.SceneObject).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        scene.Press(820, 70);
        // About 36 px from the press, which starts a drag on the panel even though the pointer is
        // still over the button.
        scene.MoveTo(850, 90);
        scene.MoveTo(830, 80);
        // The release is inside the button (800 to 860 by 50 to 110), so it is the drag that
        // suppresses the click, not the release position.
        scene.Release(830, 80);

        Assert.Equal(0, clicks);
        Assert.Equal("end 830,80", map.Calls[^1]);
        Assert.StartsWith("begin 850,90 over ", map.Calls[0], StringComparison.Ordinal);
    }
}

/*
 * Checks how RectTransforms, canvases and layout groups turn into screen rectangles, and in which
 * order the elements are drawn. Most tests place objects in a UiTestScene, 1280 by 720 by default,
 * and read ScreenRect or UiLayout.Resolve. The rectangles are worked out when they are read, so a
 * changed size, scale or setting shows without a frame. Anchors and pivots are fractions of a
 * rectangle with y growing downwards, so (1, 0) is its top right.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The pivot is the point of the element that lands on the anchor plus the position. Where the
    /// two anchors differ on an axis, size is added to the span between them instead of being the
    /// whole extent.
    /// </summary>
    private static RectTransform Anchored(UiTestScene scene, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = scene.World.CreateObject("x", scene.Canvas.Transform).AddComponent<RectTransform>();
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static TheoryData<int, int, string, Rect> Cases => new()
    {
        // top-right button, 10 px in from the corner
        { 1280, 720, "top-right", new Rect(1170, 10, 100, 50) },
        { 800, 600, "top-right", new Rect(690, 10, 100, 50) },
        // bottom-centre bar, 20 px above the bottom edge
        { 1280, 720, "bottom-centre", new Rect(540, 620, 200, 80) },
        { 800, 600, "bottom-centre", new Rect(300, 500, 200, 80) },
        // full-screen panel inset by 10 left, 20 top, 30 right, 40 bottom
        { 1280, 720, "inset", new Rect(10, 20, 1240, 660) },
        { 800, 600, "inset", new Rect(10, 20, 760, 540) },
        // top strip: stretched across, fixed height
        { 1280, 720, "strip", new Rect(0, 0, 1280, 64) },
        { 800, 600, "strip", new Rect(0, 0, 800, 64) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_keep_the_hud_in_place_when_the_window_changes(int width, int height, string layout, Rect expected)
    {
        var scene = new UiTestScene(width, height);
        RectTransform rt;
        switch (layout)
        {
            case "top-right":
                // Anchor and pivot share the top-right corner: 1280 - 10 - 100 = 1170 for the left
                // edge, and 10 for the top.
                rt = Anchored(scene, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50));
                break;
            case "bottom-centre":
                // The pivot is the middle of the bottom edge: left is 640 - 100 = 540, and top is
                // 720 - 20 - 80 = 620.
                rt = Anchored(scene, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -20), new(200, 80));
                break;
            case "inset":
                rt = scene.World.CreateObject("panel", scene.Canvas.Transform).AddComponent<RectTransform>();
                // The arguments run left, top, right, bottom, so the width is 1280 - 10 - 30 =
                // 1240 and the height 720 - 20 - 40 = 660.
                rt.Stretch(10, 20, 30, 40);
                break;
            default:
                // The anchors span the full width, so a size of 0 on x means exactly as wide as
                // the canvas.
                rt = Anchored(scene, new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 64));
                break;
        }
        Assert.Equal(expected, rt.ScreenRect);
    }

    [Fact]
    public void A_resize_takes_effect_without_a_frame()
    {
        var scene = new UiTestScene();
        var rt = Anchored(scene, new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(50, 50));
        // Both axes count back from the bottom-right corner: 1280 - 5 - 50 = 1225 and 720 - 5 - 50
        // = 665.
        Assert.Equal(new Rect(1225, 665, 50, 50), rt.ScreenRect);
        scene.World.Screen.Width = 640;
        scene.World.Screen.Height = 480;
        Assert.Equal(new Rect(585, 425, 50, 50), rt.ScreenRect);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_scale_with_it_about_its_pivot()
    {
        var scene = new UiTestScene();
        var panel = scene.Box("panel", 100, 100, 400, 200);
        var child = scene.Box("child", 10, 20, 50, 30, panel);
        var filler = scene.World.CreateObject("no layout", panel.Transform);
        Assert.Equal(new Rect(110, 120, 50, 30), child.GetComponent<RectTransform>()!.ScreenRect);
        // An object without a RectTransform takes over its parent's rectangle, so it can sit
        // between laid-out objects without moving them.
        Assert.Equal(new Rect(100, 100, 400, 200), UiLayout.Resolve(filler)!.Value.Rect);

        // the panel's pivot is its top left: doubling it keeps that corner and doubles everything inside
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(100, 100, 800, 400), panel.GetComponent<RectTransform>()!.ScreenRect);
        // The child's offset doubles along with its size: 100 + 2 * 10 = 120 and 100 + 2 * 20 =
        // 140.
        Assert.Equal(new Rect(120, 140, 100, 60), child.GetComponent<RectTransform>()!.ScreenRect);

        // scaled to nothing, nothing can be hit
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0f, child.GetComponent<RectTransform>()!.ScreenRect.Width);
    }

    [Fact]
    public void A_scale_factor_enlarges_a_screen_canvas_uniformly()
    {
        var scene = new UiTestScene();
        scene.Canvas.scaleFactor = 2;
        var rt = Anchored(scene, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50));
        // Layout runs in canvas units and is then multiplied by 2. The canvas is 640 units wide,
        // so the left edge is (640 - 10 - 100) * 2 = 1060.
        Assert.Equal(new Rect(1060, 20, 200, 100), rt.ScreenRect);
    }

    [Fact]
    public void A_world_canvas_hangs_at_its_projected_point_and_hides_behind_the_camera()
    {
        var scene = new UiTestScene();
        var holder = scene.World.CreateObject("house");
        holder.Transform.Position = new Vector3(3, 0, 5);
        var canvas = holder.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0, 2, 0);
        canvas.pixelScale = 2;
        holder.AddComponent<RectTransform>().sizeDelta = new Vector2(60, 20);
        var price = scene.Box("price", 5, 5, 20, 10, holder);

        // Without a projection a world canvas has no place on screen, so its children resolve to
        // null.
        Assert.Null(UiLayout.Resolve(price));

        // a stand-in projection: x and y straight to pixels, nothing with z below zero is visible
        Vector3? seen = null;
        scene.Ui.WorldToScreen = p =>
        {
            seen = p;
            return p.Z < 0 ? null : new Vector2(100 * p.X, 100 * p.Y);
        };
        // The projected point is 300,200 and the size is 60 by 20 times the pixel scale of 2.
        // Centred on that point, the rectangle starts at 300 - 60 = 240 and 200 - 20 = 180.
        Assert.Equal(new Rect(240, 180, 120, 40), holder.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new Vector3(3, 2, 5), seen);
        // Pixel scale applies to offsets inside the canvas too: 240 + 2 * 5 = 250.
        Assert.Equal(new Rect(250, 190, 40, 20), price.GetComponent<RectTransform>()!.ScreenRect);

        // the label pulse tweens the canvas object's scale
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        // Half scale shrinks the rectangle about the projected point, so its centre stays at
        // 300,200.
        Assert.Equal(new Rect(270, 190, 60, 20), holder.GetComponent<RectTransform>()!.ScreenRect);

        holder.Transform.Position = new Vector3(3, 0, -1);
        Assert.Null(UiLayout.Resolve(price));
        Assert.DoesNotContain(scene.Ui.CollectElements(), e => e.Object == price);
    }

    [Fact]
    public void Draw_order_puts_world_canvases_first_then_screen_canvases_by_sort_order_parents_before_children()
    {
        var scene = new UiTestScene();
        var top = scene.AddCanvas("popup", 5);
        var under = scene.AddCanvas("back", -1);
        var a = scene.Box("a", 0, 0, 10, 10);
        var a1 = scene.Box("a1", 0, 0, 10, 10, a);
        var b = scene.Box("b", 0, 0, 10, 10);
        var world = scene.World.CreateObject("label over a house");
        var wc = world.AddComponent<Canvas>();
        wc.renderMode = CanvasRenderMode.WorldSpace;
        // Higher than any screen canvas here, yet it still draws first: sort order doesn't lift a
        // world canvas above the screen ones.
        wc.sortOrder = 100;
        // Needed for the world canvas to resolve at all; otherwise it would be missing from the
        // list.
        scene.Ui.WorldToScreen = _ => Vector2.Zero;
        var nestedHost = scene.Box("nested", 0, 0, 10, 10);
        var nested = nestedHost.AddComponent<Canvas>();
        scene.Box("inside nested", 0, 0, 10, 10, nestedHost);

        var order = scene.Ui.CollectElements().Select(e => e.Object.Name).ToList();
        // The nested canvas keeps its place among the siblings under hud, right after b.
        Assert.Equal(["label over a house", "back", "hud", "a", "a1", "b", "nested", "inside nested", "popup"], order);

        // Disabling the nested canvas hides its own object and the content below it, though the
        // host stays active. Deactivating a takes a1 with it.
        nested.Enabled = false;
        a.SetActive(false);
        order = scene.Ui.CollectElements().Select(e => e.Object.Name).ToList();
        Assert.Equal(["label over a house", "back", "hud", "b", "popup"], order);

        top.Enabled = false;
        Assert.DoesNotContain("popup", scene.Ui.CollectElements().Select(e => e.Object.Name));
    }

    [Fact]
    public void A_layout_group_lines_up_active_children_and_closes_gaps()
    {
        var scene = new UiTestScene();
        var row = scene.Box("slots", 100, 100, 400, 100);
        var group = row.AddComponent<LayoutGroup>();
        group.spacing = 10;
        // The odd 999 positions show that the group overrides a child's own placement while it is
        // enabled.
        var slots = Enumerable.Range(0, 3).Select(i => scene.Box($"slot {i}", 999, 999, 60, 60, row)).ToArray();
        Rect At(int i) => slots[i].GetComponent<RectTransform>()!.ScreenRect;

        // three 60 px slots and two gaps: 200 px, centred in 400
        Assert.Equal(new Rect(200, 120, 60, 60), At(0));
        Assert.Equal(new Rect(270, 120, 60, 60), At(1));
        Assert.Equal(new Rect(340, 120, 60, 60), At(2));

        slots[1].SetActive(false);
        // Two slots and one gap take 130 px, so the row starts at 100 + (400 - 130) / 2 = 235.
        Assert.Equal(new Rect(235, 120, 60, 60), At(0));
        Assert.Equal(new Rect(305, 120, 60, 60), At(2));

        group.direction = LayoutDirection.Vertical;
        group.alignment = Alignment.TopLeft;
        group.paddingLeft = 5;
        group.paddingTop = 7;
        slots[1].SetActive(true);
        Assert.Equal(new Rect(105, 107, 60, 60), At(0));
        // The next slot down starts one slot and one gap lower: 107 + 60 + 10 = 177.
        Assert.Equal(new Rect(105, 177, 60, 60), At(1));

        group.Enabled = false;
        // With the group off, the slot's own position counts again: 100 + 999 = 1099.
        Assert.Equal(new Rect(1099, 1099, 60, 60), At(0));
    }
}

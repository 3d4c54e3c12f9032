/*
 * Checks how the UI places, scales, fades and hides text labels that stand in the world. The
 * helpers build a scene with a fixed projection and viewer, add label objects, and read frame and
 * alpha back from CollectElements. A test places its labels, reads them, and often moves or
 * switches something and reads again; only the hover test runs frames. Because the projection
 * ignores height, a label's distance can change while its pixel stays put.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// World labels under a <see cref="WorldLabelPolicy"/>: a plan view where a world point (x, y, z) lands on
/// pixel (640 + 10x, 360 + 10z) and the viewer hovers above the origin, so distances are set by height.
/// </summary>
public class WorldLabelLayoutTests
{
    private static readonly Vector3 Viewer = new(0, 20, 0);

    private static UiTestScene Scene(WorldLabelPolicy? policy = null)
    {
        var scene = new UiTestScene();
        scene.Ui.WorldToScreen = p => new Vector2(640 + 10 * p.X, 360 + 10 * p.Z);
        scene.Ui.Viewer = Viewer;
        // With these numbers a label is drawn at 20 / distance of its size, held between 0.5 and
        // 1, and its alpha falls from 1 at distance 60 to 0 at 80. The expected values below
        // depend on them.
        scene.Ui.LabelPolicy = policy ?? new WorldLabelPolicy { referenceDistance = 20f, minimumScale = 0.5f, fadeStart = 60f, fadeEnd = 80f };
        return scene;
    }

    /// <summary>
    /// Width and height are pixels at full scale, and the frame is centred on the projected point:
    /// a card 120 wide at x = -30 projects to 340 and starts at 280.
    /// </summary>
    private static Label WorldLabel(UiTestScene scene, string text, Vector3 at, float width = 80, float height = 24)
    {
        var obj = scene.World.CreateObject($"label {text}");
        obj.Transform.Position = at;
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var rt = obj.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(width, height);
        var label = obj.AddComponent<Label>();
        label.text = text;
        return label;
    }

    /// <summary>
    /// Collects the elements afresh on each call, so a move or a switch is seen at once. Single
    /// also requires a hidden label to stay in the list with alpha 0; it throws if the label is
    /// left out.
    /// </summary>
    private static UiElement Element(UiTestScene scene, Label label) => scene.Ui.CollectElements().Single(e => e.Object == label.SceneObject);

    private static float Alpha(UiTestScene scene, Label label) => Element(scene, label).Alpha;

    [Fact]
    public void Of_two_labels_that_would_overlap_the_nearer_one_shows_and_apart_both_do()
    {
        var scene = Scene();
        var near = WorldLabel(scene, "near", new Vector3(0, 10, 0));
        // Lands on (660, 370), 20 and 10 pixels from the near label's centre, so labels of about
        // 80 by 24 collide. It is about 20 from the viewer against 10, so it gives way.
        var far = WorldLabel(scene, "far", new Vector3(2, 0, 1));
        var apart = WorldLabel(scene, "apart", new Vector3(-20, 0, 10));
        Assert.Equal(1f, Alpha(scene, near));
        Assert.Equal(0f, Alpha(scene, far));
        Assert.Equal(1f, Alpha(scene, apart));

        // moved clear, it shows again
        far.Transform.Position = new Vector3(15, 0, -10);
        Assert.Equal(1f, Alpha(scene, far));
    }

    [Fact]
    public void Labels_shrink_with_distance_down_to_the_minimum_and_fade_out_far_away()
    {
        var scene = Scene();
        var labels = new[] { 0f, 10f, 30f }.Select((x, i) => WorldLabel(scene, $"l{i}", new Vector3(x - 15, 0, 0))).ToArray();
        // The three end at pixels 490, 640 and 840 on one row, too far apart to hide each other,
        // so distance alone decides the result. 20 / 18 would enlarge this one, but the scale
        // stops at 1.
        labels[0].Transform.Position = new Vector3(-15, 10, 0);        // 18 from the viewer: full size
        labels[1].Transform.Position = new Vector3(0, -20, 0);         // 40: half
        labels[2].Transform.Position = new Vector3(20, -50, 0);        // 71: the minimum, fading
        float Width(Label l) => Element(scene, l).Frame.Rect.Width;
        Assert.Equal(80f, Width(labels[0]), 3);
        Assert.Equal(40f, Width(labels[1]), 3);
        Assert.Equal(40f, Width(labels[2]), 3);
        Assert.Equal(1f, Alpha(scene, labels[1]));
        // The distance is nearer 72.8, where a linear fade gives (80 - 72.8) / 20 = 0.36. The
        // range asks for a partial fade without fixing its curve.
        Assert.InRange(Alpha(scene, labels[2]), 0.3f, 0.6f);
        labels[2].Transform.Position = new Vector3(20, -70, 0);
        Assert.Equal(0f, Alpha(scene, labels[2]));

        // without a policy nothing changes size or fades
        scene.Ui.LabelPolicy = null;
        Assert.Equal(80f, Width(labels[2]), 3);
        Assert.Equal(1f, Alpha(scene, labels[2]));
    }

    [Fact]
    public void A_label_over_a_hud_panel_or_cut_by_the_edge_hides_and_a_backdrop_or_an_empty_box_does_not_count()
    {
        var scene = Scene();
        var wallet = scene.ImageBox("wallet", 530, 14, 220, 54);
        scene.ImageBox("backdrop", 0, 0, 1280, 720).color = new Color(0, 0, 0, 0.3f);
        scene.Box("empty", 0, 300, 1280, 120);
        var under = WorldLabel(scene, "under", new Vector3(0, 0, -32));      // at (640, 40)
        // About 66 from the viewer, it shrinks to 40 wide and spans -10 to 30. Fading at that
        // distance would still leave some alpha, so the 0 expected below comes from the cut.
        var edge = WorldLabel(scene, "edge", new Vector3(-63, 0, 0));        // at (10, 360): half off the left
        var free = WorldLabel(scene, "free", new Vector3(20, 0, 0));         // at (840, 360), over the empty box
        Assert.Equal(0f, Alpha(scene, under));
        Assert.Equal(0f, Alpha(scene, edge));
        Assert.Equal(1f, Alpha(scene, free));
        // Only the wallet changes, so the label's return shows that the wallet hid it and that the
        // full-screen backdrop did not.
        wallet.SceneObject.SetActive(false);
        Assert.Equal(1f, Alpha(scene, under));
    }

    /// <summary>
    /// The card is 60 from the viewer, where an ordinary label shrinks to half, and it collides
    /// with a label about 5 away. Either flag alone must keep it 80 wide and win it the space, so
    /// here the nearer label is the one hidden.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_label_that_takes_taps_or_is_marked_always_shown_shows_at_full_size(bool taps)
    {
        var scene = Scene();
        var card = WorldLabel(scene, "card", new Vector3(0, -40, 0));
        var canvas = card.SceneObject.GetComponent<Canvas>()!;
        if (taps)
            canvas.hitTestInWorld = true;
        else
            canvas.alwaysShown = true;
        var nearer = WorldLabel(scene, "nearer", new Vector3(1, 15, 0));
        Assert.Equal(1f, Alpha(scene, card));
        Assert.Equal(80f, Element(scene, card).Frame.Rect.Width, 3);
        Assert.Equal(0f, Alpha(scene, nearer));
    }

    [Theory]
    [InlineData(0f, 1f)]      // nearly on top of each other
    [InlineData(-3f, 4f)]     // half over each other
    [InlineData(-2f, 2f)]     // three in a row, the middle one under both
    public void Cards_that_must_be_read_are_set_side_by_side_and_their_taps_follow(float left, float right)
    {
        var scene = Scene();
        // A left value of -2 selects the row of three; the other cases use a pair. At ten pixels
        // per unit, -3 and 4 give centres at 610 and 680, so cards 120 wide overlap by 50.
        var xs = left == -2f ? new[] { left, 0f, right } : new[] { left, right };
        var cards = xs.Select((x, i) => WorldLabel(scene, $"card {i}", new Vector3(x, 0, 0), 120, 40)).ToArray();
        foreach (var card in cards)
        {
            card.SceneObject.GetComponent<Canvas>()!.hitTestInWorld = true;
            card.SceneObject.AddComponent<Image>();
        }
        var rects = cards.Select(c => Element(scene, c).Frame.Rect).ToArray();
        for (int a = 0; a < rects.Length; a++)
        {
            Assert.Equal(120f, rects[a].Width, 3);
            for (int b = a + 1; b < rects.Length; b++)
                Assert.False(Overlap(rects[a], rects[b]), $"{rects[a]} and {rects[b]} overlap");
            // a click in the middle of where the card is drawn now reaches that card
            Assert.Same(cards[a].SceneObject, scene.Ui.Raycast(rects[a].Center));
        }
        // left to right as they stand, around the middle of where they stood
        Assert.True(rects.Zip(rects.Skip(1)).All(p => p.First.X < p.Second.X));
        // For 0 and 1 the centres are 640 and 650, so the outer edges of the spread pair must
        // average 645, whatever gap lies between the cards.
        float middle = xs.Select(x => 640 + 10 * x).Average();
        Assert.Equal(middle, (rects[0].X + rects[^1].X + rects[^1].Width) / 2f, 1);

        // apart, they stay exactly where they stand
        cards[^1].Transform.Position = new Vector3(30, 0, 0);
        cards[0].Transform.Position = new Vector3(-30, 0, 0);
        if (cards.Length == 3)
            cards[1].Transform.Position = new Vector3(0, 0, 0);
        var apart = cards.Select(c => Element(scene, c).Frame.Rect).ToArray();
        Assert.Equal(640 + 10 * -30 - 60, apart[0].X, 3);
        Assert.Equal(640 + 10 * 30 - 60, apart[^1].X, 3);
    }

    [Fact]
    public void A_hovered_button_whose_tint_asks_the_hit_test_does_not_upset_the_pass()
    {
        var scene = Scene();
        var image = scene.ImageBox("button", 100, 600, 200, 80);
        var button = image.SceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        WorldLabel(scene, "price", new Vector3(0, 0, 0));
        WorldLabel(scene, "other", new Vector3(1, 0, 0));
        // The pointer rests inside the button while the frames run. The two labels are only 10
        // pixels apart, so a second visible one, or a logged error, would show that the tint's hit
        // test had disturbed the layout.
        scene.MoveTo(150, 640);
        scene.Frames(3);
        Assert.Same(image.SceneObject, scene.Ui.Raycast(new Vector2(150, 640)));
        Assert.Equal(0, scene.World.Log.Count(Engine.Logging.LogLevel.Error));
        Assert.Equal(1, scene.Ui.CollectElements().Count(e => e.Canvas is { IsWorldSpace: true } && e.Alpha > 0f));
    }

    [Fact]
    public void In_a_crowd_no_two_shown_labels_overlap_and_none_covers_the_hud()
    {
        var random = new Random(23);
        for (int round = 0; round < 40; round++)
        {
            var scene = Scene();
            var panels = new List<Rect>();
            for (int p = 0; p < 3; p++)
            {
                var rect = new Rect(random.Next(0, 1100), random.Next(0, 600), random.Next(40, 200), random.Next(20, 120));
                scene.ImageBox($"panel {p}", rect.X, rect.Y, rect.Width, rect.Height);
                panels.Add(rect);
            }
            // Centres fall between 40 and 1230 across and 20 and 690 down, at heights from -40 to
            // 14, so labels compete for space and can also be cut by an edge or lie beyond the
            // fade.
            var labels = Enumerable.Range(0, 30).Select(i => WorldLabel(scene, $"{i * 37}", new Vector3(random.Next(-60, 60), random.Next(-40, 15), random.Next(-34, 34)),
                random.Next(30, 120), random.Next(14, 40))).ToList();
            var shown = scene.Ui.CollectElements().Where(e => e.Canvas is { IsWorldSpace: true } && e.Alpha > 0f).Select(e => e.Frame.Rect).ToList();
            // With nothing shown, the checks below would pass without testing anything.
            Assert.NotEmpty(shown);
            for (int a = 0; a < shown.Count; a++)
            {
                Assert.DoesNotContain(panels, p => Overlap(p, shown[a]));
                Assert.True(shown[a].X >= 0 && shown[a].Y >= 0 && shown[a].X + shown[a].Width <= 1280 && shown[a].Y + shown[a].Height <= 720);
                for (int b = a + 1; b < shown.Count; b++)
                    Assert.False(Overlap(shown[a], shown[b]), $"round {round}: {shown[a]} and {shown[b]} overlap");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans 0 to 120 and
    /// 120 to 240 fail at 120 &lt; 120.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

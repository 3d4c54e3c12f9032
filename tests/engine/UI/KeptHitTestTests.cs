/*
 * Compares the object the pointer routing reports as hovered with the one a new raycast finds at
 * the same position. Fixture builds one scene in which each entry of Changes has something to hit
 * first, and the theory applies one change, steps and compares. Two further tests use the same
 * fixture: one counts reads of a raycast target to show when the hit test runs and when it is
 * skipped, the other applies a long seeded run of mixed changes. Changes take effect on the routed
 * answer only after a frame, so each check follows a step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The pointer routing keeps its hit test while nothing it reads changed. Every kind of change must be seen
/// on the next frame: each case below moves the answer away from what it was, and the routed answer must be
/// the one a fresh hit test gives.
/// </summary>
public class KeptHitTestTests
{
    /// <summary>A screen canvas with a panel and a row, a covering canvas below it and a tappable world canvas.</summary>
    private sealed class Fixture
    {
        public readonly UiTestScene Scene = new();
        public readonly SceneObject Panel;
        public readonly Image Target;
        public readonly Canvas Cover;
        public readonly Image CoverImage;
        public readonly LayoutGroup Row;
        public readonly Image First;
        public readonly Image Second;
        public readonly Canvas WorldCanvas;
        public readonly Image WorldButton;
        public readonly Camera Camera;
        public readonly Counting Counter;

        public Fixture()
        {
            var world = Scene.World;
            // The panel has no image; it is there so that moving or scaling it carries the target
            // along. The target spans x 100 to 300 and y 100 to 200.
            Panel = Scene.Box("panel", 0, 0, 600, 400);
            Target = Scene.ImageBox("target", 100, 100, 200, 100, Panel);

            // Sorted at -5, below the screen canvas at 0, its image lies under the whole target.
            // When the target leaves the pointer, the answer becomes this image instead of
            // nothing.
            Cover = Scene.AddCanvas("cover", -5);
            CoverImage = Scene.ImageBox("cover image", 0, 0, 400, 300, Cover.SceneObject);

            var rowObject = Scene.Box("row", 700, 0, 400, 100);
            Row = rowObject.AddComponent<LayoutGroup>();
            // With no spacing and no padding the first image spans x 700 to 800 and the second 800
            // to 900, so a pointer at 810 is just inside the second and a small layout change
            // moves it out.
            Row.spacing = 0f;
            Row.alignment = Alignment.TopLeft;
            First = Scene.ImageBox("first", 0, 0, 100, 100, rowObject);
            Second = Scene.ImageBox("second", 0, 0, 100, 100, rowObject);

            var corner = Scene.Box("corner", 0, 0, 100, 100);
            // Anchored to the bottom right, it spans x 1180 to 1280 and y 620 to 720 in the 1280
            // by 720 window. Narrowing the window to 640 takes it away from a pointer at 1250.
            corner.GetComponent<RectTransform>()!.SetAnchor(Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
            corner.AddComponent<Image>();

            // Stands apart from the other boxes, at x 0 to 100 and y 650 to 700, so that nothing
            // else answers for the pointer there.
            var counted = Scene.Box("counted", 0, 650, 100, 50);
            Counter = counted.AddComponent<Counting>();

            var cameraObject = world.CreateObject("camera");
            cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cameraObject.AddComponent<Camera>();
            // The camera is looked up on each call, so the projection follows its current
            // position, rotation and lens, and gives null when there is no main camera.
            Scene.Ui.WorldToScreen = p => Camera.FindMain(world)?.WorldToScreen(p, world.Screen);

            var holder = world.CreateObject("buy point");
            // Two units to the right of the camera's axis, which puts the button right of the
            // screen's middle, around the pointer at x 765 that the world canvas cases use.
            holder.Transform.Position = new Vector3(2f, 0f, 0f);
            WorldCanvas = holder.AddComponent<Canvas>();
            WorldCanvas.renderMode = CanvasRenderMode.WorldSpace;
            WorldCanvas.hitTestInWorld = true;
            holder.AddComponent<RectTransform>().sizeDelta = new Vector2(100f, 100f);
            WorldButton = world.CreateObject("world button", holder.Transform).AddComponent<Image>();
        }

        /// <summary>
        /// The answer the last frame's routing left; it does not change until the scene steps
        /// again.
        /// </summary>
        public SceneObject? Routed => Scene.Ui.Events.HoveredObject;

        /// <summary>
        /// Runs a hit test at the moment of reading, so it must be read after the same frame as
        /// Routed to be comparable.
        /// </summary>
        public SceneObject? Fresh => Scene.Ui.Raycast(Scene.World.Input.PointerPosition);

        /// <summary>
        /// Sets the position without stepping, unlike the scene's MoveTo, so the caller decides
        /// which frame first sees it.
        /// </summary>
        public void Point(float x, float y) => Scene.World.Input.PointerPosition = new Vector2(x, y);
    }

    /// <summary>Answers as set, and counts how often the hit test asks.</summary>
    private sealed class Counting : Behaviour, IRaycastTarget
    {
        /// <summary>
        /// A plain field: writing it notifies nobody, so the UI has to be told with MarkChanged.
        /// </summary>
        public bool catches = true;
        public int reads;

        public bool IsRaycastTarget
        {
            get
            {
                // Counting in the getter makes a skipped hit test visible: if the number stands
                // still, nobody asked.
                reads++;
                return catches;
            }
        }
    }

    // where the pointer stands, and the change that must move the answer away from what is under it
    private static readonly Dictionary<string, (Vector2 Pointer, Action<Fixture> Change)> Changes = new()
    {
        ["pointer moved"] = (new(150, 150), f => f.Point(450, 150)),
        ["element moved"] = (new(150, 150), f => f.Target.SceneObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(350, 100)),
        ["element resized"] = (new(290, 150), f => f.Target.SceneObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(100, 100)),
        ["element anchored elsewhere"] = (new(150, 150), f => f.Target.SceneObject.GetComponent<RectTransform>()!.anchorMin = new Vector2(0.5f, 0f)),
        ["element pivot moved"] = (new(150, 150), f => f.Target.SceneObject.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0f)),
        ["element disabled"] = (new(150, 150), f => f.Target.Enabled = false),
        ["element deactivated"] = (new(150, 150), f => f.Target.SceneObject.SetActive(false)),
        ["element destroyed"] = (new(150, 150), DestroyTarget),
        ["element no raycast target"] = (new(150, 150), f => f.Target.raycastTarget = false),
        ["parent scaled"] = (new(250, 150), f => f.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f)),
        ["parent moved"] = (new(150, 150), f => f.Panel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(500, 0)),
        ["element re-parented"] = (new(150, 150), f => f.Target.Transform.SetParent(f.Row.Transform, keepWorldPlacement: false)),
        ["element added on top"] = (new(150, 150), f => f.Scene.ImageBox("new", 40, 40, 50, 50, f.Target.SceneObject)),
        ["component added"] = (new(150, 150), f => f.Scene.Box("plain", 40, 40, 50, 50, f.Target.SceneObject).AddComponent<Image>()),
        ["canvas disabled"] = (new(150, 150), f => f.Scene.Canvas.Enabled = false),
        ["canvas sorted above"] = (new(150, 150), f => f.Cover.sortOrder = 5),
        ["canvas scaled"] = (new(250, 150), f => f.Scene.Canvas.scaleFactor = 0.5f),
        ["UI scale"] = (new(250, 150), f => f.Scene.Ui.Scale = 0.5f),
        ["window resized"] = (new(1250, 700), f => f.Scene.World.Screen.Width = 640),
        ["layout spacing"] = (new(810, 50), f => f.Row.spacing = 30f),
        ["layout direction"] = (new(810, 50), f => f.Row.direction = LayoutDirection.Vertical),
        ["layout padding"] = (new(810, 50), f => f.Row.paddingLeft = 40f),
        ["layout sibling hidden"] = (new(810, 50), f => f.First.SceneObject.SetActive(false)),
        ["target says it changed"] = (new(50, 670), f =>
        {
            f.Counter.catches = false;
            // Without this call nothing the routing watches has changed, and the kept answer would
            // stay although the target no longer catches the pointer.
            f.Scene.Ui.MarkChanged();
        }
        ),
        ["camera moved"] = (new(765, 360), f => f.Camera.Transform.Position = new Vector3(5f, 0f, -10f)),
        ["camera turned"] = (new(765, 360), f => f.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f)),
        ["camera lens"] = (new(765, 360), f => f.Camera.fieldOfView = 120f),
        ["world canvas moved"] = (new(765, 360), f => f.WorldCanvas.Transform.Position = new Vector3(-5f, 0f, 0f)),
        ["world canvas offset"] = (new(765, 360), f => f.WorldCanvas.worldOffset = new Vector3(0f, 5f, 0f)),
        ["world canvas scaled"] = (new(805, 360), f => f.WorldCanvas.pixelScale = 0.5f),
        ["world canvas no longer tappable"] = (new(765, 360), f => f.WorldCanvas.hitTestInWorld = false),
        ["projection replaced"] = (new(765, 360), f => f.Scene.Ui.WorldToScreen = p => new Vector2(p.X * 10f + 100f, p.Y * 10f + 100f)),
        ["projection gone"] = (new(765, 360), f => f.Scene.Ui.WorldToScreen = null),
    };

    // gone at the end of the frame of the call: the frame after it routes without it
    private static void DestroyTarget(Fixture f)
    {
        // Destruction waits for the end of the frame, so that frame is stepped here; the caller's
        // own frame is then the first without the target.
        f.Scene.World.Destroy(f.Target.SceneObject);
        f.Scene.Frame();
    }

    /// <summary>
    /// Taken from the dictionary's keys, so a new entry there becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_is_seen_on_the_next_frame(string name)
    {
        // Each pointer is chosen to suit its change. For the resize it is at x 290, inside the
        // target's 100 to 300 but outside once the width is 100; at x 150 it would still hit and
        // the case would prove nothing.
        var (pointer, change) = Changes[name];
        var f = new Fixture();
        f.Point(pointer.X, pointer.Y);
        // Several frames without a change, so that the change meets an answer already kept from an
        // earlier frame.
        f.Scene.Frames(3);
        var before = f.Routed;
        // The pointer must start on something. Only afterwards may the answer be null, as when the
        // second row image slides away from it.
        Assert.NotNull(before);
        Assert.Equal(f.Fresh, before);

        change(f);
        // Exactly one frame: a change noticed later than that fails.
        f.Scene.Frame();
        Assert.Equal(f.Fresh, f.Routed);
        // Agreeing with the fresh test is not enough, since a stale answer would agree too if the
        // change had left the result alone.
        Assert.NotEqual(before, f.Routed);
    }

    /// <summary>
    /// Fresh is not used in this test, because its own hit test could read the counter and blur
    /// what the routing did.
    /// </summary>
    [Fact]
    public void Nothing_changed_nothing_tested_and_any_change_tests_again()
    {
        var f = new Fixture();
        f.Point(50, 670);
        f.Scene.Frame();
        Assert.Equal(f.Counter.SceneObject, f.Routed);
        int reads = f.Counter.reads;
        f.Scene.Frames(30);
        // Thirty idle frames without a single read show that the kept answer was used.
        Assert.Equal(reads, f.Counter.reads);

        // a move elsewhere in the tree, and the pointer moving within the same element
        f.Target.SceneObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(110, 100);
        f.Scene.Frame();
        // Only growth is checked, so the test doesn't depend on how many times one hit test reads
        // the property. The target is far from the pointer, yet moving it must still cause a new
        // test.
        Assert.True(f.Counter.reads > reads);
        reads = f.Counter.reads;
        // Still inside the counted box, so the answer stays the same; the new position alone has
        // to bring a new test.
        f.Point(60, 670);
        f.Scene.Frame();
        Assert.True(f.Counter.reads > reads);
        reads = f.Counter.reads;

        // writing the same values again is no change
        f.Scene.Canvas.scaleFactor = f.Scene.Canvas.scaleFactor;
        f.Scene.Ui.Scale = f.Scene.Ui.Scale;
        f.Panel.GetComponent<RectTransform>()!.sizeDelta = f.Panel.GetComponent<RectTransform>()!.sizeDelta;
        // Any of the three writes above taken for a change would show as further reads in these
        // frames.
        f.Scene.Frames(5);
        Assert.Equal(reads, f.Counter.reads);
    }

    [Fact]
    public void Random_changes_route_what_a_fresh_hit_test_finds()
    {
        var f = new Fixture();
        // The fixed seed makes a failing run repeatable. The actions draw from this same
        // generator, so adding or reordering one changes the rest of the sequence.
        var random = new Random(19);
        // Can be fetched once, since none of the actions destroys the target or replaces its
        // RectTransform.
        var rect = f.Target.SceneObject.GetComponent<RectTransform>()!;
        // Upper bounds of Next are exclusive: Next(1, 4) * 0.5f gives 0.5, 1 or 1.5, and the sort
        // order runs from -10 to 9, so it can also tie with the screen canvas at 0. The toggles
        // undo themselves when drawn again, while added images stay and pile up.
        var actions = new Action[]
        {
            () => f.Point(random.Next(0, 1280), random.Next(0, 720)),
            () => rect.anchoredPosition = new Vector2(random.Next(0, 400), random.Next(0, 300)),
            () => rect.sizeDelta = new Vector2(random.Next(10, 300), random.Next(10, 300)),
            () => f.Target.Enabled = !f.Target.Enabled,
            () => f.Target.SceneObject.SetActive(!f.Target.SceneObject.ActiveSelf),
            () => f.Target.raycastTarget = !f.Target.raycastTarget,
            () => f.Panel.Transform.LocalScale = new Vector3(random.Next(1, 4) * 0.5f, random.Next(1, 4) * 0.5f, 1f),
            () => f.Cover.sortOrder = random.Next(-10, 10),
            () => f.CoverImage.SceneObject.SetActive(!f.CoverImage.SceneObject.ActiveSelf),
            () => f.Scene.Canvas.scaleFactor = random.Next(1, 4) * 0.5f,
            () => f.Row.spacing = random.Next(0, 60),
            () => f.First.SceneObject.SetActive(!f.First.SceneObject.ActiveSelf),
            () => f.Scene.World.Screen.Width = random.Next(600, 1400),
            () => f.Camera.Transform.Position = new Vector3(random.Next(-3, 4), random.Next(-3, 4), -10f),
            () => f.WorldCanvas.Transform.Position = new Vector3(random.Next(-3, 4), random.Next(-3, 4), 0f),
            () => f.WorldCanvas.Enabled = !f.WorldCanvas.Enabled,
            () => f.Scene.ImageBox("added", random.Next(0, 1200), random.Next(0, 700), 80, 80),
        };
        int seen = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            // a third of the frames change nothing
            if (random.Next(3) > 0)
                actions[random.Next(actions.Length)]();
            f.Scene.Frame();
            // Checked on idle frames as well, where the kept answer has to remain right.
            Assert.Equal(f.Fresh, f.Routed);
            if (f.Routed is not null)
                seen++;
        }
        // Guards the test itself: if nearly all of the 600 frames hit nothing, or nearly all hit
        // something, the comparison would say little.
        Assert.InRange(seen, 20, 580);
    }
}

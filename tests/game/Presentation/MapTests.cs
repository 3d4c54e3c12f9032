/*
 * Runs MapUI and MapMover on a 1280 × 720 screen built in code, and checks opening and closing the
 * map and panning its camera by pointer. The nested Scene builds the cameras, the button and the
 * panel, then runs one frame with the map closed. The pan tests open the map through ShowMapPanel
 * and step a frame before they note the camera's start, since opening moves it. Their drags go
 * through the world's input, one pointer position a frame, and the camera's shift from that start
 * is compared.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Scripts.Map;

namespace Game.Tests.Presentation;

public class MapTests
{
    /// <summary>A 1280 × 720 screen with the map button, the map panel (a "MiniMap" surface over its left part) and the map camera.</summary>
    private sealed class Scene
    {
        public Scene()
        {
            World = new World(1);
            Run = new HeadlessRunner(World, 0.02f);
            World.Scenes.Register(0, "map", w =>
            {
                var main = w.CreateObject("Main Camera");
                main.AddComponent<Camera>();
                Brain = main.AddComponent<CameraBrain>();
                var player = w.CreateObject("Player");
                player.Tag = "Player";
                player.Transform.Position = new Vector3(5, 0, 8);
                PlayerView = w.CreateObject("Player View").AddComponent<VirtualCamera>();

                var hud = w.CreateObject("HUD");
                hud.AddComponent<Canvas>();
                Button = w.CreateObject("Map Button", hud.Transform);
                Button.AddComponent<RectTransform>().SetAnchor(Vector2.Zero, new Vector2(10, 10), new Vector2(80, 80));
                Button.AddComponent<Image>();
                Panel = w.CreateObject("Map Panel", hud.Transform);
                Panel.AddComponent<RectTransform>().Stretch();
                Mover = Panel.AddComponent<MapMover>();
                var surface = w.CreateObject("Map Surface", Panel.Transform);
                surface.Tag = "MiniMap";
                // The surface is 1000 pixels wide and the frame takes the remaining 280, so the
                // panel has a part with the MiniMap tag and a part without it. A drag at x = 1100
                // is over the frame.
                surface.AddComponent<RectTransform>().SetAnchor(Vector2.Zero, Vector2.Zero, new Vector2(1000, 720));
                surface.AddComponent<Image>();
                var frame = w.CreateObject("Map Frame", Panel.Transform);
                frame.AddComponent<RectTransform>().SetAnchor(Vector2.Zero, new Vector2(1000, 0), new Vector2(280, 720));
                frame.AddComponent<Image>();
                Panel.SetActive(false);

                // Starts as a child of the player; opening the map has to detach it, or the view
                // would move along with the player.
                var mapCamera = w.CreateObject("Map Camera", player.Transform);
                mapCamera.Transform.Position = new Vector3(0, 30, 0);
                mapCamera.Transform.LookAt(new Vector3(0, 0, 0), Vector3.UnitZ);
                MapView = mapCamera.AddComponent<VirtualCamera>();
                // Outranks the player's view while its object is active, so switching that object
                // on and off is what hands the brain from one view to the other.
                MapView.priority = 1000;
                Mover._camera = mapCamera.AddComponent<Camera>();
                mapCamera.SetActive(false);

                Map = hud.AddComponent<MapUI>();
                Map.mapButton = Button;
                Map.mapPanel = Panel;
            });
            World.LoadScene(0);
            Run.Frames(1);
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public CameraBrain Brain { get; private set; } = null!;
        public VirtualCamera PlayerView { get; private set; } = null!;
        public VirtualCamera MapView { get; private set; } = null!;
        public SceneObject Button { get; private set; } = null!;
        public SceneObject Panel { get; private set; } = null!;
        public MapMover Mover { get; private set; } = null!;
        public MapUI Map { get; private set; } = null!;
        public Transform MapCamera => Mover._camera.Transform;

        /// <summary>
        /// Needs at least one point. The pointer is placed before the button goes down, so the
        /// press lands on the first point. Each later point gets its own frame, as positions set
        /// without a frame between them would merge into one step. The last frame lets the release
        /// be handled.
        /// </summary>
        public void Drag(params Vector2[] path)
        {
            var input = World.Input;
            input.PointerPosition = path[0];
            input.PressButton(PointerButton.Left);
            Run.Frames(1);
            foreach (var point in path.Skip(1))
            {
                input.PointerPosition = point;
                Run.Frames(1);
            }
            input.ReleaseButton(PointerButton.Left);
            Run.Frames(1);
        }
    }

    [Fact]
    public void Opening_the_map_shows_the_panel_and_puts_the_map_camera_above_the_player()
    {
        var scene = new Scene();
        scene.Map.ShowMapPanel = true;
        scene.Run.Frames(1);

        Assert.False(scene.Button.ActiveSelf);
        Assert.True(scene.Panel.ActiveSelf);
        Assert.True(scene.MapCamera.SceneObject.ActiveSelf);
        Assert.Null(scene.MapCamera.Parent);
        // The player stands at (5, 0, 8): x is taken over, z is pulled back by 2 to 6, and the
        // camera keeps its height of 30.
        Assert.Equal(new Vector3(5, 30, 6), scene.MapCamera.Position);
        Assert.Same(scene.MapView, scene.Brain.ActiveVirtualCamera);

        scene.Map.ShowMapPanel = false;
        scene.Run.Frames(1);
        Assert.True(scene.Button.ActiveSelf);
        Assert.False(scene.Panel.ActiveSelf);
        Assert.False(scene.MapCamera.SceneObject.ActiveSelf);
        Assert.Same(scene.PlayerView, scene.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Setting_the_same_value_twice_changes_nothing()
    {
        var scene = new Scene();
        scene.Map.ShowMapPanel = true;
        // Switched on behind the map's back: if the second assignment ran the opening again, it
        // would hide the button once more.
        scene.Button.SetActive(true);
        scene.Map.ShowMapPanel = true;

        Assert.True(scene.Button.ActiveSelf);
        Assert.True(scene.Map.ShowMapPanel);
    }

    /// <summary>
    /// A drag across the full screen is worth 20 units on either axis: 640 / 1280 * 20 = 10 in x,
    /// 360 / 720 * 20 = 10 in z. In x the camera goes against the pointer; in z it takes the sign
    /// of dy.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // screen drag (dx, dy in pixels, y down), then the camera's move in x and z
        { 640, 0, -10, 0 },
        { -320, 0, 5, 0 },
        { 0, -360, 0, -10 },
        { 0, 180, 0, 5 },
        { 320, -180, -5, -5 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_on_the_map_pans_the_camera_with_the_finger(float dx, float dy, float x, float z)
    {
        var scene = new Scene();
        scene.Map.ShowMapPanel = true;
        scene.Run.Frames(1);
        var start = scene.MapCamera.Position;
        var delta = new Vector2(dx, dy);
        // the drag begins (and starts counting) once the pointer has moved past the threshold
        var press = new Vector2(500, 360) - delta * 0.5f;
        // These six pixels start the drag and must not count as panning. For dx = 640 the
        // pointer's x goes 180, 186, 506, 826: two counted steps of 320 pixels, 5 units each, all
        // on the 1000-pixel surface.
        var begin = press + Vector2.Normalize(delta) * 6f;

        scene.Drag(press, begin, begin + delta * 0.5f, begin + delta);

        var moved = scene.MapCamera.Position - start;
        Assert.Equal(x, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(z, moved.Z, 3);
    }

    [Fact]
    public void The_limits_bound_each_step_not_the_position()
    {
        var scene = new Scene();
        scene.Mover.xMinLimit = -1f;
        scene.Map.ShowMapPanel = true;
        scene.Run.Frames(1);
        var start = scene.MapCamera.Position;
        var from = new Vector2(100, 400);

        // past the threshold, then three steps of 160 px: 2.5 units each, bounded to 1
        scene.Drag(from, from + new Vector2(20, 0), from + new Vector2(180, 0), from + new Vector2(340, 0), from + new Vector2(500, 0));

        // Three steps of -1 give -3. Had the limit held the position instead, the camera would
        // have gone from 5 to -1, a move of -6.
        Assert.Equal(-3f, scene.MapCamera.Position.X - start.X, 3);
    }

    [Fact]
    public void A_drag_over_anything_but_the_map_surface_does_not_pan()
    {
        var scene = new Scene();
        scene.Map.ShowMapPanel = true;
        scene.Run.Frames(1);
        var start = scene.MapCamera.Position;

        scene.Drag(new Vector2(1100, 300), new Vector2(1150, 350), new Vector2(1200, 400));

        Assert.Equal(start, scene.MapCamera.Position);
    }
}

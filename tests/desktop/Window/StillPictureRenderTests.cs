using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Window;

/// <summary>
/// The kept picture of the still shapes in the real, multisampled window: one script run twice, once putting
/// the picture back while nothing changes and once drawing the still shapes every frame, gives the same
/// frames to the pixel, with a shape moving in front of and behind still ones every frame, on the first frame
/// after a far shape is added, moved and destroyed and a floor is built, once those settle, on the first
/// frame after the camera moves, and after the window is resized.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillPictureRenderTests : IDisposable
{
    private const int Settled = ShapeTracker.StillFramesToJoin + 10;
    private const int Changed = Settled + 2;
    private const int Floor = 10;
    private const int Resettled = Changed + Floor + Settled;
    private const int CameraMoved = Resettled + 3;
    private const int Resized = CameraMoved + 3;
    private const int Frames = Resized + 22;

    private static readonly Vector3 MovedTo = new(10, 5, 50);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"still-picture-tests-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private static ShapeRenderer Shape(World world, ShapeKind kind, Vector3 position, Vector3 size, Color color, Transform? parent = null)
    {
        var obj = world.CreateObject(kind.ToString(), parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<ShapeRenderer>();
        (r.shape, r.size, r.material) = (kind, size, new Material(color));
        return r;
    }

    /// <summary>Sets its object's place from the frames it has seen, so both runs see it at the same place each frame.</summary>
    private sealed class Sweep : Behaviour
    {
        private int _frame;

        public Func<int, Vector3> Path { get; set; } = _ => Vector3.Zero;

        protected override void OnUpdate() => Transform.Position = Path(++_frame);
    }

    private sealed record Run(Dictionary<string, PngImage> Shots, Dictionary<string, bool> Reused, Vector2 MovedOnScreen);

    private Run Play(bool reuse)
    {
        var world = new World(1);
        var cam = world.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, 14, -12);
        cam.Transform.LookAt(new Vector3(0, 0, 30));
        var camera = cam.AddComponent<Camera>();
        camera.clearColor = new Color(0.1f, 0.1f, 0.1f);
        var script = world.CreateObject("script").AddComponent<FrameScript>();
        // near: enough round shapes that keeping their picture pays, in greys
        for (int i = 0; i < 60; i++)
        {
            float grey = 0.3f + 0.005f * i;
            Shape(world, ShapeKind.Sphere, new Vector3(-7f + i % 10 * 1.5f, 0.7f + i / 30 * 1.6f, 3f + i / 10 % 3 * 1.5f), new Vector3(1.1f), new Color(grey, grey, grey + 0.1f));
        }
        // a white box sweeping through them every frame, in front of some and behind others
        var sweeper = Shape(world, ShapeKind.Box, new Vector3(-6, 1.2f, 4.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.95f, 0.95f, 0.95f));
        sweeper.SceneObject.AddComponent<Sweep>().Path = f => new Vector3(-6f + f % 40 * 0.3f, 1.2f, 4.5f + MathF.Sin(f * 0.4f) * 1.5f);
        // and one bobbing at the right edge, beyond what a smaller window shows
        var bobber = Shape(world, ShapeKind.Box, new Vector3(11, 1, 6), new Vector3(0.8f), new Color(0.95f, 0.95f, 0.95f));
        bobber.SceneObject.AddComponent<Sweep>().Path = f => new Vector3(11f, 1f + f % 20 * 0.2f, 6f);
        // far: some 50 m off, the shapes that change, and others that keep their areas drawn
        var red = Shape(world, ShapeKind.Sphere, new Vector3(-8, 3, 48), new Vector3(2.4f), new Color(0.9f, 0.1f, 0.1f));
        var green = Shape(world, ShapeKind.Cylinder, new Vector3(8, 2, 52), new Vector3(1.6f, 2f, 1.6f), new Color(0.1f, 0.8f, 0.1f));
        var home = world.CreateObject("home");
        home.Transform.Position = new Vector3(0, 0, 56);
        var floor = Shape(world, ShapeKind.Box, new Vector3(0, 1f, 56), new Vector3(4f, 2f, 4f), new Color(0.1f, 0.1f, 0.9f), home.Transform);
        for (int i = 0; i < 12; i++)
            Shape(world, (ShapeKind)(i % 5), new Vector3(-14 + i * 2.5f, 1, 62 + i % 3 * 3), new Vector3(1.2f), new Color(0.5f, 0.3f, 0.6f));

        var shots = new Dictionary<string, PngImage>();
        var reused = new Dictionary<string, bool>();
        string Shot(string name) => Path.Combine(_folder, $"{name} {(reuse ? "reused" : "drawn")}.png");
        void Capture(int frame, string name)
        {
            script.At(frame, r => r.CaptureNextFrame(Shot(name)));
            script.At(frame + 1, r => reused[name] = r.ReusedStillPicture);
        }
        script.At(1, r => r.ReuseStillPicture = reuse);
        Capture(Settled, "settled");
        SceneObject? built = null;
        script.At(Changed, _ =>
        {
            world.Destroy(red.SceneObject);
            green.Transform.Position = MovedTo;
            Shape(world, ShapeKind.Box, new Vector3(-6, 1.5f, 60), new Vector3(3f), new Color(0.9f, 0.9f, 0.1f));
            // the next floor: a copy of the first, let down onto it over some frames
            built = world.Instantiate(floor.SceneObject, home.Transform);
            built.Transform.LocalPosition = new Vector3(0, 6f, 0);
        });
        for (int f = 1; f <= Floor; f++)
        {
            float y = 6f - f * (6f - 3f) / Floor;
            script.At(Changed + f, _ => built!.Transform.LocalPosition = new Vector3(0, y, 0));
        }
        Capture(Changed, "changed");
        Capture(Changed + Floor + 2, "floor down");
        Capture(Resettled, "settled again");
        var movedOnScreen = Vector2.Zero;
        script.At(CameraMoved, _ =>
        {
            movedOnScreen = camera.WorldToScreen(MovedTo, world.Screen)!.Value;
            cam.Transform.Position += new Vector3(0.5f, 0, 0);
        });
        Capture(CameraMoved, "camera moved");
        // larger: a copy kept at the old size would not cover it. The new size shows some frames later; by then
        // the picture is kept again at that size
        script.At(Resized, _ => Raylib_cs.Raylib.SetWindowSize(1280, 720));
        Capture(Resized + 20, "resized");

        var result = DesktopHost.Run(world, new DesktopOptions { Title = "still picture test", Width = 900, Height = 560, MaxFrames = Frames, Antialias = true });
        Assert.Equal(Frames, result.Frames);
        foreach (var name in reused.Keys)
            shots[name] = PngImage.Load(Shot(name));
        return new Run(shots, reused, movedOnScreen);
    }

    [WindowFact]
    public void Putting_the_still_picture_back_draws_every_frame_as_drawing_the_still_shapes_does()
    {
        var drawn = Play(reuse: false);
        var reused = Play(reuse: true);

        Assert.Equal((1280, 720), (reused.Shots["resized"].Width, reused.Shots["resized"].Height));
        foreach (var (name, picture) in reused.Shots)
        {
            int differing = PictureDiff.CountDiffering(picture, drawn.Shots[name], tolerance: 0);
            Assert.True(differing == 0, $"{name}: {differing} pixels differ from the picture drawn without the kept one");
        }
        // the kept picture is used while nothing changes, and given up on the frames that change it
        Assert.Equal(new Dictionary<string, bool> { ["settled"] = true, ["changed"] = false, ["floor down"] = true, ["settled again"] = true, ["camera moved"] = false, ["resized"] = true },
            reused.Reused);
        Assert.All(drawn.Reused.Values, v => Assert.False(v));
        // and the far area shows the changes
        foreach (var name in new[] { "floor down", "settled again" })
        {
            var image = reused.Shots[name];
            Assert.True(image.Centroid(Tones.Reddish) is null, $"{name}: the destroyed sphere is gone");
            Assert.True(image.Centroid(Tones.Yellowish) is not null, $"{name}: the added box is drawn");
            var moved = image.Centroid(Tones.Greenish);
            var expected = reused.MovedOnScreen;
            Assert.True(moved is not null && Math.Abs(moved.Value.X - expected.X) < 3 && Math.Abs(moved.Value.Y - expected.Y) < 3,
                $"{name}: the moved cylinder is drawn at {moved}, expected {expected}");
            var settledFloor = reused.Shots["settled"].Centroid(Tones.Bluish)!.Value;
            var floors = image.Centroid(Tones.Bluish);
            Assert.True(floors is not null && floors.Value.Count > settledFloor.Count * 1.3 && floors.Value.Y < settledFloor.Y,
                $"{name}: the built floor stands on the first ({floors} against {settledFloor})");
        }
    }
}

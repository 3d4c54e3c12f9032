/*
 * Draws small scenes through DesktopHost and compares screenshots taken at chosen frames. Each
 * test builds a world with Scene and Box, queues changes and captures on the FrameScript by frame
 * number, and then plays the whole script in one Run. Only afterwards are the PNG files read,
 * compared with PictureDiff and checked against the camera's projection. The frame numbers depend
 * on each other: a shape must stay still for a while before it joins the kept set, so captures of
 * that set wait for Settled frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Window;

/// <summary>
/// The static set in the real window: after shapes are added, moved, destroyed and a floor is built on a
/// home, the picture drawn from the kept meshes is the one drawn by streaming every shape, and things are
/// where the camera puts them. Culling leaves the picture as it is.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillShapeRenderTests : IDisposable
{
    /// <summary>
    /// Ten frames beyond the joining threshold, so shapes that have not moved since the start are
    /// in the kept set by then.
    /// </summary>
    private const int Settled = ShapeTracker.StillFramesToJoin + 10;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"still-shape-tests-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The position is in world space even under a parent: the ground floor at (0, 0.6, 4) under a
    /// home at (0, 0, 4) gets the local position (0, 0.6, 0). The size is the same along all three
    /// axes.
    /// </summary>
    private static ShapeRenderer Box(World world, string name, Vector3 position, Color color, Transform? parent = null, float size = 1.2f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<ShapeRenderer>();
        r.size = new Vector3(size);
        r.material = new Material(color);
        return r;
    }

    private static (World World, Camera Camera, FrameScript Script) Scene()
    {
        var world = new World(1);
        var cam = world.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, 3, -10);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        var camera = cam.AddComponent<Camera>();
        camera.clearColor = new Color(0.1f, 0.1f, 0.1f);
        var script = world.CreateObject("script").AddComponent<FrameScript>();
        return (world, camera, script);
    }

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    /// <summary>
    /// The frame count must reach the last scripted frame, or its capture is never taken. The check
    /// on the result catches a window that closed early.
    /// </summary>
    private static void Run(World world, int frames)
    {
        var result = DesktopHost.Run(world, new DesktopOptions { Title = "still shapes test", MaxFrames = frames, Antialias = false });
        Assert.Equal(frames, result.Frames);
    }

    /// <summary>
    /// Compares the centroid of all matching pixels with the projected point, within 14 pixels on
    /// each axis. Two shapes of one colour therefore count as one, with a centroid between them.
    /// The projection uses the camera as it stands after the run, which fits every capture only
    /// because these tests never move it.
    /// </summary>
    private static void AssertAt(PngImage image, Func<byte, byte, byte, bool> match, Camera camera, World world, Vector3 point, string what)
    {
        var found = image.Centroid(match);
        Assert.True(found is not null, $"{what} is not drawn");
        var expected = camera.WorldToScreen(point, world.Screen)!.Value;
        Assert.True(Math.Abs(found.Value.X - expected.X) < 14 && Math.Abs(found.Value.Y - expected.Y) < 14,
            $"{what} drawn at ({found.Value.X:0}, {found.Value.Y:0}), expected ({expected.X:0}, {expected.Y:0})");
    }

    [WindowFact]
    public void Added_moved_destroyed_shapes_and_a_built_floor_draw_where_they_should_from_the_kept_meshes()
    {
        var (world, camera, script) = Scene();
        var mover = Box(world, "mover", new Vector3(-3, 1, 0), new Color(0.9f, 0.1f, 0.1f));
        // its leaving is the only change in its area of the ground, which keeps a neighbour
        var doomed = Box(world, "doomed", new Vector3(18, 1.5f, 20), new Color(0.1f, 0.8f, 0.1f), size: 3f);
        Box(world, "neighbour", new Vector3(24, 1.5f, 26), new Color(0.6f, 0.6f, 0.6f), size: 3f);
        var home = world.CreateObject("home");
        home.Transform.Position = new Vector3(0, 0, 4);
        var ground = Box(world, "floor 0", new Vector3(0, 0.6f, 4), new Color(0.1f, 0.1f, 0.9f), home.Transform);
        SceneObject? built = null;
        int[] stillCounts = new int[3];

        script.At(Settled, r =>
        {
            stillCounts[0] = r.Areas.ShapeCount;
            r.CaptureNextFrame(Shot("before"));
        });
        script.At(Settled + 1, _ =>
        {
            mover.Transform.Position = new Vector3(-2, 2.5f, 0);
            world.Destroy(doomed.SceneObject);
            Box(world, "added", new Vector3(2.5f, 2.5f, 0), new Color(0.9f, 0.9f, 0.1f));
            // the next floor is a copy of the first, dropped from above onto it
            built = world.Instantiate(ground.SceneObject, home.Transform);
            built.Transform.LocalPosition = new Vector3(0, 4f, 0);
        });
        for (int f = 1; f <= 10; f++)
        {
            // Declared inside the loop so that each queued step keeps its own height: 3.78 at f =
            // 1, down to 1.8 at f = 10. Boxes 1.2 high centred at 0.6 and 1.8 touch at 1.2, so the
            // floor ends resting on the first.
            float y = 4f - f * (4f - 1.8f) / 10f;
            script.At(Settled + 1 + f, _ => built!.Transform.LocalPosition = new Vector3(0, y, 0));
        }
        // This is the frame of the second falling step, f = 2, with the floor at 3.56.
        script.At(Settled + 3, r => r.CaptureNextFrame(Shot("moving")));
        // The last falling step is at Settled + 11, so the floor has been still for Settled + 1
        // frames here and has joined the kept set again.
        script.At(2 * Settled + 12, r =>
        {
            stillCounts[1] = r.Areas.ShapeCount;
            r.CaptureNextFrame(Shot("kept"));
        });
        // Switched off one frame ahead, so that the count read in the next step already reflects
        // it.
        script.At(2 * Settled + 13, r => r.KeepStillShapes = false);
        script.At(2 * Settled + 14, r =>
        {
            stillCounts[2] = r.Areas.ShapeCount;
            r.CaptureNextFrame(Shot("streamed"));
        });
        Run(world, 2 * Settled + 14);

        // First the mover, the doomed box, its neighbour and the ground floor. Then the doomed box
        // is gone and the added box and the built floor have joined, which makes five. With
        // keeping switched off, none remain.
        Assert.Equal([4, 5, 0], stillCounts);
        var before = PngImage.Load(Shot("before"));
        var kept = PngImage.Load(Shot("kept"));
        var streamed = PngImage.Load(Shot("streamed"));
        AssertAt(before, Tones.Reddish, camera, world, new Vector3(-3, 1, 0), "the red box before its move");
        AssertAt(before, Tones.Greenish, camera, world, new Vector3(18, 1.5f, 20), "the green box before it is destroyed");

        // The default tolerance applies: a pixel counts only when some channel differs by more
        // than 8.
        int differing = PictureDiff.CountDiffering(kept, streamed);
        Assert.True(differing == 0, $"the kept meshes draw the picture that streaming draws, but {differing} pixels differ");
        foreach (var (image, name) in new[] { (kept, "kept"), (streamed, "streamed") })
        {
            AssertAt(image, Tones.Reddish, camera, world, new Vector3(-2, 2.5f, 0), $"{name}: the moved box");
            AssertAt(image, Tones.Yellowish, camera, world, new Vector3(2.5f, 2.5f, 0), $"{name}: the added box");
            Assert.True(image.Centroid(Tones.Greenish) is null, $"{name}: the destroyed box is gone");
            // the two floors stacked: their blue spans from the ground floor's foot to the new floor's top
            AssertAt(image, Tones.Bluish, camera, world, new Vector3(0, 1.2f, 4), $"{name}: the two floors");
        }
        // halfway down, the floor is drawn where it is at that frame, above the first one
        var moving = PngImage.Load(Shot("moving"));
        var floors = moving.Centroid(Tones.Bluish);
        Assert.NotNull(floors);
        // The same height as falling step f = 2: 4 - 2 * 0.22 = 3.56. The pixel at the box's
        // projected centre must be blue.
        var top = camera.WorldToScreen(new Vector3(0, 4f - 2 * 2.2f / 10f, 4), world.Screen)!.Value;
        Assert.True(moving[(int)top.X, (int)top.Y] is var (r, g, b) && Tones.Bluish(r, g, b), "the falling floor is drawn where it is");
    }

    [WindowFact]
    public void Culling_leaves_the_picture_unchanged_while_skipping_the_areas_out_of_view()
    {
        var (world, _, script) = Scene();
        // The fixed seed repeats the same layout on each run, so a failure can be reproduced.
        var random = new Random(5);
        // a field far wider than the view, with shapes straddling every edge of the screen
        for (int i = 0; i < 600; i++)
        {
            var p = new Vector3(random.Next(-120, 120), (float)random.NextDouble() * 6f, random.Next(-60, 120));
            var r = Box(world, $"box {i}", p, new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()), size: 0.5f + (float)random.NextDouble() * 3f);
            r.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 6f, (float)random.NextDouble(), 0f);
            r.shape = (ShapeKind)(i % 7);
        }
        int[] cells = new int[2];
        script.At(Settled, r => r.CaptureNextFrame(Shot("culled")));
        // The cell count is read one frame after the culled capture, so it belongs to that frame,
        // and only then is culling turned off. The next step reads the unculled count in the same
        // way.
        script.At(Settled + 1, r =>
        {
            cells[0] = r.Areas.CellsDrawn;
            r.CullOutOfView = false;
        });
        script.At(Settled + 2, r =>
        {
            cells[1] = r.Areas.CellsDrawn;
            r.CaptureNextFrame(Shot("everything"));
        });
        Run(world, Settled + 2);

        // Requiring fewer than half also fails when no cells are drawn at all, since 0 < 0 is
        // false. Without this check, equal pictures could simply mean that culling skipped
        // nothing.
        Assert.True(cells[0] < cells[1] / 2, $"culling drew {cells[0]} cells of {cells[1]}");
        int differing = PictureDiff.CountDiffering(PngImage.Load(Shot("culled")), PngImage.Load(Shot("everything")));
        Assert.True(differing == 0, $"{differing} pixels differ");
    }
}

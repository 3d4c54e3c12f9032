/*
 * Renders one fixed scene in a real window and compares pictures of the same view taken with and
 * without simplified far meshes. Build lays out near and far shapes, and a FrameScript switches
 * renderer settings, changes the scene and asks for captures on chosen frames while Run drives the
 * window. The assertions on pictures come after Run has returned, when the files are loaded from
 * the test's own folder. Frame numbers carry the logic: shapes must have settled into the static
 * set before a capture, and renderer counts describe the frame drawn before they are read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Window;

/// <summary>
/// Areas seen from afar in the real window: their simplified meshes draw each shape where the full
/// meshes do, differ from them only inside the far shapes' own outlines, follow a shape that is
/// destroyed or moved, and leave the picture of the near areas exactly as it was.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FarAreaRenderTests : IDisposable
{
    /// <summary>
    /// Leaves ten frames beyond the wait a shape needs to join the static set, so captures do not
    /// fall in the middle of joining.
    /// </summary>
    private const int Settled = ShapeTracker.StillFramesToJoin + 10;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"far-area-tests-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder; the check lets a test that failed before
        // its first picture end with its own error.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private static ShapeRenderer Shape(World world, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(kind.ToString());
        obj.Transform.Position = position;
        // The turn comes from the position, so shapes face different ways yet stand the same in
        // every run.
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(position.X * 0.7f, position.Z * 0.3f, 0f);
        var r = obj.AddComponent<ShapeRenderer>();
        (r.shape, r.size, r.material) = (kind, size, new Material(color));
        return r;
    }

    private sealed record Scene(World World, Camera Camera, FrameScript Script, List<ShapeRenderer> Far, ShapeRenderer Red, ShapeRenderer Green);

    private static Scene Build()
    {
        var world = new World(1);
        var cam = world.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, 14, -12);
        cam.Transform.LookAt(new Vector3(0, 0, 30));
        var camera = cam.AddComponent<Camera>();
        camera.clearColor = new Color(0.1f, 0.1f, 0.1f);
        var script = world.CreateObject("script").AddComponent<FrameScript>();
        // The fixed seed repeats the same layout each run. Adding, removing or reordering calls on
        // it shifts every shape placed afterwards.
        var random = new Random(7);
        var kinds = new[] { ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Capsule, ShapeKind.Cone, ShapeKind.Box };
        // near: round shapes a few metres in front of the camera, in greys and blues
        for (int i = 0; i < 12; i++)
        {
            // Integer division and remainder spread the twelve shapes over four columns, three
            // heights and three depths: i = 7 gives (4.6, 2.2, 4).
            var p = new Vector3(-5f + i % 4 * 3.2f, 0.8f + i / 4 * 1.4f, 2f + i % 3 * 2f);
            float grey = 0.3f + 0.05f * i;
            Shape(world, kinds[i % kinds.Length], p, new Vector3(1.1f, 1.4f, 1.1f), new Color(grey, grey, grey + 0.2f));
        }
        // far: some 50 m off, every kind and size down to specks, in colours the test does not look for
        var far = new List<ShapeRenderer>();
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector3(random.Next(-30, 30), (float)random.NextDouble() * 3f, 42f + random.Next(0, 24));
            // Every fifth shape is a 0.04 speck, the others run from 0.3 up to 2.8. The list of
            // kinds also repeats every five, so the specks are all spheres.
            float size = i % 5 == 0 ? 0.04f : 0.3f + (float)random.NextDouble() * 2.5f;
            // Red stays below 0.7 and blue at 0.6 or more, so red is never twice blue and these
            // shapes cannot pass for the red sphere.
            var c = new Color(0.3f + 0.4f * (float)random.NextDouble(), 0.2f, 0.6f + 0.3f * (float)random.NextDouble());
            far.Add(Shape(world, kinds[i % kinds.Length], p, new Vector3(size, size * 1.6f, size), c));
        }
        var red = Shape(world, ShapeKind.Sphere, new Vector3(-8, 6, 48), new Vector3(2.4f), new Color(0.9f, 0.1f, 0.1f));
        var green = Shape(world, ShapeKind.Cylinder, new Vector3(8, 6, 52), new Vector3(1.6f, 2f, 1.6f), new Color(0.1f, 0.8f, 0.1f));
        Shape(world, ShapeKind.Capsule, new Vector3(0, 7, 58), new Vector3(1.5f, 3f, 1.5f), new Color(0.9f, 0.9f, 0.1f));
        far.AddRange([red, green]);
        return new Scene(world, camera, script, far, red, green);
    }

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    private static void Run(World world, int frames)
    {
        // Antialiasing is off because blended edges would add in-between colours to the pictures.
        // The frame count is checked since a run that ended early would have skipped scripted
        // steps.
        var result = DesktopHost.Run(world, new DesktopOptions { Title = "far area test", MaxFrames = frames, Antialias = false });
        Assert.Equal(frames, result.Frames);
    }

    /// <summary>Where on the screen the far shapes can be: the corners of their bounds, projected, and a pixel round.</summary>
    private static List<(float X0, float Y0, float X1, float Y1)> Outlines(Scene scene)
    {
        var boxes = new List<(float, float, float, float)>();
        // A destroyed shape has no outline, so anything still drawn in its old place is not
        // excused by one.
        foreach (var r in scene.Far.Where(r => r.SceneObject.Exists()))
        {
            // Size first, then offset, then the object's own transform: with these row-vector
            // matrices the leftmost factor applies first.
            var b = Bounds.OfUnitBox(Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset) * r.Transform.LocalToWorld);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int k = 0; k < 8; k++)
            {
                // The three low bits of k pick the sign on each axis, so 0 to 7 visits all eight
                // corners; k = 5 is +x, -y, +z.
                var corner = b.Centre + b.Extents * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
                var p = scene.Camera.WorldToScreen(corner, scene.World.Screen)!.Value;
                (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
            }
            boxes.Add((x0 - 1.5f, y0 - 1.5f, x1 + 1.5f, y1 + 1.5f));
        }
        return boxes;
    }

    /// <summary>Pixels that differ, and how many of them lie outside every far shape's outline.</summary>
    private static (int Differing, int Outside) Compare(PngImage a, PngImage b, List<(float X0, float Y0, float X1, float Y1)> outlines)
    {
        int differing = 0, outside = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                // A difference of 8 in each channel still counts as equal; 9 in a single channel
                // makes the pixel differ.
                if (Math.Abs(r1 - r2) <= 8 && Math.Abs(g1 - g2) <= 8 && Math.Abs(b1 - b2) <= 8)
                    continue;
                differing++;
                if (!outlines.Any(o => x >= o.X0 && x <= o.X1 && y >= o.Y0 && y <= o.Y1))
                    outside++;
            }
        }
        return (differing, outside);
    }

    /// <summary>
    /// Compares the matching pixels' centre and their number. The centre may shift by less than 1.5
    /// px on each axis and the count by a tenth: 200 pixels in the full picture accept 180 to 220.
    /// </summary>
    private static void AssertSamePlace(PngImage a, PngImage b, Func<byte, byte, byte, bool> match, string what)
    {
        var (ca, cb) = (a.Centroid(match), b.Centroid(match));
        Assert.True(ca is not null && cb is not null, $"{what} is drawn in both");
        Assert.True(Math.Abs(ca.Value.X - cb.Value.X) < 1.5 && Math.Abs(ca.Value.Y - cb.Value.Y) < 1.5,
            $"{what}: ({ca.Value.X:0.0}, {ca.Value.Y:0.0}) simplified, ({cb.Value.X:0.0}, {cb.Value.Y:0.0}) full");
        Assert.InRange(ca.Value.Count, cb.Value.Count * 0.9, cb.Value.Count * 1.1);
    }

    [WindowFact]
    public void A_far_area_draws_its_simplified_mesh_where_the_full_one_draws_and_follows_its_changes()
    {
        var scene = Build();
        var (world, camera, script) = (scene.World, scene.Camera, scene.Script);
        var counts = new List<(int Far, int Vertices, int Rebuilt)>();
        void Count(SceneRenderer r) => counts.Add((r.Areas.CellsFar, r.Areas.VerticesDrawn, r.Areas.CellsRebuilt));

        script.At(Settled, r => r.CaptureNextFrame(Shot("simplified")));
        // Steps run before their frame is drawn, so Count still sees the figures of the simplified
        // frame captured just before. Only then is simplifying switched off, for this frame's
        // picture. The later steps keep the same order: count first, then change.
        script.At(Settled + 1, r =>
        {
            Count(r);
            r.SimplifyFarAreas = false;
            r.CaptureNextFrame(Shot("full"));
        });
        script.At(Settled + 2, r =>
        {
            Count(r);
            r.SimplifyFarAreas = true;
            world.Destroy(scene.Red.SceneObject);
            scene.Green.Transform.Position += new Vector3(0, 3f, 0);
        });
        // Settled + 2 frames after the destroy and the move, which gives the moved cylinder time
        // to hold still and rejoin the static set.
        script.At(2 * Settled + 4, r => r.CaptureNextFrame(Shot("changed")));
        script.At(2 * Settled + 5, r =>
        {
            Count(r);
            // With still shapes no longer kept, the same layout is drawn without the static set
            // and serves as the reference for the changed picture.
            r.KeepStillShapes = false;
            r.CaptureNextFrame(Shot("changed, streamed"));
        });
        Run(world, 2 * Settled + 5);

        var (simplified, full) = (PngImage.Load(Shot("simplified")), PngImage.Load(Shot("full")));
        Assert.True(counts[0].Far >= 1 && counts[1].Far == 0, $"far areas drawn simplified {counts[0].Far}, then {counts[1].Far}");
        // Simplifying has to save more than a fifth: against 10,000 full vertices it must draw
        // fewer than 8,000.
        Assert.True(counts[0].Vertices < counts[1].Vertices * 0.8, $"{counts[0].Vertices} vertices simplified, {counts[1].Vertices} full");
        var (differing, outside) = Compare(simplified, full, Outlines(scene));
        Assert.True(differing > 0, "the simplified mesh is drawn");
        Assert.True(outside == 0, $"{outside} of {differing} differing pixels lie outside the far shapes");
        AssertSamePlace(simplified, full, Tones.Reddish, "the red sphere");
        AssertSamePlace(simplified, full, Tones.Greenish, "the green cylinder");
        AssertSamePlace(simplified, full, Tones.Yellowish, "the yellow capsule");

        // after the destroy and the move, the far mesh is rebuilt to the new layout
        var (changed, streamed) = (PngImage.Load(Shot("changed")), PngImage.Load(Shot("changed, streamed")));
        Assert.True(counts[2].Far >= 1, "the changed area is still drawn from afar");
        Assert.True(changed.Centroid(Tones.Reddish) is null, "the destroyed sphere is gone");
        var moved = changed.Centroid(Tones.Greenish);
        // Projects the cylinder's position after its 3-unit rise, which the drawn pixels' centre
        // must match to within 3 px.
        var expected = camera.WorldToScreen(scene.Green.Transform.Position, world.Screen)!.Value;
        Assert.True(moved is not null && Math.Abs(moved.Value.X - expected.X) < 3 && Math.Abs(moved.Value.Y - expected.Y) < 3,
            $"the moved cylinder is drawn at {moved}, expected {expected}");
        (differing, outside) = Compare(changed, streamed, Outlines(scene));
        Assert.True(outside == 0, $"after the changes {outside} of {differing} differing pixels lie outside the far shapes");
    }

    [WindowFact]
    public void Near_views_are_drawn_from_the_full_meshes_exactly_as_without_simplifying()
    {
        var scene = Build();
        // close to the near shapes and looking down at them: every area in view is near
        scene.Camera.Transform.Position = new Vector3(0, 9, -4);
        scene.Camera.Transform.LookAt(new Vector3(0, 0, 4));
        var far = new List<int>();
        scene.Script.At(Settled, r => r.CaptureNextFrame(Shot("near, simplifying")));
        scene.Script.At(Settled + 1, r =>
        {
            far.Add(r.Areas.CellsFar);
            r.SimplifyFarAreas = false;
            r.CaptureNextFrame(Shot("near, full"));
        });
        Run(scene.World, Settled + 2);

        // The script step fills this list during the run, so a single 0 shows both that the step
        // ran once and that no area was drawn as far.
        Assert.Equal([0], far);
        // With a tolerance of zero, the slightest change in one channel of one pixel fails the
        // test.
        int differing = PictureDiff.CountDiffering(PngImage.Load(Shot("near, simplifying")), PngImage.Load(Shot("near, full")), tolerance: 0);
        Assert.True(differing == 0, $"{differing} pixels differ");
    }
}

/*
 * Checks the shape renderer by looking at pixels of a rendered frame. Each test passes Draw a
 * callback that fills the world with boxes; SceneShot runs it in a window, saves a screenshot and
 * returns the image with the camera and world. The tests then project known world points with that
 * same camera and compare the colours found there, so projection and drawing have to agree.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RendererTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and Dispose
    /// removes only that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"renderer-tests-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The size is the full edge length on all three axes, so a box reaches size / 2 from its
    /// position.
    /// </summary>
    private static ShapeRenderer Box(World world, string name, Vector3 position, Color color, float size = 1.5f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<ShapeRenderer>();
        r.size = new Vector3(size);
        r.material = new Material(color);
        return r;
    }

    private (PngImage Image, Camera Camera, World World) Draw(Action<World> build) => SceneShot.Take(_folder, build);

    /// <summary>
    /// Compares channels with each other so that shading may darken the colour. Greys, such as the
    /// background, have equal channels and cannot match.
    /// </summary>
    private static bool Reddish(byte r, byte g, byte b) => r > 90 && r > 2 * g && r > 2 * b;
    private static bool Bluish(byte r, byte g, byte b) => b > 90 && b > 2 * r && b > 2 * g;

    [WindowFact]
    public void Shapes_are_drawn_where_the_camera_projects_them_with_plus_x_on_the_right()
    {
        var (image, camera, world) = Draw(w =>
        {
            Box(w, "east", new Vector3(3, 1, 0), new Color(0.9f, 0.1f, 0.1f));
            Box(w, "west", new Vector3(-3, 1, 0), new Color(0.1f, 0.1f, 0.9f));
        });
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.Equal((1280, 720), (world.Screen.Width, world.Screen.Height));

        var red = image.Centroid(Reddish);
        var blue = image.Centroid(Bluish);
        Assert.NotNull(red);
        Assert.NotNull(blue);
        Assert.True(red.Value.X > image.Width / 2.0, $"the +X box is on the right (x = {red.Value.X:0})");
        Assert.True(blue.Value.X < image.Width / 2.0, $"the −X box is on the left (x = {blue.Value.X:0})");

        foreach (var (point, centroid) in new[] { (new Vector3(3, 1, 0), red.Value), (new Vector3(-3, 1, 0), blue.Value) })
        {
            var expected = camera.WorldToScreen(point, world.Screen)!.Value;
            // The centroid averages the visible faces seen in perspective, so it lies near the
            // projected centre, not exactly on it.
            Assert.InRange(centroid.X - expected.X, -12, 12);
            Assert.InRange(centroid.Y - expected.Y, -12, 12);
        }
    }

    [WindowFact]
    public void Lit_faces_differ_see_through_shapes_blend_and_outlines_ring_the_shape()
    {
        var (image, camera, world) = Draw(w =>
        {
            var turned = Box(w, "turned", new Vector3(-3, 1, 0), new Color(0.8f, 0.8f, 0.8f), 2f);
            turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
            // The camera sits at z = -10, so this box at z = 4 is seen through the glass at z = 0.
            Box(w, "behind", new Vector3(0, 1, 4), new Color(0.9f, 0.1f, 0.1f), 3f);
            Box(w, "glass", new Vector3(0, 1, 0), new Color(1f, 1f, 1f, 0.5f), 1.5f);
            var lit = Box(w, "marked", new Vector3(3.5f, 1, 0), new Color(0.1f, 0.1f, 0.9f), 1.2f);
            lit.outline = true;
            lit.outlineColor = new Color(1f, 1f, 0f);
            lit.outlineWidth = 0.15f;
        });

        // the two sides either side of the turned box's front edge are lit differently
        var edgeNear = camera.WorldToScreen(new Vector3(-3, 1, -MathF.Sqrt(2)), world.Screen)!.Value;
        // Samples 25 pixels to each side of the edge, clear of the edge itself. The turned box has
        // half-size 1, so its corner points at the camera from √2 in front of its centre.
        var leftSide = image[(int)edgeNear.X - 25, (int)edgeNear.Y];
        var rightSide = image[(int)edgeNear.X + 25, (int)edgeNear.Y];
        Assert.True(Math.Abs(leftSide.R - rightSide.R) > 15, $"sides {leftSide} and {rightSide} should differ in brightness");

        // half-white glass over red: red shows through, lightened
        var glass = camera.WorldToScreen(new Vector3(0, 1, 0), world.Screen)!.Value;
        // Before lighting, half white over (0.9, 0.1, 0.1) gives (0.95, 0.55, 0.55): red still
        // leads, but green is well above the bare box's.
        var mixed = image[(int)glass.X, (int)glass.Y];
        Assert.True(mixed.R > 150 && mixed.G > 50 && mixed.G < mixed.R - 40, $"glass over red looks {mixed}");

        // yellow rim just outside the marked box, blue inside it
        var marked = camera.WorldToScreen(new Vector3(3.5f, 1, 0), world.Screen)!.Value;
        // The box's side is 0.6 from its centre and the outline is 0.15 wide, so 0.07 further out
        // falls about mid-rim, level with the front face.
        var edge = camera.WorldToScreen(new Vector3(3.5f + 0.6f + 0.07f, 1, -0.6f), world.Screen)!.Value;
        var inside = image[(int)marked.X, (int)marked.Y];
        var rim = image[(int)edge.X, (int)edge.Y];
        Assert.True(inside.B > 90 && inside.R < 60, $"inside {inside}");
        Assert.True(rim.R > 150 && rim.G > 150 && rim.B < 80, $"rim {rim}");
    }
}

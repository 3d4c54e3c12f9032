using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Engine.Settings;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;

namespace Desktop.Tests.Window;

/// <summary>
/// The window opens without multisampling and the renderer antialiases in its own framebuffer: the picture
/// read back has blended edges, is otherwise the picture drawn without it, and keeps being drawn whole
/// when the window changes size or goes fullscreen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MultisampleWindowTests : IDisposable
{
    private static readonly Color Sky = new(0.45f, 0.65f, 0.9f);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"multisample-tests-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // a turned box, so its outline runs slanted across the pixel grid
    private static (World World, FrameScript Script) Scene()
    {
        var world = new World(1);
        var cam = world.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, 3, -10);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        cam.AddComponent<Camera>().clearColor = Sky;
        var box = world.CreateObject("box");
        box.Transform.Position = new Vector3(0, 1, 0);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0.5f);
        var shape = box.AddComponent<ShapeRenderer>();
        shape.size = new Vector3(3f);
        shape.material = new Material(new Color(0.9f, 0.5f, 0.1f));
        var script = world.CreateObject("script").AddComponent<FrameScript>();
        return (world, script);
    }

    private PngImage Shot(bool antialias)
    {
        var (world, _) = Scene();
        var path = Path.Combine(_folder, antialias ? "smooth.png" : "plain.png");
        var result = DesktopHost.Run(world, new DesktopOptions { Title = "multisample test", MaxFrames = 3, ScreenshotPath = path, Antialias = antialias });
        Assert.Null(result.ScreenshotError);
        return PngImage.Load(path);
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 6)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    // pixels whose colour is none of the flat colours the plain picture is made of: blends along edges
    private static int Blended(PngImage image, List<(byte R, byte G, byte B)> palette)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                if (!palette.Exists(p => Near(p, c)))
                    count++;
            }
        }
        return count;
    }

    private static List<(byte R, byte G, byte B)> Palette(PngImage image)
    {
        // each lit face of the box and the sky is one colour when nothing is blended
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
                counts[image[x, y]] = counts.GetValueOrDefault(image[x, y]) + 1;
        }
        return [.. counts.Where(kv => kv.Value > 500).Select(kv => kv.Key)];
    }

    private static (double X, double Y, int Count) Box(PngImage image)
    {
        var sky = Colors.ToRaylib(Sky);
        var found = image.Centroid((r, g, b) => !Near((r, g, b), (sky.R, sky.G, sky.B), 40));
        Assert.NotNull(found);
        return found.Value;
    }

    [WindowFact]
    public void Edges_are_blended_and_the_rest_is_the_picture_drawn_without_multisampling()
    {
        var plain = Shot(antialias: false);
        var smooth = Shot(antialias: true);
        Assert.Equal((plain.Width, plain.Height), (smooth.Width, smooth.Height));

        var palette = Palette(plain);
        Assert.InRange(palette.Count, 3, 5);
        Assert.True(Blended(plain, palette) < 50, "without multisampling every pixel is a face or the sky");
        int blended = Blended(smooth, palette);
        // the box's outline is some 1,500 pixels long; most of it crosses pixels partly
        Assert.True(blended > 600, $"with multisampling the outline is blended ({blended} pixels)");

        // only edges differ: the faces and the sky are the same, and the box is where it was
        int differing = PictureDiff.CountDiffering(plain, smooth);
        Assert.True(differing < 4 * blended, $"{differing} pixels differ, {blended} blended");
        var (a, b) = (Box(plain), Box(smooth));
        Assert.InRange(a.X - b.X, -1, 1);
        Assert.InRange(a.Y - b.Y, -1, 1);
    }

    [WindowFact]
    public void Resizing_and_fullscreen_keep_the_whole_window_drawn_and_antialiased()
    {
        var (world, script) = Scene();
        var settings = new DesktopSettings { WindowWidth = 640, WindowHeight = 400 };
        string Path(string name) => System.IO.Path.Combine(_folder, name);
        script.At(4, r => r.CaptureNextFrame(Path("small.png")));
        script.At(5, _ => Raylib.SetWindowSize(900, 560));
        script.At(20, r => r.CaptureNextFrame(Path("resized.png")));
        script.At(21, _ => settings.Fullscreen = true);
        script.At(40, r => r.CaptureNextFrame(Path("fullscreen.png")));
        script.At(41, _ => settings.Fullscreen = false);
        var result = DesktopHost.Run(world, new DesktopOptions { Title = "multisample test", MaxFrames = 60, Settings = settings, ScreenshotPath = Path("back.png") });
        Assert.Null(result.ScreenshotError);

        var reference = Palette(Shot(antialias: false));
        var sky = Colors.ToRaylib(Sky);
        foreach (var (name, width, height) in new[] { ("small.png", 640, 400), ("resized.png", 900, 560), ("fullscreen.png", 1280, 720), ("back.png", 900, 560) })
        {
            var image = PngImage.Load(Path(name));
            Assert.Equal((name, width, height), (name, image.Width, image.Height));
            // a framebuffer left at the old size would leave a band undrawn or cut the picture off
            foreach (var (x, y) in new[] { (1, 1), (width - 2, 1), (1, height - 2), (width - 2, height - 2) })
                Assert.True(Near(image[x, y], (sky.R, sky.G, sky.B)), $"{name}: corner ({x}, {y}) shows the sky, not {image[x, y]}");
            var box = Box(image);
            Assert.InRange(box.X / width, 0.45, 0.55);
            Assert.InRange(box.Y / height, 0.4, 0.6);
            Assert.True(Blended(image, reference) > 200, $"{name}: edges are blended");
        }
    }
}

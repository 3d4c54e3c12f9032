using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;

namespace Desktop.Tests.Window;

/// <summary>
/// Runs a world built by a test in the real window for a few frames and reads the last one back: a
/// dark background, seen by a camera at (0, 3, −10) looking at (0, 1, 0).
/// </summary>
internal static class SceneShot
{
    public static (PngImage Image, Camera Camera, World World) Take(string folder, Action<World> build, int frames = 3)
    {
        var world = new World(1);
        var cam = world.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, 3, -10);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        var camera = cam.AddComponent<Camera>();
        camera.clearColor = new Color(0.1f, 0.1f, 0.1f);
        build(world);
        var path = Path.Combine(folder, "nested", "shot.png");
        var result = DesktopHost.Run(world, new DesktopOptions { Title = "renderer test", MaxFrames = frames, ScreenshotPath = path, Antialias = false });
        Assert.Null(result.ScreenshotError);
        Assert.Equal(frames, result.Frames);
        return (PngImage.Load(path), camera, world);
    }
}

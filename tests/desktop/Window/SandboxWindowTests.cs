using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Stackton.Hosting;
using Stackton.Scenes;

namespace Desktop.Tests.Window;

/// <summary>The sandbox scene in the real window, after the 120 frames its stroll is timed for.</summary>
[Collection(WindowCollection.Name)]
public sealed class SandboxWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"sandbox-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private static int Count(PngImage image, Vector2 centre, int halfWidth, int halfHeight, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)centre.Y - halfHeight); y < Math.Min(image.Height, (int)centre.Y + halfHeight); y++)
        {
            for (int x = Math.Max(0, (int)centre.X - halfWidth); x < Math.Min(image.Width, (int)centre.X + halfWidth); x++)
            {
                var (r, g, b) = image[x, y];
                if (match(r, g, b))
                    n++;
            }
        }
        return n;
    }

    [WindowFact]
    public void The_sandbox_draws_its_scene_the_rich_text_label_the_tinted_zone_and_the_trail()
    {
        var world = new World(1);
        GameScenes.Register(world);
        world.LoadScene(SandboxScene.Name);
        var path = Path.Combine(_folder, "sandbox.png");
        var result = DesktopHost.Run(world, new DesktopOptions { Title = "sandbox test", MaxFrames = 120, ScreenshotPath = path, Antialias = false });
        Assert.Null(result.ScreenshotError);
        var image = PngImage.Load(path);
        var camera = Camera.FindMain(world)!;
        Vector2 Project(Vector3 p) => camera.WorldToScreen(p, world.Screen)!.Value;

        Assert.True(image.DistinctColours() > 200, "a scene, not one colour");

        // "Rich red, blue and gold": each colour run shows in its own colour around the label's anchor
        var label = Project(SandboxScene.LabelAnchor);
        Assert.True(Count(image, label, 300, 30, (r, g, b) => r > 200 && g < 100 && b < 100) > 40, "red run");
        Assert.True(Count(image, label, 300, 30, (r, g, b) => b > 200 && g > 150 && r < 120) > 40, "blue run");
        Assert.True(Count(image, label, 300, 30, (r, g, b) => r > 220 && g > 180 && b < 80) > 40, "gold run");

        // the zone's near edge, in front of the player, is tinted pink
        var zoneFront = Project(SandboxScene.ZoneCentre + new Vector3(0, 0.06f, -1.2f));
        Assert.True(Count(image, zoneFront, 40, 8, (r, g, b) => r > 150 && r > g + 60 && b > g) > 100, "tinted zone");

        // the trail trails off to the right of the player, who walks left
        var player = Project(world.Find("Player")!.Transform.Position);
        Assert.True(Count(image, player + new Vector2(90, 40), 90, 60, (r, g, b) => b > 150 && g > 140 && r < 140) > 150, "trail");
    }
}

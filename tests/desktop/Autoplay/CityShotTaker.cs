using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Scripts.Map;

namespace Desktop.Tests.Autoplay;

/// <summary>What a shot of the autoplayed city was taken of: its file and the screen points that must show.</summary>
internal sealed record CityShot(string Name, string Path, IReadOnlyList<(string What, Vector2? Pixel, Color Colour)> Points);

/// <summary>
/// Rides along with the built-in player in the window and asks the renderer for a picture at each
/// moment worth one: the city's start, the customers once their view has settled, the crane with a
/// floor hanging, the map and the far view after the first level; then ends the run.
/// </summary>
internal sealed class CityShotTaker : Behaviour
{
    public string folder = "";
    public string prefix = "";
    public List<CityShot> Shots { get; } = [];

    private int _step;
    private double _since;
    private double _settledAt = -1;

    private CameraBrain Brain => World.FindFirst<CameraBrain>()!;

    protected override void OnLateUpdate()
    {
        double now = World.Time.Time;
        switch (_step)
        {
            case 0 when World.Time.FrameCount >= 20:
                Take("start", []);
                _step++;
                break;
            case 1 when Customers() is { } group && Settled(group.customerCam):
                Take("customers", [.. group.customersClones.Select(c => (c.Name, c.Transform.Position + new Vector3(0f, 1f, 0f), Clothes(c)))]);
                _step++;
                break;
            case 2 when Crane() is { isDropable: true } crane && Settled(crane.craneCam):
                var floor = crane.craneFloorCarryPos.GetChild(crane.craneFloorCarryPos.ChildCount - 1);
                Take("crane", [("hanging floor", floor.Position + new Vector3(0f, 0.7f, 0f), Colour.Any)]);
                _step++;
                break;
            case 3 when Crane() is null && Customers() is null && World.FindFirst<CameraZoomManager>() is { } && Settled(null):
                World.FindFirst<MapUI>(includeInactive: true)!.ShowMapPanel = true;
                _since = now;
                _step++;
                break;
            case 4 when now - _since > 0.8:
                Take("map", []);
                _since = now;
                _step++;
                break;
            // the picture is drawn in the next frame: change nothing before it
            case 5 when now - _since > 0.2:
                World.FindFirst<MapUI>(includeInactive: true)!.ShowMapPanel = false;
                _since = now;
                _step++;
                break;
            case 6 when now - _since > 0.5:
                World.FindFirst<CameraZoomManager>()!.ZoomEvent();
                _since = now;
                _step++;
                break;
            case 7 when now - _since > 1.4:
                Take("far", []);
                _since = now;
                _step++;
                break;
            case 8 when now - _since > 0.2:
                World.RequestQuit();
                _step++;
                break;
        }
    }

    public bool Done => _step >= 9;

    private CustomerHandler? Customers()
        => World.FindAll<CustomerHandler>().FirstOrDefault(g => g.customersClones.Count == 2 && !g.isChoosed);

    private CraneManager? Crane() => World.FindAll<CraneManager>().FirstOrDefault();

    // the live view has stayed on this camera (the player's when null) for a moment without blending
    private bool Settled(VirtualCamera? cam)
    {
        var brain = Brain;
        bool on = cam is null ? brain.ActiveVirtualCamera?.follow is not null : brain.ActiveVirtualCamera == cam;
        if (!on || brain.IsBlending)
        {
            _settledAt = -1;
            return false;
        }
        if (_settledAt < 0)
            _settledAt = World.Time.Time;
        return World.Time.Time - _settledAt >= 0.15;
    }

    private static Color Clothes(SceneObject customer)
        => customer.GetComponentsInChildren<ShapeRenderer>().First(r => r.SceneObject.Name == "Body").material.color;

    private void Take(string name, (string What, Vector3 At, Color Colour)[] points)
    {
        var path = System.IO.Path.Combine(folder, $"{prefix}{name}.png");
        World.GetService<SceneRenderer>()!.CaptureNextFrame(path);
        var view = Camera.FindMain(World)!.View;
        var screen = World.Screen;
        Shots.Add(new CityShot(name, path, [.. points.Select(p => (p.What, view.WorldToScreen(p.At, screen.Width, screen.Height), p.Colour))]));
    }

    /// <summary>Marks a point that only has to be drawn over, whatever its colour.</summary>
    public static class Colour
    {
        public static readonly Color Any = new(-1f, -1f, -1f);
    }
}

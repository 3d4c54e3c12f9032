using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Desktop.Ui;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a world into the open window: one full frame per <see cref="Render"/> (the world's render
/// hook). Order: clear to the camera's colour, opaque shapes, outlines, see-through shapes from far
/// to near, live particles and trails, then the UI, the frame counter and the debug overlay (F3). The view comes from
/// <see cref="Camera.FindMain"/>, else <see cref="CameraView.Default"/>. Shapes under an animator are
/// drawn with its pose (<see cref="PosePlacement"/>).
/// </summary>
public sealed class SceneRenderer
{
    private readonly ShapeBatch _batch = new();
    private readonly DebugOverlay _overlay = new();
    private readonly SceneEffects _effects = new();
    private readonly List<(float Depth, ShapeRenderer Renderer, Matrix4x4 ToWorld)> _transparent = [];
    private readonly List<(ShapeRenderer Renderer, Matrix4x4 ToWorld)> _outlined = [];
    private readonly List<TrailPoint> _trailPoints = [];
    private readonly List<RibbonEdge> _ribbon = [];
    private string? _capturePath;
    private int _toggledOnFrame = -1;

    /// <summary>The frame number in the lower left; off by default: it is a developer's aid, shown in the F3 overlay too.</summary>
    public bool ShowFrameCounter { get; set; }

    /// <summary>The view of the last frame drawn (what <see cref="WorldToScreen"/> projects with).</summary>
    public CameraView LastView { get; private set; } = CameraView.Default;

    /// <summary>Writes the next frame drawn to a PNG at this path (its folder is created).</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>The error of the last capture, or null when it worked.</summary>
    public string? CaptureError { get; private set; }

    public Vector2? WorldToScreen(Vector3 world)
        => LastView.WorldToScreen(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Render(World world)
    {
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        var camera = Camera.FindMain(world);
        var view = camera?.View ?? CameraView.Default;
        LastView = view;
        var scene = RenderScene.Of(world);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Colors.ToRaylib(camera?.clearColor ?? new Engine.Rendering.Color(0.53f, 0.74f, 0.93f)));
        DrawShapes(world, scene, view, width / (float)height);
        UiPainter.Draw(world, WorldToScreen);
        if (ShowFrameCounter)
            Raylib.DrawText($"frame {world.Time.FrameCount}", 8, height - 24, 16, Raylib_cs.Color.DarkGray);
        // a frame drawn twice (the screenshot) must not toggle twice
        if (world.Input.GetKeyDown(Key.F3) && world.Time.FrameCount != _toggledOnFrame)
        {
            _overlay.Visible = !_overlay.Visible;
            _toggledOnFrame = world.Time.FrameCount;
        }
        _overlay.Draw(world, _batch);
        if (_capturePath is { } path)
        {
            _capturePath = null;
            CaptureError = Capture(path);
        }
        Raylib.EndDrawing();
    }

    private void DrawShapes(World world, RenderScene scene, CameraView view, float aspect)
    {
        _effects.Collect(world);
        bool posed = _effects.HasAnimators;
        var light = scene.Lights.Count > 0 ? scene.Lights[0] : null;
        _batch.Begin(view, aspect, light);
        _transparent.Clear();
        _outlined.Clear();
        var shapes = scene.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var r = shapes[i];
            var toWorld = posed ? PosePlacement.LocalToWorld(r.Transform) : r.Transform.LocalToWorld;
            if (r.outline)
                _outlined.Add((r, toWorld));
            if (r.material.IsTransparent)
            {
                if (r.material.color.A > 0.002f)
                    _transparent.Add((Vector3.Dot(Vector3.Transform(r.offset, toWorld) - view.Position, view.Forward), r, toWorld));
                continue;
            }
            _batch.Draw(r, toWorld);
        }
        foreach (var (r, toWorld) in _outlined)
            _batch.DrawOutline(r, toWorld);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            ShapeBatch.SetDepthWrite(false);
            foreach (var (_, r, toWorld) in _transparent)
                _batch.Draw(r, toWorld);
            ShapeBatch.SetDepthWrite(true);
        }
        DrawEffects(view);
        _batch.End();
    }

    // after the solid and see-through shapes: fading particles and trails blend over what is behind them
    private void DrawEffects(CameraView view)
    {
        if (_effects.Bursts.Count == 0 && _effects.Trails.Count == 0)
            return;
        ShapeBatch.SetDepthWrite(false);
        foreach (var burst in _effects.Bursts)
        {
            foreach (ref readonly var p in burst.Particles)
                _batch.DrawCube(p.Position, p.Size, p.Color);
        }
        foreach (var trail in _effects.Trails)
        {
            trail.CopyPoints(_trailPoints);
            TrailRibbon.Build(_trailPoints, trail.width, trail.color.A, view.Position, _ribbon);
            _batch.DrawRibbon(_ribbon, trail.color);
        }
        ShapeBatch.SetDepthWrite(true);
    }

    private static string? Capture(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot create the folder of '{path}': {ex.Message}";
        }
        // read the back buffer before the swap: after EndDrawing its content is undefined
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : $"cannot write '{path}'";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

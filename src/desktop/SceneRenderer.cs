using System.Numerics;
using Engine.Core;
using Engine.Desktop.Ui;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a world into the open window: one full frame per <see cref="Render"/> (the world's render
/// hook). Order: clear to the camera's colour, opaque shapes, outlines, see-through shapes from far
/// to near, then the UI, the frame counter and the debug overlay (F3). The view comes from
/// <see cref="Camera.FindMain"/>, else <see cref="CameraView.Default"/>.
/// </summary>
public sealed class SceneRenderer
{
    private readonly ShapeBatch _batch = new();
    private readonly DebugOverlay _overlay = new();
    private readonly List<(float Depth, ShapeRenderer Renderer)> _transparent = [];
    private readonly List<ShapeRenderer> _outlined = [];
    private string? _capturePath;
    private int _toggledOnFrame = -1;

    public bool ShowFrameCounter { get; set; } = true;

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
        DrawShapes(scene, view, width / (float)height);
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

    private void DrawShapes(RenderScene scene, CameraView view, float aspect)
    {
        var light = scene.Lights.Count > 0 ? scene.Lights[0] : null;
        _batch.Begin(view, aspect, light);
        _transparent.Clear();
        _outlined.Clear();
        var shapes = scene.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var r = shapes[i];
            if (r.outline)
                _outlined.Add(r);
            if (r.material.IsTransparent)
            {
                if (r.material.color.A > 0.002f)
                    _transparent.Add((Vector3.Dot(r.WorldCentre - view.Position, view.Forward), r));
                continue;
            }
            _batch.Draw(r);
        }
        foreach (var r in _outlined)
            _batch.DrawOutline(r);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            ShapeBatch.SetDepthWrite(false);
            foreach (var (_, r) in _transparent)
                _batch.Draw(r);
            ShapeBatch.SetDepthWrite(true);
        }
        _batch.End();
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

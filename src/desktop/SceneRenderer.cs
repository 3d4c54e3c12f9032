using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Desktop.Drawing;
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
/// drawn with its pose (<see cref="PosePlacement"/>). Shapes that hold still are kept on the GPU in one
/// mesh per area of the ground (<see cref="KeepStillShapes"/>); what moves is streamed each frame; both
/// are lit by one shader, and whatever lies outside the camera's view is not drawn.
/// One renderer per window: dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly ShapeBatch _batch = new();
    private readonly ShapeTracker _tracker = new();
    private readonly StaticAreas _areas = new();
    private readonly DebugOverlay _overlay = new();
    private readonly SceneEffects _effects = new();
    private readonly StillLayer _still = new();
    private readonly List<(float Depth, TrackedShape Shape)> _transparent = [];
    private readonly List<TrackedShape> _outlined = [];
    private readonly List<TrailPoint> _trailPoints = [];
    private readonly List<RibbonEdge> _ribbon = [];
    private MultisampleTarget? _multisample;
    private int _multisampleFor;
    private string? _capturePath;
    private int _toggledOnFrame = -1;
    private int _animatorCount;
    private readonly Func<Vector3, Vector2?> _worldToScreen;

    public SceneRenderer() => _worldToScreen = WorldToScreen;

    /// <summary>The frame number in the lower left; off by default: it is a developer's aid, shown in the F3 overlay too.</summary>
    public bool ShowFrameCounter { get; set; }

    /// <summary>
    /// Keeps shapes that hold still in merged meshes on the GPU (the default). Off, every shape is streamed
    /// each frame, which draws the same picture more slowly: the reference the kept meshes are checked against.
    /// </summary>
    public bool KeepStillShapes { get; set; } = true;

    /// <summary>Leaves out areas and shapes wholly outside the camera's view (the default); off, everything is drawn.</summary>
    public bool CullOutOfView { get; set; } = true;

    /// <summary>
    /// Samples per pixel of the framebuffer the frame is drawn into and then resolved onto the window (4 gives
    /// the antialiased edges of a multisampled window, which opens more slowly); 0 or 1 draws straight into the
    /// window. Falls back to the window when the GL cannot make such a framebuffer.
    /// </summary>
    public int Samples { get; set; }

    /// <summary>
    /// Draws areas of still shapes seen from afar from simplified meshes (the default): round shapes with fewer
    /// segments, the tiniest left out (<see cref="Drawing.FarDetail"/>). Near areas look the same either way.
    /// </summary>
    public bool SimplifyFarAreas { get; set; } = true;

    /// <summary>
    /// While the camera, the light and the still shapes stay as they were, puts back a copy of the last picture
    /// of the still shapes instead of drawing them again (the default), under everything that moves: the same
    /// picture to the sample, for the cost of a copy. Needs the multisampled framebuffer (<see cref="Samples"/>);
    /// off, the still shapes are drawn every frame.
    /// </summary>
    public bool ReuseStillPicture { get; set; } = true;

    /// <summary>The still shapes kept on the GPU (what the last frame drew of them).</summary>
    internal StaticAreas Areas => _areas;

    /// <summary>Whether the last frame put back the kept picture of the still shapes.</summary>
    internal bool ReusedStillPicture => _still.Reused;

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
        BeginTarget();
        // cleared by the shapes' pass: a frame that puts back the still picture needs no clearing
        var clear = camera?.clearColor ?? new Engine.Rendering.Color(0.53f, 0.74f, 0.93f);
        DrawShapes(world, scene, view, width, height, clear);
        UiPainter.Draw(world, _worldToScreen, view.Position);
        if (ShowFrameCounter)
            DrawFrameCounter(world.Time.FrameCount, height - 24);
        // a frame drawn twice (the screenshot) must not toggle twice
        if (world.Input.GetKeyDown(Key.F3) && world.Time.FrameCount != _toggledOnFrame)
        {
            _overlay.Visible = !_overlay.Visible;
            _toggledOnFrame = world.Time.FrameCount;
        }
        _overlay.Draw(world, _batch, _areas, _still.Reused);
        if (_multisample is { Drawing: true } target)
        {
            // what raylib still holds in its batch belongs to this frame
            Rlgl.DrawRenderBatchActive();
            target.Resolve();
        }
        if (_capturePath is { } path)
        {
            _capturePath = null;
            CaptureError = Capture(path);
        }
        Raylib.EndDrawing();
    }

    private void BeginTarget()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_multisampleFor != Samples)
        {
            // a GL that cannot make one is not asked again
            _multisample?.Dispose();
            _still.Forget();
            _multisample = Samples > 1 ? MultisampleTarget.TryCreate(Samples, width, height) : null;
            _multisampleFor = Samples;
        }
        _multisample?.Begin(width, height);
    }

    private void DrawShapes(World world, RenderScene scene, CameraView view, int width, int height, Engine.Rendering.Color clear)
    {
        _effects.Collect(world);
        bool recheckPoses = _effects.AnimatorCount != _animatorCount;
        _animatorCount = _effects.AnimatorCount;
        _tracker.Update(scene.Shapes, _areas, KeepStillShapes, _effects.HasAnimators, recheckPoses);
        _batch.Begin(view, width, height, scene.Lights.Count > 0 ? scene.Lights[0] : null, CullOutOfView, SimplifyFarAreas);
        var frustum = _batch.Frustum;
        _transparent.Clear();
        _outlined.Clear();
        var shapes = _tracker.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Renderer.outline)
                _outlined.Add(shape);
            if (!shape.IsOpaque)
            {
                if (shape.Color.A > 0.002f && frustum.Sees(shape.Bounds))
                    _transparent.Add((Vector3.Dot(shape.Bounds.Centre - view.Position, view.Forward), shape));
                continue;
            }
            if (shape.Cell is null && frustum.Sees(shape.Bounds))
                _batch.AddShape(shape);
        }
        _batch.Switch(ShapePass.Outline);
        foreach (var shape in _outlined)
        {
            if (frustum.Sees(shape.Bounds.Grown(2f * MathF.Abs(shape.Renderer.outlineWidth))))
                _batch.AddOutline(shape.Renderer, shape.ToWorld);
        }
        if (_transparent.Count > 0)
        {
            _batch.Switch(ShapePass.SeeThrough);
            _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            foreach (var (_, shape) in _transparent)
                _batch.AddShape(shape);
        }
        AddEffects(view);
        if (!ReuseStillPicture)
            _still.Forget();
        _batch.End(_areas, clear, _multisample, ReuseStillPicture ? _still : null);
    }

    // after the solid and see-through shapes: fading particles and trails blend over what is behind them
    private void AddEffects(CameraView view)
    {
        _batch.Switch(ShapePass.Particles);
        foreach (var burst in _effects.Bursts)
        {
            foreach (ref readonly var p in burst.Particles)
                _batch.AddParticle(p.Position, p.Size, p.Color);
        }
        _batch.Switch(ShapePass.Ribbons);
        foreach (var trail in _effects.Trails)
        {
            trail.CopyPoints(_trailPoints);
            TrailRibbon.Build(_trailPoints, trail.width, trail.color.A, view.Position, _ribbon);
            _batch.AddRibbon(_ribbon, trail.color);
        }
    }

    // formatted into a stack buffer: a new string every frame would be the frame's only allocation
    private static unsafe void DrawFrameCounter(int frame, int y)
    {
        Span<byte> text = stackalloc byte[24];
        "frame "u8.CopyTo(text);
        frame.TryFormat(text[6..^1], out int digits, default, CultureInfo.InvariantCulture);
        text[6 + digits] = 0;
        fixed (byte* p = text)
            Raylib.DrawText((sbyte*)p, 8, y, 16, Raylib_cs.Color.DarkGray);
    }

    /// <summary>Releases the GPU meshes, the shaders and the multisampled framebuffer; call before the window closes.</summary>
    public void Dispose()
    {
        _multisample?.Dispose();
        _multisample = null;
        _multisampleFor = 0;
        _still.Forget();
        _areas.Dispose();
        _batch.Dispose();
        _tracker.Clear();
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

using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Desktop.Drawing;

/// <summary>
/// One frame's 3D drawing with the lit shader. Between <see cref="Begin"/> and <see cref="End"/> the renderer
/// streams what is not kept on the GPU, pass by pass (<see cref="Switch"/>); <see cref="End"/> draws the
/// static cells in view, uploads the stream once and draws each pass with its depth and culling state.
/// Needs an open window; dispose before it closes.
/// </summary>
internal sealed class ShapeBatch : IDisposable
{
    // rlgl face names: our view keeps the world's handedness, which mirrors raylib's, so outward faces
    // arrive clockwise and the front faces are the ones to cull
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly VertexList _stream = new();
    private readonly VertexList _scratch = new();
    private readonly IndexList _scratchIndices = new();
    private readonly VertexBuffer _streamBuffer = new(dynamic: true);
    private readonly (ShapePass Pass, int First, int Count)[] _ranges = new (ShapePass, int, int)[16];
    private LitShader? _shader;
    private int _rangeCount;
    private ShapePass _pass;
    private int _passStart;
    private Matrix4x4 _viewProjection;
    private SceneLight _light;
    private FarDetail _detail;
    private Vector3 _eye;
    private (int Width, int Height, bool Cull, bool Detail) _frame;

    public Frustum Frustum { get; private set; }
    public int ShapesStreamed { get; private set; }
    public int ParticlesDrawn { get; private set; }
    public int RibbonsDrawn { get; private set; }
    public int VerticesStreamed => _stream.Count;

    public void Begin(CameraView view, float width, float height, Light? light, bool cull, bool farDetail)
    {
        _viewProjection = view.View * view.Projection(width / height);
        _detail = new FarDetail(view, height, farDetail);
        _eye = view.Position;
        _frame = ((int)width, (int)height, cull, farDetail);
        Frustum = cull ? new Frustum(_viewProjection) : Frustum.All;
        _light = SceneLight.Of(light);
        _stream.Clear();
        (_rangeCount, _pass, _passStart) = (0, ShapePass.Solid, 0);
        (ShapesStreamed, ParticlesDrawn, RibbonsDrawn) = (0, 0, 0);
    }

    /// <summary>Starts the next pass; what was added so far keeps the state of the pass it was added in.</summary>
    public void Switch(ShapePass pass)
    {
        Close();
        _pass = pass;
    }

    public void AddShape(TrackedShape shape)
    {
        shape.Write(_stream);
        ShapesStreamed++;
    }

    public void AddOutline(ShapeRenderer renderer, in Matrix4x4 objectToWorld) => ShapeWriter.WriteOutline(_stream, renderer, objectToWorld);

    public void AddParticle(Vector3 centre, float size, EngineColor color)
    {
        if (!(size > 0f) || color.A <= 0.002f)
            return;
        ShapeWriter.WriteCube(_stream, centre, size, color);
        ParticlesDrawn++;
    }

    public void AddRibbon(List<RibbonEdge> edges, EngineColor color)
    {
        if (edges.Count < 2)
            return;
        ShapeWriter.WriteRibbon(_stream, edges, color);
        RibbonsDrawn++;
    }

    /// <summary>
    /// Clears the frame to <paramref name="clear"/> and draws the cells of <paramref name="areas"/> in view, or puts
    /// back <paramref name="still"/>'s copy of both when it still holds; then draws the streamed passes in order.
    /// </summary>
    public void End(StaticAreas areas, EngineColor clear, MultisampleTarget? target, StillLayer? still)
    {
        Close();
        var key = new StillLayer.Key(_viewProjection, _light, clear, _frame.Width, _frame.Height, _frame.Detail, _frame.Cull,
            areas.Version, target?.Generation ?? 0);
        bool restored = still is not null && still.TryRestore(target, key);
        if (!restored)
        {
            Rlgl.EnableDepthMask();
            Raylib.ClearBackground(Colors.ToRaylib(clear));
        }
        // raylib's own queue (the frame's earlier 2D work) must go out before the GL state changes
        Rlgl.DrawRenderBatchActive();
        _shader ??= new LitShader();
        _shader.Begin(_viewProjection, _light);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        if (!restored)
        {
            areas.Draw(Frustum, _detail, _eye, _scratch, _scratchIndices);
            still?.Drawn(target, areas.VerticesDrawn);
        }
        _streamBuffer.Upload(_stream.Span);
        for (int i = 0; i < _rangeCount; i++)
        {
            var (pass, first, count) = _ranges[i];
            SetState(pass);
            _streamBuffer.Draw(first, count);
        }
        LitShader.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private static void SetState(ShapePass pass)
    {
        // see-through things blend over what is behind them and must not hide each other
        if (pass is ShapePass.Solid or ShapePass.Outline)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
        if (pass == ShapePass.Ribbons)
            Rlgl.DisableBackfaceCulling();
        else
            Rlgl.EnableBackfaceCulling();
    }

    private void Close()
    {
        int count = _stream.Count - _passStart;
        if (count > 0)
        {
            if (_rangeCount == _ranges.Length)
                throw new InvalidOperationException("too many passes in one frame");
            _ranges[_rangeCount++] = (_pass, _passStart, count);
        }
        _passStart = _stream.Count;
    }

    public void Dispose()
    {
        _streamBuffer.Dispose();
        _shader?.Dispose();
        _shader = null;
    }
}

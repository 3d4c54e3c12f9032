using Bench.Rendering;
using Bench.WorldFrame;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Drawing;
using Engine.Desktop.Ui;
using Engine.Rendering;
using Raylib_cs;
using Stackton.Hosting;

namespace Bench.CityDraw;

/// <summary>
/// One whole window frame of the city (clear to buffer swap, no frame cap), from the start camera and from
/// the far view. Every row antialiases as the game does: the window opens without raylib's multisample hint
/// and each frame is drawn into a 4x multisampled framebuffer of our own, then resolved onto the window. The game's frames step the world, which draws
/// itself through the scene renderer (shapes, UI, labels). The bare programs draw a snapshot of the same
/// world's opaque shapes with raylib, each at the detail the game drew it with (simplified where its area is
/// seen from afar): "meshes" uploads one indexed mesh per material once and draws each with
/// <c>DrawMesh</c> and the same shader (the baseline); "streamed" sends every vertex, lit on the CPU,
/// through rlgl each frame, as the renderer used to. "4x" is the finished city with three copies of all its
/// shapes beside it, out of view; "new game" is the city of a first launch. The camera holds still, so the
/// game's frames put back the kept picture of the still shapes where that pays; "still shapes drawn each
/// frame" turns that off, which is what a frame costs while the camera moves.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
public class CityDrawBenchmarks
{
    public enum Camera
    {
        Start,
        Far,
    }

    private const float Frame = 1f / 60f;
    private const int Width = 1280;
    private const int Height = 720;
    private const int Samples = 4;

    private FullCityWorld _finished = null!;
    private FullCityWorld _grown = null!;
    private World _newGame = null!;
    private string _newGameFolder = "";
    private readonly List<SceneRenderer> _renderers = [];
    private List<Mesh> _meshes = [];
    private Raylib_cs.Material _material;
    private LitShader _shader = null!;
    private SceneLight _light;
    private CameraView _view;
    private MultisampleTarget? _bareTarget;
    private System.Numerics.Vector3[] _positions = [];
    private uint[] _colors = [];

    [Params(Camera.Start, Camera.Far)]
    public Camera View { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _finished = new FullCityWorld();
        _grown = new FullCityWorld();
        int copies = CityCopies.Add(_grown.World, 3, 600f);
        _newGameFolder = Path.Combine(Path.GetTempPath(), $"city-draw-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_newGameFolder);
        _newGame = new World(3) { DataPath = _newGameFolder };
        GameScenes.Register(_newGame);
        _newGame.LoadScene(CityScene.BuildIndex);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "city draw bench");
        Raylib.SetTargetFPS(0);
        _bareTarget = MultisampleTarget.TryCreate(Samples, Width, Height)
                      ?? throw new InvalidOperationException("this GL cannot make the multisampled framebuffer the game draws into");
        foreach (var world in new[] { _finished.World, _grown.World, _newGame })
            Open(world);

        var geometry = CityGeometry.Of(_finished.World, _renderers[0]);
        _meshes = geometry.UploadMeshes();
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var lights = RenderScene.Of(_finished.World).Lights;
        _light = SceneLight.Of(lights.Count > 0 ? lights[0] : null);
        (_positions, _colors) = geometry.LitOnCpu(_light.Direction, _light.Ambient);
        _view = _renderers[0].LastView;
        Console.WriteLine($"// finished city: {_finished.Describe()}; {RenderScene.Of(_finished.World).Shapes.Count} shapes, "
                          + $"{geometry.Vertices.Length} opaque vertices in {geometry.Groups.Count} materials ({_meshes.Count} meshes); "
                          + $"{_renderers[0].Areas.CellsFar} of {_renderers[0].Areas.CellsDrawn} areas in view drawn from afar; 4x: {copies} shapes added");
    }

    private void Open(World world)
    {
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        var renderer = new SceneRenderer { Samples = Samples };
        world.RenderHook = renderer.Render;
        world.SetService(renderer);
        UiPainter.Install(world);
        _renderers.Add(renderer);
        if (View == Camera.Far)
        {
            world.Step(Frame);
            world.FindFirst<CameraZoomManager>()!.ZoomEvent();
        }
        // the zoom's tweens end and still shapes settle into their meshes
        for (int i = 0; i < 150; i++)
            world.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
        foreach (var r in _renderers)
            r.Dispose();
        UiPainter.Unload();
        _shader.Dispose();
        _bareTarget?.Dispose();
        Raylib.CloseWindow();
        _finished.Dispose();
        _grown.Dispose();
        Directory.Delete(_newGameFolder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare raylib: meshes, one draw per material")]
    public void BareMeshes()
    {
        BeginBare();
        ViewMatrices.Begin(_view, Width / (float)Height);
        Rlgl.EnableShader(_shader.Shader.Id);
        _shader.SetUniforms(_view.View * _view.Projection(Width / (float)Height), _light);
        Rlgl.DisableShader();
        var identity = System.Numerics.Matrix4x4.Identity;
        foreach (var mesh in _meshes)
            Raylib.DrawMesh(mesh, _material, identity);
        ViewMatrices.End();
        EndBare();
    }

    [Benchmark(Description = "bare raylib: every vertex streamed")]
    public void BareStreamed()
    {
        BeginBare();
        ViewMatrices.Begin(_view, Width / (float)Height);
        const int Chunk = 3 * 1000;
        for (int start = 0; start < _positions.Length; start += Chunk)
        {
            int end = Math.Min(_positions.Length, start + Chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin((int)DrawMode.Triangles);
            for (int i = start; i < end; i++)
            {
                uint c = _colors[i];
                Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                var p = _positions[i];
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
        ViewMatrices.End();
        EndBare();
    }

    // the frame's bracket as the game's renderer draws it: into the multisampled target, resolved before the swap
    private void BeginBare()
    {
        Raylib.BeginDrawing();
        _bareTarget!.Begin(Width, Height);
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
    }

    private void EndBare()
    {
        Rlgl.DrawRenderBatchActive();
        _bareTarget!.Resolve();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "finished city, game frame")]
    public void Finished() => _finished.World.Step(Frame);

    // what a frame costs while the camera moves: the still shapes drawn again instead of their kept picture
    [Benchmark(Description = "finished city, still shapes drawn each frame")]
    public void FinishedRedrawn()
    {
        _renderers[0].ReuseStillPicture = false;
        _finished.World.Step(Frame);
    }

    [Benchmark(Description = "4x the shapes, game frame")]
    public void FourTimes() => _grown.World.Step(Frame);

    [Benchmark(Description = "new game, game frame")]
    public void NewGame() => _newGame.Step(Frame);
}

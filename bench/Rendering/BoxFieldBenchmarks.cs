/*
 * Holds the same box field twice: as position and colour arrays for the direct raylib loop, and as
 * world objects for the scene renderer. Setup fills both in one pass and opens the window they
 * share, which Cleanup closes. The comparison holds only while positions, colours and viewpoint
 * match on both sides, so change them together.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;

namespace Bench.Rendering;

/// <summary>
/// One frame of 2,000 boxes: through the scene renderer (shape components, lighting, our matrices)
/// against raylib drawing the same boxes with DrawCube, from the same viewpoint, in the same window.
/// Each operation is a whole frame, clear to buffer swap, with no frame-rate cap.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
public class BoxFieldBenchmarks
{
    private const int Columns = 50;
    private const int Rows = 40;
    private static readonly Vector3 Eye = new(0, 40, -60);
    private static readonly Vector3 Target = new(0, 0, 20);

    private World _world = null!;
    private SceneRenderer _renderer = null!;
    private Vector3[] _positions = [];
    private Raylib_cs.Color[] _colors = [];
    private Camera3D _camera;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bench");
        // Zero turns off raylib's frame limiter; with a target set, EndDrawing would wait and the
        // wait would be timed.
        Raylib.SetTargetFPS(0);

        _positions = new Vector3[Columns * Rows];
        _colors = new Raylib_cs.Color[_positions.Length];
        _world = new World(1);
        var cam = _world.CreateObject("camera");
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(Target);
        cam.AddComponent<Engine.Rendering.Camera>().fieldOfView = 60f;
        for (int i = 0; i < _positions.Length; i++)
        {
            // Boxes fill row by row, two units apart: i = 51 is column 1, row 1, so x = 2 - 50 =
            // -48 and z = 2.
            _positions[i] = new Vector3((i % Columns) * 2f - Columns, 0.5f, (i / Columns) * 2f);
            // Red cycles through seven values up to 0.9 and blue through five down to 0.5, giving
            // 35 colours; channels stay within 0 to 1, so the byte casts below cannot overflow.
            var c = new EngineColor(0.3f + (i % 7) * 0.1f, 0.4f, 0.9f - (i % 5) * 0.1f);
            _colors[i] = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
            var box = _world.CreateObject($"box {i}");
            box.Transform.Position = _positions[i];
            box.AddComponent<ShapeRenderer>().material = new Material(c);
        }
        _renderer = new SceneRenderer { ShowFrameCounter = false };
        // Repeats the eye, target and 60 degree field of view given to the world's camera above.
        _camera = new Camera3D(Eye, Target, Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    [GlobalCleanup]
    public void Cleanup() => Raylib.CloseWindow();

    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _positions.Length; i++)
            Raylib.DrawCube(_positions[i], 1f, 1f, 1f, _colors[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void SceneRenderer() => _renderer.Render(_world);
}

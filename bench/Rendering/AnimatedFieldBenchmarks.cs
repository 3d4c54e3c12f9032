using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;

namespace Bench.Rendering;

/// <summary>
/// One frame of the 2,000-box field through the scene renderer, three ways: plain boxes; the same boxes
/// in 200 groups of 10 under walking animators (every box drawn with its group's pose); plain boxes plus
/// 8 live bursts of 60 particles and 8 trails of 40 points. Measures what poses and effects add.
/// </summary>
[NeedsDisplay]
[MemoryDiagnoser]
public class AnimatedFieldBenchmarks
{
    public enum Field
    {
        Plain,
        Posed,
        Effects,
    }

    private const int Columns = 50;
    private const int Rows = 40;
    private const int GroupSize = 10;

    private World _world = null!;
    private SceneRenderer _renderer = null!;

    [Params(Field.Plain, Field.Posed, Field.Effects)]
    public Field Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bench");
        Raylib.SetTargetFPS(0);
        _world = new World(1);
        var cam = _world.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, 40, -60);
        cam.Transform.LookAt(new Vector3(0, 0, 20));
        cam.AddComponent<Engine.Rendering.Camera>();

        Engine.Core.Transform? group = null;
        for (int i = 0; i < Columns * Rows; i++)
        {
            var position = new Vector3((i % Columns) * 2f - Columns, 0.5f, (i / Columns) * 2f);
            if (Scene == Field.Posed && i % GroupSize == 0)
            {
                var parent = _world.CreateObject($"group {i / GroupSize}");
                parent.Transform.Position = position;
                parent.AddComponent<Animator>().SetBool("Walking", true);
                group = parent.Transform;
            }
            var box = _world.CreateObject($"box {i}", Scene == Field.Posed ? group : null);
            box.Transform.Position = position;
            box.AddComponent<ShapeRenderer>().material = new Material(new EngineColor(0.3f + (i % 7) * 0.1f, 0.4f, 0.9f - (i % 5) * 0.1f));
        }
        if (Scene == Field.Effects)
            AddEffects();
        // a few frames so poses, particles and trails hold what they will be drawn with
        for (int f = 0; f < 40; f++)
            _world.Step(1f / 60f);
        _renderer = new SceneRenderer { ShowFrameCounter = false };
    }

    private void AddEffects()
    {
        for (int k = 0; k < 8; k++)
        {
            var emitter = _world.CreateObject($"burst {k}");
            emitter.Transform.Position = new Vector3(-28 + k * 8, 3, 30);
            var burst = emitter.AddComponent<ParticleBurst>();
            (burst.count, burst.lifetime, burst.gravity, burst.drag) = (60, 1000f, 0f, 2f);
            burst.playOnAwake = true;

            var runner = _world.CreateObject($"trail {k}");
            runner.Transform.Position = new Vector3(-28 + k * 8, 2, 10);
            runner.AddComponent<Runner>();
            runner.AddComponent<Trail>().time = 1000f;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Raylib.CloseWindow();

    [Benchmark]
    public void Frame() => _renderer.Render(_world);

    /// <summary>Walks a small circle, one step per frame, so its trail gets a point every frame.</summary>
    public sealed class Runner : Behaviour
    {
        private int _frame;

        protected override void OnUpdate()
        {
            _frame++;
            Transform.Position += new Vector3(MathF.Cos(_frame * 0.15f), 0, MathF.Sin(_frame * 0.15f)) * 0.3f;
        }
    }
}

using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Bench.WorldFrame;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Routines;

namespace Bench.Physics;

/// <summary>
/// The player walked by the stick through the full boxes of the finished city (see
/// <see cref="ScriptedWalkWorld"/>), on one city and on four times the homes: the same movement, so what
/// the 4x walk costs more is what grows with the city. Whole frames, six per invocation. The physics step's
/// own share is timed in-process by the setup and printed (<see cref="PhysicsClock"/>): the median, the mean
/// and the 99th percentile over 3,600 frames, for each size of city, in the same process.
/// </summary>
[MemoryDiagnoser]
public class CityWalkPhysicsBench
{
    private const int Frames = 6;

    private ScriptedWalkWorld _walk = null!;
    private ScriptedWalkWorld _bigWalk = null!;

    [GlobalSetup]
    public void Setup()
    {
        _walk = new ScriptedWalkWorld();
        _bigWalk = new ScriptedWalkWorld(copies: 4);
        // a first round of each lets the runtime compile the frame's code fully; the second is printed
        PhysicsClock.Profile(_walk.World, 3600);
        PhysicsClock.Profile(_bigWalk.World, 3600);
        Console.WriteLine($"// walk: {PhysicsClock.Profile(_walk.World, 3600)}");
        Console.WriteLine($"// walk, 4x the homes: {PhysicsClock.Profile(_bigWalk.World, 3600)}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _walk.Dispose();
        _bigWalk.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "walk frame, one city")]
    public void WalkFrame()
    {
        var world = _walk.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "walk frame, 4x the homes")]
    public void BigWalkFrame()
    {
        var world = _bigWalk.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }
}

/// <summary>
/// Times a world's physics steps on their own while its frames run: the world's own step is switched off and
/// a routine that waits for the fixed step runs it instead, right after the fixed-step tweens as the world
/// would (only routines resumed before it in the same pass see the step before).
/// </summary>
public sealed class PhysicsClock : Behaviour
{
    private readonly Stopwatch _clock = new();
    private double _frameTicks;

    public static string Profile(World world, int frames)
    {
        var clock = world.CreateObject("Physics Clock").AddComponent<PhysicsClock>();
        world.Physics.Suspended = true;
        clock.StartRoutine(clock.RunSteps());
        var perFrame = new double[frames];
        var whole = new double[frames];
        var frameClock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            clock._frameTicks = 0;
            frameClock.Restart();
            world.Step(FullCityWorld.Frame);
            whole[i] = frameClock.Elapsed.TotalMicroseconds;
            perFrame[i] = clock._frameTicks * 1e6 / Stopwatch.Frequency;
        }
        clock.StopAllRoutines();
        world.Physics.Suspended = false;
        world.Destroy(clock.SceneObject);
        double total = perFrame.Sum(), wholeTotal = whole.Sum();
        Array.Sort(perFrame);
        Array.Sort(whole);
        return string.Create(CultureInfo.InvariantCulture,
            $"physics per frame median {perFrame[frames / 2]:0.00} us, mean {total / frames:0.00} us, p99 {perFrame[(int)(frames * 0.99)]:0.0} us; "
            + $"whole frame median {whole[frames / 2]:0.0} us, mean {wholeTotal / frames:0.0} us ({frames} frames, {world.Physics.ColliderCount} colliders, {world.Physics.BodyCount} bodies)");
    }

    private IEnumerator RunSteps()
    {
        var physics = World.Physics;
        while (true)
        {
            yield return WaitForFixedStep.Instance;
            physics.Suspended = false;
            long start = Stopwatch.GetTimestamp();
            physics.Step(World.Time.FixedDeltaTime);
            _frameTicks += Stopwatch.GetTimestamp() - start;
            physics.Suspended = true;
        }
    }
}

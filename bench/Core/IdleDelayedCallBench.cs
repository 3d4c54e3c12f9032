/*
 * Loads one world's scheduler with Pending calls before timing, then measures single world steps,
 * so any cost that grows with the backlog shows between the parameter values.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Bench.Core;

/// <summary>A frame where no delayed call is due, whatever the number pending.</summary>
[MemoryDiagnoser]
public class IdleDelayedCallBench
{
    private World _world = null!;

    [Params(100, 10_000, 100_000)]
    public int Pending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1);
        var rng = new Random(1);
        Action nothing = static () => { };
        // Delays run from 100,000 to 200,000 seconds, about five million 0.02 s steps at the
        // least.
        for (int i = 0; i < Pending; i++)
            _world.DelayedCalls.Schedule(null, nothing, 1e5f + (float)rng.NextDouble() * 1e5f);
        _world.Step(0.02f);
    }

    [Benchmark(Description = "engine frame, nothing due")]
    public void IdleFrame() => _world.Step(0.02f);
}

/*
 * Compares the cost of starting position tweens through the engine with filling an array of
 * HandTween structs. Setup creates the shared target transforms, and each benchmark starts one
 * move per target and then clears them all, so every invocation begins with none running.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Tweens;

namespace Bench.Tweens;

/// <summary>Starting 64,000 position tweens (and clearing them) against filling the hand-written array.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenStartBenchmarks
{
    public const int Count = 64_000;

    private World _world = null!;
    private Transform[] _targets = null!;
    private HandTween[] _hand = null!;
    private int _handCount;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _targets = new Transform[Count];
        _hand = new HandTween[Count];
        for (int i = 0; i < Count; i++)
            _targets[i] = _world.CreateObject("o").Transform;
        // grow the pool once, as a running game would
        TweenRunnerStart();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenStart()
    {
        for (int i = 0; i < Count; i++)
        {
            var t = _targets[i];
            // Same target, end point and one-second duration as the MoveTo call below.
            _hand[i] = new HandTween { Target = t, From = t.Position, To = new Vector3(i, 1, -i), Duration = 1f };
        }
        _handCount = Count;
        // Clearing drops the transform references too, matching the KillAll in the other
        // benchmark.
        Array.Clear(_hand, 0, _handCount);
        _handCount = 0;
    }

    [Benchmark]
    public void TweenRunnerStart()
    {
        for (int i = 0; i < Count; i++)
            _targets[i].MoveTo(new Vector3(i, 1, -i), 1f);
        // Without this, tweens would pile up from one invocation to the next.
        _world.Tweens.KillAll();
    }
}

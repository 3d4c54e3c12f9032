/*
 * Measures advancing many running position tweens by one frame, in the engine's tween runner and
 * in HandTween.Advance. Setup starts equal moves on two separate sets of transforms, so neither
 * loop writes to the other's targets.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Tweens;

namespace Bench.Tweens;

/// <summary>One frame of 64,000 running position tweens against the hand-written loop over the same work.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenUpdateBenchmarks
{
    public const int Count = 64_000;
    /// <summary>
    /// Passed to both loops, so each advances by the same step.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private World _world = null!;
    private HandTween[] _hand = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _hand = new HandTween[Count];
        for (int i = 0; i < Count; i++)
        {
            var tweened = _world.CreateObject("tweened").Transform;
            // long enough that no tween ends while measured
            tweened.MoveTo(new Vector3(i, 1, -i), 1e6f);
            var manual = _world.CreateObject("manual").Transform;
            _hand[i] = new HandTween { Target = manual, From = manual.Position, To = new Vector3(i, 1, -i), Duration = 1e6f };
        }
        // One frame runs before measuring, so work done only on a tween's first update is not
        // timed.
        _world.Tweens.Update(FrameTime);
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenLoop() => HandTween.Advance(_hand, Count, FrameTime);

    [Benchmark]
    public void TweenRunnerFrame() => _world.Tweens.Update(FrameTime);
}

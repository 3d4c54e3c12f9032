using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Tweens;

namespace Bench.Tweens;

/// <summary>
/// One frame of 64,000 running tweens that are not the inlined position path: the coins' own pop-in (a
/// uniform scale with out-bounce, as a money box starts it) and a mixed set (a fifth each of move, out-back
/// scale, relative rotation beyond 360, jump and a float through a getter and a setter), against the
/// hand-written position loop of <see cref="TweenUpdateBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenKindBenchmarks
{
    private const int Count = TweenUpdateBenchmarks.Count;
    private const float FrameTime = 1f / 60f;

    private World _coins = null!;
    private World _mixed = null!;
    private HandTween[] _hand = null!;
    private float[] _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _coins = new World(1);
        _mixed = new World(2);
        var hand = new World(3);
        _hand = new HandTween[Count];
        _values = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            // long enough that no tween ends while measured
            _coins.CreateObject("coin").Transform.ScaleTo(1f, 1e6f).SetEase(Ease.OutBounce);
            var t = _mixed.CreateObject("mixed").Transform;
            int slot = i;
            _ = (i % 5) switch
            {
                0 => t.MoveTo(new Vector3(i, 1, -i), 1e6f),
                1 => t.ScaleTo(2f, 1e6f).SetEase(Ease.OutBack),
                2 => t.RotateBy(new Vector3(0, 720, 0), 1e6f),
                3 => t.JumpTo(new Vector3(i, 0, i), 2f, 1, 1e6f),
                _ => Tween.To(() => _values[slot], v => _values[slot] = v, 10f, 1e6f).SetLink(t.SceneObject),
            };
            var manual = hand.CreateObject("manual").Transform;
            _hand[i] = new HandTween { Target = manual, From = manual.Position, To = new Vector3(i, 1, -i), Duration = 1e6f };
        }
        _coins.Tweens.Update(FrameTime);
        _mixed.Tweens.Update(FrameTime);
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenLoop() => HandTween.Advance(_hand, Count, FrameTime);

    [Benchmark(Description = "coin pop-in: scale, out-bounce")]
    public void CoinScaleFrame() => _coins.Tweens.Update(FrameTime);

    [Benchmark(Description = "mixed kinds")]
    public void MixedFrame() => _mixed.Tweens.Update(FrameTime);
}

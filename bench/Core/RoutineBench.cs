using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Routines;

namespace Bench.Core;

/// <summary>
/// One frame of 10,000 routines that yield every frame, against a raw loop of MoveNext over the same
/// iterators; and one frame of 10,000 routines asleep in a long wait. With one kind of iterator the
/// runtime inlines the iterator's step into both loops; with four kinds, interleaved, it inlines none.
/// </summary>
[MemoryDiagnoser]
public class RoutineBench
{
    private const int Count = 10_000;

    private World _awake = null!;
    private World _asleep = null!;
    private IEnumerator[] _raw = [];

    [Params(1, 4)]
    public int Kinds { get; set; }

    public sealed class Host : Behaviour
    {
        public long ticks;
        private static readonly WaitForSeconds LongWait = new(1e6f);

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        public IEnumerator EveryFrameB()
        {
            while (true)
            {
                ticks += 2;
                yield return null;
            }
        }

        public IEnumerator EveryFrameC()
        {
            while (true)
            {
                ticks ^= 3;
                yield return null;
            }
        }

        public IEnumerator EveryFrameD()
        {
            while (true)
            {
                ticks--;
                yield return null;
            }
        }

        public IEnumerator Sleep()
        {
            while (true)
            {
                ticks++;
                yield return LongWait;
            }
        }
    }

    private static World Make(Func<Host, int, IEnumerator> routine, List<IEnumerator>? started = null)
    {
        var world = new World(1);
        world.Scenes.Register(0, "bench", w =>
        {
            for (int h = 0; h < 100; h++)
                w.CreateObject("host").AddComponent<Host>();
        });
        world.LoadScene(0);
        var hosts = world.FindAll<Host>();
        for (int i = 0; i < Count; i++)
        {
            var host = hosts[i % hosts.Length];
            var iterator = routine(host, i);
            started?.Add(iterator);
            host.StartRoutine(iterator);
        }
        world.Step(0.02f);
        return world;
    }

    [GlobalSetup]
    public void Setup()
    {
        // the baseline advances the very iterators the engine runs: same objects, same memory layout
        var started = new List<IEnumerator>();
        int kinds = Kinds;
        _awake = Make((h, i) => (i % kinds) switch
        {
            0 => h.EveryFrame(),
            1 => h.EveryFrameB(),
            2 => h.EveryFrameC(),
            _ => h.EveryFrameD(),
        }, started);
        _asleep = Make((h, _) => h.Sleep());
        _raw = [.. started];
    }

    [Benchmark(Baseline = true, Description = "raw MoveNext loop")]
    public object? RawLoop()
    {
        object? last = null;
        var items = _raw;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].MoveNext())
                last = items[i].Current;
        }
        return last;
    }

    [Benchmark(Description = "engine frame, all awake")]
    public void Awake() => _awake.Step(0.02f);

    [Benchmark(Description = "engine frame, all asleep")]
    public void Asleep() => _asleep.Step(0.02f);
}

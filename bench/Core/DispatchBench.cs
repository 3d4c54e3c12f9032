using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Bench.Core;

/// <summary>
/// One frame over 10,000 components of four types allocated interleaved, one in sixteen disabled, against
/// a plain loop that checks the same flag and makes an interface call on the same objects. The churn pair
/// also destroys the ten oldest objects and adds ten new ones every frame, from inside the frame.
/// </summary>
[MemoryDiagnoser]
public class DispatchBench
{
    private const int Count = 10_000;
    private const int ChurnPerFrame = 10;

    private World _world = null!;
    private Behaviour[] _plain = [];
    private List<Behaviour> _plainChurn = [];
    private Churner _churner = null!;
    private int _plainNext;

    public sealed class Churner : Behaviour
    {
        public bool active;
        public readonly Queue<SceneObject> ring = new();
        public int made;

        protected override void OnUpdate()
        {
            if (!active)
                return;
            for (int i = 0; i < ChurnPerFrame; i++)
            {
                World.Destroy(ring.Dequeue());
                ring.Enqueue(Add(World, made++));
            }
        }
    }

    private static SceneObject Add(World world, int i)
    {
        var o = world.CreateObject("o");
        Behaviour c = (i & 3) switch
        {
            0 => o.AddComponent<StepA>(),
            1 => o.AddComponent<StepB>(),
            2 => o.AddComponent<StepC>(),
            _ => o.AddComponent<StepD>(),
        };
        if (i % 16 == 15)
            c.Enabled = false;
        return o;
    }

    private static Behaviour Plain(int i)
    {
        Behaviour c = (i & 3) switch
        {
            0 => new StepA(),
            1 => new StepB(),
            2 => new StepC(),
            _ => new StepD(),
        };
        if (i % 16 == 15)
            c.Enabled = false;
        return c;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1);
        _world.Scenes.Register(0, "bench", w =>
        {
            _churner = w.CreateObject("churner").AddComponent<Churner>();
            for (int i = 0; i < Count; i++)
                _churner.ring.Enqueue(Add(w, i));
            _churner.made = Count;
        });
        _world.LoadScene(0);
        _world.Step(0.02f);
        _plain = [.. _world.FindAll<Behaviour>(includeInactive: true).Where(b => b is IStep)];
        _plainChurn = [.. _plain];
    }

    [Benchmark(Baseline = true, Description = "plain loop")]
    public void PlainLoop()
    {
        var items = _plain;
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c.Enabled)
                ((IStep)c).Step();
        }
    }

    [Benchmark(Description = "engine frame")]
    public void EngineFrame()
    {
        _churner.active = false;
        _world.Step(0.02f);
    }

    [Benchmark(Description = "plain loop + churn")]
    public void PlainLoopWithChurn()
    {
        var items = _plainChurn;
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c.Enabled)
                ((IStep)c).Step();
        }
        // the same structural work in plain form: drop the oldest, add new ones, compact once
        items.RemoveRange(0, ChurnPerFrame);
        for (int i = 0; i < ChurnPerFrame; i++)
            items.Add(Plain(_plainNext++));
    }

    [Benchmark(Description = "engine frame + churn")]
    public void EngineFrameWithChurn()
    {
        _churner.active = true;
        _world.Step(0.02f);
    }
}

using BenchmarkDotNet.Attributes;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>
/// One frame of a moving trigger crowd, events included: the grid broadphase against testing every pair of
/// the same crowd. Both see the same contacts (checked by the engine tests); only the pair search differs.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TriggerOverlapBench
{
    private TriggerCrowd _crowd = null!;

    [Params(300, 1_000, 10_000, 50_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _crowd = new TriggerCrowd(Colliders);
        // let the step's buffers reach their working size
        for (int i = 0; i < 20; i++)
            _crowd.Frame();
    }

    [Benchmark(Baseline = true)]
    public void AllPairs()
    {
        _crowd.World.Physics.Broadphase = BroadphaseMode.AllPairs;
        _crowd.Frame();
    }

    [Benchmark]
    public void Grid()
    {
        _crowd.World.Physics.Broadphase = BroadphaseMode.Grid;
        _crowd.Frame();
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// events so far: {EventCounter.Enters} enters, {EventCounter.Exits} exits");
}

using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Routines;

namespace Bench.Core;

/// <summary>
/// 10,000 pending delayed calls, 1% of them due each frame (each fired call schedules itself again one
/// second later), against the runtime's PriorityQueue doing the same; and a frame where nothing is due, for
/// growing numbers of pending calls.
/// </summary>
[MemoryDiagnoser]
public class DelayedCallBench
{
    private const int Count = 10_000;
    private const float Frame = 0.01f; // 100 frames a second: a one-second period fires 1% a frame

    private World _world = null!;
    private DelayedCallScheduler _calls = null!;
    private readonly PriorityQueue<Action, double> _queue = new();
    private double _queueNow;
    private long _fired;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1);
        _calls = _world.DelayedCalls;
        for (int i = 0; i < Count; i++)
        {
            float first = (i % 100 + 1) * Frame;
            Action? engine = null;
            engine = () =>
            {
                _fired++;
                _calls.Schedule(null, engine!, 1f);
            };
            _calls.Schedule(null, engine, first);

            Action? plain = null;
            plain = () =>
            {
                _fired++;
                _queue.Enqueue(plain!, _queueNow + 1.0);
            };
            _queue.Enqueue(plain, first);
        }
    }

    [Benchmark(Baseline = true, Description = "PriorityQueue, 100 due")]
    public void Queue()
    {
        _queueNow += Frame;
        while (_queue.TryPeek(out var action, out var due) && due <= _queueNow)
        {
            _queue.Dequeue();
            action();
        }
    }

    [Benchmark(Description = "engine scheduler, 100 due")]
    public void Scheduler()
    {
        _world.Time.Time += Frame;
        _calls.RunDue();
    }
}

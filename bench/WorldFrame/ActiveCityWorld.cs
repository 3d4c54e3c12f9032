using System.Diagnostics;
using System.Globalization;
using Stackton.Hosting.Soak;

namespace Bench.WorldFrame;

/// <summary>
/// The finished city in active play: the built-in player drives (collecting coins, walking round the
/// homes through their full money boxes, the odd tap), so coins are taken, fly to the wallet and are
/// replaced by the boxes. Opened as the soak run opens it and played for a while first; with <c>copies</c>
/// the shown city is copied as <see cref="FullCityWorld"/> does.
/// </summary>
public sealed class ActiveCityWorld : IDisposable
{
    private const double WarmUpSeconds = 120;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), $"active-bench-{Guid.NewGuid():N}");

    public ActiveCityWorld(int copies = 1)
    {
        Run = new SoakRun(_dataDir, seed: 1);
        Run.Run(2, double.MaxValue);
        FullCityWorld.CopyShownCity(Run.World, copies);
        Run.Run(WarmUpSeconds, double.MaxValue);
    }

    public SoakRun Run { get; }

    /// <summary>Times frames one by one: the median and the 99th percentile, and the bytes allocated per frame.</summary>
    public string Profile(int frames)
    {
        var world = Run.World;
        var times = new double[frames];
        var clock = new Stopwatch();
        int collectedBefore = Run.Sample().CoinsPicked;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            world.Step(FullCityWorld.Frame);
            times[i] = clock.Elapsed.TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        int collected = Run.Sample().CoinsPicked - collectedBefore;
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames} active frames one by one: median {times[frames / 2]:0.0} us, p99 {times[(int)(frames * 0.99)]:0.0} us, {bytes / (double)frames:0} B per frame, {collected} coins collected");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}

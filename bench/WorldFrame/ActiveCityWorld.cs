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
        int collectedBefore = Run.Sample().CoinsPicked;
        string timed = FramesOneByOne.Time(Run.World, frames);
        int collected = Run.Sample().CoinsPicked - collectedBefore;
        return string.Create(CultureInfo.InvariantCulture, $"{timed}, {collected} coins collected");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}

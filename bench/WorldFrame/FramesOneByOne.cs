using System.Diagnostics;
using System.Globalization;
using Engine.Core;

namespace Bench.WorldFrame;

/// <summary>Steps a world frame by frame and tells the median, the 99th percentile and the bytes per frame.</summary>
public static class FramesOneByOne
{
    public static string Time(World world, int frames)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            world.Step(FullCityWorld.Frame);
            times[i] = clock.Elapsed.TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames one by one: median {times[frames / 2]:0.0} us, p99 {times[(int)(frames * 0.99)]:0.0} us, {bytes / (double)frames:0} B per frame");
    }
}

using System.Globalization;

namespace Stackton.Hosting.Soak;

/// <summary>
/// Judges a soak's samples. Past the warm-up, each count stays within its slack of the warm-up's highest
/// value and its mean does not climb from the first half of the rest to the second (see <see cref="SoakMetric"/>);
/// the heap ends within its slack of its highest in the warm-up and does not climb either; no money leaves
/// the wallet on a finished world, no coin goes astray, and the bot keeps picking up coins and tapping.
/// The list of problems is empty when the run is sound.
/// </summary>
public static class SoakVerdict
{
    public static List<string> Problems(IReadOnlyList<SoakSample> samples, double warmUpSeconds)
    {
        var problems = new List<string>();
        // the first sample is taken before the scene's first frame
        var warm = samples.Where(s => s.GameSeconds > 0 && s.GameSeconds <= warmUpSeconds).ToList();
        var after = samples.Where(s => s.GameSeconds > warmUpSeconds).ToList();
        if (warm.Count == 0 || after.Count < 2)
        {
            problems.Add($"too few samples: {warm.Count} in the warm-up, {after.Count} after it");
            return problems;
        }
        var firstHalf = after.Take(after.Count / 2).ToList();
        var secondHalf = after.Skip(after.Count / 2).ToList();
        foreach (var metric in SoakMetric.Counts)
        {
            double warmMax = warm.Max(metric.Read);
            double afterMax = after.Max(metric.Read);
            if (afterMax > metric.Allowed(warmMax))
                problems.Add(Text($"{metric.Name}: up to {afterMax} after the warm-up, above {warmMax} in it"));
            double early = firstHalf.Average(metric.Read), late = secondHalf.Average(metric.Read);
            if (late > metric.AllowedMean(early))
                problems.Add(Text($"{metric.Name}: still climbing, {early:0.#} on average in the first half after the warm-up, {late:0.#} in the second"));
        }
        // a live heap moves with the coins lying about: its level is the warm-up's highest, its trend the halves' means
        var heap = SoakMetric.Heap;
        double level = warm.Max(heap.Read), final = heap.Read(after[^1]);
        if (final > heap.Allowed(level))
            problems.Add(Text($"heap: {final / 1e6:0.0} MB at the end, up to {level / 1e6:0.0} MB in the warm-up"));
        double earlyHeap = firstHalf.Average(heap.Read), lateHeap = secondHalf.Average(heap.Read);
        if (lateHeap > heap.AllowedMean(earlyHeap))
            problems.Add(Text($"heap: still climbing, {earlyHeap / 1e6:0.0} MB on average in the first half after the warm-up, {lateHeap / 1e6:0.0} MB in the second"));
        var last = after[^1];
        if (last.Spent > 0)
            problems.Add(Text($"money: {last.Spent} left the wallet with nothing to buy"));
        if (samples.Max(s => s.CoinsAstray) is > 0 and var astray)
            problems.Add(Text($"money: {astray} coins counted by their money boxes could not be picked up"));
        if (last.CoinsPicked <= warm[^1].CoinsPicked)
            problems.Add("the bot picked up no coin after the warm-up");
        if (last.Taps <= warm[^1].Taps)
            problems.Add("the bot tapped no button after the warm-up");
        return problems;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

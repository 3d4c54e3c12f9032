namespace Marrowick.Save;

/// <summary>
/// The number of entries (items of lists, arrays and dictionaries) one save file may hold. A real save
/// holds a few hundred; without a bound an edited file of millions of entries would load, be held in
/// memory and be written back at every save. Counted per thread, for the one read or write under way.
/// </summary>
internal static class EntryBudget
{
    public const int MaxEntries = 100_000;

    [ThreadStatic]
    private static int t_left;

    public static void Reset() => t_left = MaxEntries;

    /// <summary>Counts one entry; throws once the file holds more than the bound.</summary>
    public static void Take()
    {
        if (--t_left < 0)
            throw new SaveFormatException($"The save holds more than {MaxEntries} entries, more than a save file may.");
    }
}

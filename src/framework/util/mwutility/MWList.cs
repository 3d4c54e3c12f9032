using Engine.Core;
using Engine.Randomness;

namespace Marrowick.MWUtility;

/// <summary>Random picks from lists, drawn from the running world's seeded random source.</summary>
public static class MWList
{
    /// <summary>An element drawn uniformly; the type's default for an empty list.</summary>
    public static T? GetRandom<T>(IList<T> list)
    {
        if (list.Count == 0)
            return default;
        return list[Source().Range(0, list.Count)];
    }

    /// <summary>Removes an element drawn uniformly and returns it; the type's default for an empty list.</summary>
    public static T? RemoveRandom<T>(IList<T> list)
    {
        if (list.Count == 0)
            return default;
        int index = Source().Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    // outside any world (plain tools) a fixed seed keeps picks reproducible
    private static readonly RandomSource Fallback = new(0);

    private static RandomSource Source() => World.Current?.Random ?? Fallback;
}

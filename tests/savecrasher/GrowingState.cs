using Engine.Core;
using Marrowick.Save;

namespace SaveCrasher;

/// <summary>
/// A saveable whose record is a pure function of its generation, so a reader can tell a whole record of
/// one generation from a mix of two. Only built-in save types, so no registration is needed to read it.
/// </summary>
public sealed class GrowingState : Behaviour, ISaveable
{
    public int generation;

    public int Order => 0;

    public object CaptureState() => Record(generation);

    public void RestoreState(object state) => generation = GenerationOf(state) ?? generation;

    /// <summary>The record of a generation: one more item per generation and a note whose length cycles.</summary>
    public static Dictionary<string, object> Record(int generation)
    {
        var items = new List<int>(generation);
        for (int i = 0; i < generation; i++)
            items.Add(Item(generation, i));
        return new Dictionary<string, object>
        {
            ["generation"] = generation,
            ["items"] = items,
            ["note"] = new string((char)('a' + generation % 26), generation % 97),
        };
    }

    /// <summary>The generation of a record that is exactly <see cref="Record"/> of it, else null.</summary>
    public static int? GenerationOf(object? state)
    {
        if (state is not Dictionary<string, object> record || record.Count != 3
            || !record.TryGetValue("generation", out var g) || g is not int generation
            || !record.TryGetValue("items", out var i) || i is not List<int> items
            || !record.TryGetValue("note", out var n) || n is not string note)
            return null;
        if (items.Count != generation || note != new string((char)('a' + generation % 26), generation % 97))
            return null;
        for (int k = 0; k < generation; k++)
        {
            if (items[k] != Item(generation, k))
                return null;
        }
        return generation;
    }

    // every item depends on the generation too: a record stitched from two writes does not match either
    private static int Item(int generation, int index) => unchecked((index * 7919) ^ (generation * 31));
}

/*
 * Builds static storages from hand-made slot templates and reads their stacks and reservations as
 * arrays. Templates come from Authored and are placed in a storage by Static, either in a given
 * world or in a new one.
 */
using Engine.Core;
using Marrowick.Item;
using Marrowick.Storing;
using Marrowick.Storing.Static;

namespace Marrowick.Tests.Support;

internal static class Slots
{
    /// <summary>A slot template as the editor authors it.</summary>
    public static ItemStorageDetail Authored(ItemSO item, int maxStack, int stack = 0, int reserve = 0)
    {
        var d = new ItemStorageDetail { stackCount = stack, reserveCount = reserve };
        Editor.Set(d, "item", item);
        Editor.Set(d, "maxStack", maxStack);
        return d;
    }

    public static StaticStorage Static(World w, params ItemStorageDetail[] slots)
    {
        var storage = w.CreateObject("storage").AddComponent<StaticStorage>();
        Editor.Set(storage, "_items", slots);
        return storage;
    }

    public static StaticStorage Static(params ItemStorageDetail[] slots)
    {
        StaticStorage? made = null;
        // The build callback runs before Load returns, so the storage has been assigned by the
        // time it is returned.
        Stage.Load(w => made = Static(w, slots));
        return made!;
    }

    public static int[] Stacks(this Storage s) => [.. s.Items.Select(d => d.StackCount)];

    public static int[] Reserves(this Storage s) => [.. s.Items.Select(d => d.Stacker.ReservedValue)];
}

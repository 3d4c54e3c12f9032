using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Item;

/// <summary>
/// Marks a hand-placed world object as carrying <see cref="StackCount"/> units of an item; collectibles
/// read it at creation. For a stackable item the count is authored at most the item's maxStack.
/// </summary>
public class ItemLootDetail : Behaviour
{
    [EditorField] private ItemSO? item;
    [EditorField] private int stackCount = 1;

    public IItem? MyItem => item;

    public int StackCount => stackCount;
}

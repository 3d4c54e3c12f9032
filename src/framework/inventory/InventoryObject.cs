using Marrowick.Item;
using Marrowick.Util;
using Marrowick.Util.Item;

namespace Marrowick.Inventory;

/// <summary>
/// The content of one occupied inventory slot. A stackable item has its own stack, which clears this
/// object when it empties; an unstackable item has none and counts as one unit.
/// </summary>
public class InventoryObject
{
    public Stacker? stacker;
    public IItem? item;
    private ItemInfo? itemInfo;
    private ItemConvenienceInfo? convenienceInfo;

    public InventoryObject(IItem? item)
    {
        this.item = item;
        if (item is null)
            return;
        itemInfo = item.Info;
        convenienceInfo = item.ConvenienceInfo;
        if (convenienceInfo.stackable)
            stacker = new Stacker(convenienceInfo.maxStack, OnStackEmpty);
    }

    public bool IsItemStackable => convenienceInfo is not null && convenienceInfo.stackable;

    public int StackCount => stacker?.StackValue ?? 1;

    public bool IsStackFull => stacker?.IsStackFull ?? false;

    public bool IsStackEmpty => stacker?.IsEmpty ?? false;

    /// <summary>True without an item; with a stack, when stack and reserve are both 0.</summary>
    public bool IsEmpty => item is null || (stacker?.IsEmpty ?? false);

    public ItemInfo? ItemInfo => itemInfo;

    public ItemConvenienceInfo? ConvenienceInfo => convenienceInfo;

    public int AddToStack(int count) => stacker?.AddToStack(count) ?? count;

    public int RemoveFromStack(int count) => stacker?.RemoveFromStack(count) ?? count;

    public int AddToReserved(int count) => stacker?.AddToReserve(count) ?? count;

    public int RemoveFromReserved(int count) => stacker?.RemoveFromReserve(count) ?? count;

    public int TransferReservedToStack(int count) => stacker?.TransferReserveToStack(count) ?? count;

    public void RegisterStackChangeEvent(ParamIncludedVoidDelegate<int> callback)
    {
        if (stacker is not null)
            stacker.onStackChange += callback;
    }

    public void RemoveStackChangeEvent(ParamIncludedVoidDelegate<int> callback)
    {
        if (stacker is not null)
            stacker.onStackChange -= callback;
    }

    public void RegisterReserveChangeEvent(ParamIncludedVoidDelegate<int> callback)
    {
        if (stacker is not null)
            stacker.onReserveChange += callback;
    }

    public void RemoveReserveChangeEvent(ParamIncludedVoidDelegate<int> callback)
    {
        if (stacker is not null)
            stacker.onReserveChange -= callback;
    }

    /// <summary>Clears the object once nothing is left; places still reserved keep it (and its slot).</summary>
    public void OnStackEmpty()
    {
        if (stacker is null || stacker.IsEmpty)
            RemoveItem();
    }

    public void RemoveItem()
    {
        if (item is null)
            return;
        stacker = null;
        convenienceInfo = null;
        itemInfo = null;
        item = null;
    }
}

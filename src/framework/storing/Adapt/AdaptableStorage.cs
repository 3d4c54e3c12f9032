using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Storing.Adapt;

/// <summary>
/// Slots are created when items arrive and removed when they empty (stack and reserve both 0), up to
/// <see cref="maxSlotCount"/> slots.
/// </summary>
public class AdaptableStorage : Storage
{
    [EditorField] protected int maxSlotCount = 5;

    protected bool IsSlotAvailable => ItemCount < maxSlotCount;

    public virtual bool IsItemStorable(IItem item) => true;

    public override bool AddSlot(IItem newItem, SceneObject? source)
    {
        if (!IsSlotAvailable || !IsItemStorable(newItem))
            return false;
        AddItem(newItem, source);
        return true;
    }

    /// <summary>Drops the slot and its units without a broadcast; an index outside the list is refused.</summary>
    public override bool RemoveSlot(int slotIndex)
    {
        if ((uint)slotIndex >= (uint)items.Count)
            return false;
        items.RemoveAt(slotIndex);
        return true;
    }

    /// <summary>Tops up the last slot of the item that has room, then opens new slots for the rest.</summary>
    public override int StoreStackableItem(IItem item, int stackCount, bool isReserve, SceneObject? source)
    {
        if (!IsItemStorable(item))
            return stackCount;
        int index = FindFillableItemIndex(item);
        if (index >= 0)
            stackCount = AddItemByIndex(index, stackCount, isReserve);
        return CreateAndFillAll(item, stackCount, isReserve, source);
    }

    // the existing slots, then new ones, heard by the listeners once as one arrival
    private int AddThenCreate(IItem item, int count, bool isReserve, SceneObject? source)
    {
        BeginQuiet();
        try
        {
            count = isReserve ? base.AddToItemReserve(item, count, source) : base.AddToItemStack(item, count, source);
        }
        finally
        {
            EndQuiet();
        }
        return CreateAndFillAll(item, count, isReserve, source);
    }

    public override int StoreUnstackableItem(IItem item, SceneObject? source)
        => IsSlotAvailable ? StoreStackableItem(item, 1, false, source) : 1;

    public override int AddToItemStack(IItem item, int count, SceneObject? source) => AddThenCreate(item, count, false, source);

    public override int AddToItemReserve(IItem item, int count, SceneObject? source) => AddThenCreate(item, count, true, source);

    protected override int RemoveItemByIndex(int index, int count, bool isReserve)
    {
        int rest = base.RemoveItemByIndex(index, count, isReserve);
        if (items[index].stacker.IsEmpty)
            RemoveSlot(index);
        return rest;
    }

    /// <summary>
    /// Opens slots for the item while units are left; returns the units no slot could be made for. A new
    /// slot that takes none of them (a template that starts full) is taken back and ends the walk, so
    /// opening slots never makes units for a request it cannot serve.
    /// </summary>
    protected int CreateAndFillAll(IItem item, int count, bool isReserve, SceneObject? source)
    {
        BeginQuiet();
        try
        {
            while (count > 0 && AddSlot(item, source))
            {
                int rest = AddItemByIndex(LastItemIndex, count, isReserve);
                if (rest == count)
                {
                    items.RemoveAt(LastItemIndex);
                    break;
                }
                count = rest;
            }
        }
        finally
        {
            EndQuiet();
        }
        BroadcastChange(item, source);
        return count;
    }

    // Takes from the item's slots first slot first. A slot that keeps reservations once its stack is
    // empty stays, so the walk moves on to the next slot of the item instead of coming back to it.
    private int RemoveAndDumpAll(IItem item, int removeCount, bool isReserve, SceneObject? source)
    {
        int i = 0;
        while (removeCount > 0 && i < items.Count)
        {
            if (!items[i].IsItemSame(item))
            {
                i++;
                continue;
            }
            int before = items.Count;
            removeCount = RemoveItemByIndex(i, removeCount, isReserve);
            if (items.Count == before)
                i++;
        }
        BroadcastToAllStorageListeners();
        BroadcastItemToItemListeners(item, source);
        return removeCount;
    }
}

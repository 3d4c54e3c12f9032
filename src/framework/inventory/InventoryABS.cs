using Engine.Core;
using Marrowick.Storing;
using Marrowick.Util.Item;

namespace Marrowick.Inventory;

/// <summary>
/// A fixed row of slots that holds items for a character, usable as any <see cref="IStorage"/>.
/// Stackable items fill existing stacks of the item first, then empty slots, in slot order; removals
/// empty slots from the first one holding the item onward. Unstackable items take a slot each and are
/// refused whole by the stack operations.
/// </summary>
public abstract partial class InventoryABS : Behaviour, IStorage
{
    protected InventorySlotController inventorySlotController = null!;

    /// <summary>Raised when a slot is emptied through <see cref="RemoveItemAt"/>.</summary>
    public event ParamIncludedVoidDelegate<InventoryABS>? onUpdated;

    public List<InventoryObject> Items => inventorySlotController.Items;

    public virtual int GetItemsTotalCount(IItem item) => inventorySlotController.GetItemsTotalCount(item);

    public int FindEmptySlotIndex() => inventorySlotController.FindEmptySlotIndex();

    public virtual bool CanIAddNewItem(IItem item) => inventorySlotController.HasEmptySlot;

    public virtual bool CanIAddStackToItem(IItem item)
        => item.ConvenienceInfo.stackable
           && (inventorySlotController.FindFillableItemSlotIndex(item) >= 0 || inventorySlotController.HasEmptySlot);

    /// <summary>-1 when the item is unstackable or no stack and no slot has room.</summary>
    public int StoreStackableItem(IItem item, int stackCount, bool isReserve, SceneObject? source)
        => CanIAddStackToItem(item) ? AddStackableItem(item, stackCount, isReserve, source) : -1;

    /// <summary>-1 when no slot is empty.</summary>
    public int StoreUnstackableItem(IItem item, SceneObject? source)
        => CanIAddNewItem(item) ? AddUnstackableItem(item, source) : -1;

    public virtual int AddUnstackableItem(IItem item, SceneObject? source)
    {
        int index = inventorySlotController.FindEmptySlotIndex();
        if (index < 0)
            return -1;
        inventorySlotController.PutItemInSlot(item, index);
        BroadcastToAllStorageListeners();
        BroadcastItemToItemListeners(item, source);
        return 0;
    }

    public virtual int AddStackableItem(IItem item, int count, bool isReserve, SceneObject? source)
        => isReserve ? AddToItemReserve(item, count, source) : AddToItemStack(item, count, source);

    public virtual bool RemoveItem(IItem item)
    {
        int index = inventorySlotController.FindItemSlotIndex(item);
        return index >= 0 && RemoveItemAt(index);
    }

    /// <summary>Frees the slot and raises <see cref="onUpdated"/>; storage listeners are not told.</summary>
    public virtual bool RemoveItemAt(int slotIndex)
    {
        bool removed = inventorySlotController.RemoveItemFromSlot(slotIndex);
        onUpdated?.Invoke(this);
        return removed;
    }

    public virtual int AddToItemStack(IItem item, int count, SceneObject? source) => Fill(item, count, false, source);

    public virtual int AddToItemReserve(IItem item, int count, SceneObject? source) => Fill(item, count, true, source);

    public virtual int RemoveFromItemStack(IItem item, int count, SceneObject? source) => Dump(item, count, false, source);

    public virtual int RemoveFromItemReserve(IItem item, int count, SceneObject? source) => Dump(item, count, true, source);

    private int Fill(IItem item, int count, bool isReserve, SceneObject? source)
    {
        if (!item.ConvenienceInfo.stackable)
            return count;
        while (count > 0)
        {
            var o = inventorySlotController.FindOrCreateFillableItem(item);
            if (o is null)
                break;
            count = isReserve ? o.AddToReserved(count) : o.AddToStack(count);
        }
        BroadcastToAllStorageListeners();
        BroadcastItemToItemListeners(item, source);
        return count;
    }

    // Slots are visited in order once each, so a slot that holds only the other kind of unit (a reserve
    // when stack is asked for) is passed over and the later slots of the item still give theirs.
    private int Dump(IItem item, int count, bool isReserve, SceneObject? source)
    {
        if (!item.ConvenienceInfo.stackable)
            return count;
        for (int i = 0; count > 0 && i < inventorySlotController.SlotCount; i++)
        {
            var o = inventorySlotController.GetInventoryObject(i);
            if (o is null || !ReferenceEquals(o.item, item))
                continue;
            count = isReserve ? o.RemoveFromReserved(count) : o.RemoveFromStack(count);
            // an emptied stack may already have cleared the object; either way the slot is freed
            if (o.IsEmpty)
                RemoveItemAt(i);
        }
        BroadcastToAllStorageListeners();
        BroadcastItemToItemListeners(item, source);
        return count;
    }

    /// <summary>Moves stacked units from <paramref name="from"/>; what does not fit here goes back.</summary>
    public void TransferItemToMe(IStorage from, IItem item, int count, SceneObject? source)
    {
        int missing = from.RemoveFromItemStack(item, count, source);
        int left = AddToItemStack(item, count - missing, source);
        if (left > 0)
            from.AddToItemStack(item, left, source);
    }

    /// <summary>Moves stacked units to <paramref name="to"/>; what does not fit there comes back.</summary>
    public void TransferItemToAnother(IStorage to, IItem item, int count, SceneObject? source)
    {
        int missing = RemoveFromItemStack(item, count, source);
        int left = to.AddToItemStack(item, count - missing, source);
        if (left > 0)
            AddToItemStack(item, left, source);
    }

    protected void TriggerUpdateEvent() => onUpdated?.Invoke(this);
}

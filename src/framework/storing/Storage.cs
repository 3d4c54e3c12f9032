using System.Runtime.InteropServices;
using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Storing;

/// <summary>
/// The common part of a storage over a list of slots. Units are added to the earliest slots of an item
/// first and taken from the latest first. The variants decide how slots come into being.
/// Listener calls happen inside the operation; a listener that changes this storage re-enters it.
/// </summary>
public abstract partial class Storage : Behaviour, IStorage
{
    [EditorField] protected List<ItemStorageDetail> items = [];

    public IReadOnlyList<ItemStorageDetail> Items => items;

    public int ItemCount => items.Count;

    public int LastItemIndex => items.Count - 1;

    public bool HaveItem => items.Count > 0;

    /// <summary>Every slot has no place left, reservations included; true for a storage without slots.</summary>
    public bool IsFullFilled
    {
        get
        {
            foreach (var slot in items)
            {
                if (!slot.stacker.IsStackFull)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Slots authored straight into the list get their counters here.</summary>
    protected override void OnCreate()
    {
        foreach (var slot in items)
        {
            if (slot.stacker is null)
                slot.Setup();
        }
    }

    public abstract int StoreStackableItem(IItem item, int stackCount, bool isReserve, SceneObject? source);

    public abstract int StoreUnstackableItem(IItem item, SceneObject? source);

    public abstract bool AddSlot(IItem newItem, SceneObject? source);

    public abstract bool RemoveSlot(int slotIndex);

    public virtual int AddToItemStack(IItem item, int count, SceneObject? source) => AddFrontToBack(item, count, false, source);

    public virtual int RemoveFromItemStack(IItem item, int count, SceneObject? source) => RemoveBackToFront(item, count, false, source);

    public virtual int AddToItemReserve(IItem item, int count, SceneObject? source) => AddFrontToBack(item, count, true, source);

    public virtual int RemoveFromItemReserve(IItem item, int count, SceneObject? source) => RemoveBackToFront(item, count, true, source);

    protected virtual int AddItemByIndex(int index, int count, bool isReserve)
    {
        var stacker = items[index].stacker;
        return isReserve ? stacker.AddToReserve(count) : stacker.AddToStack(count);
    }

    protected virtual int RemoveItemByIndex(int index, int count, bool isReserve)
    {
        var stacker = items[index].stacker;
        return isReserve ? stacker.RemoveFromReserve(count) : stacker.RemoveFromStack(count);
    }

    private int AddFrontToBack(IItem item, int count, bool isReserve, SceneObject? source)
    {
        for (int i = NextSlotOf(item, 0); i >= 0; i = NextSlotOf(item, i + 1))
        {
            count = AddItemByIndex(i, count, isReserve);
            if (count <= 0)
                break;
        }
        BroadcastChange(item, source);
        return count;
    }

    // back to front, so a variant that drops an emptied slot keeps the indexes still to visit valid
    private int RemoveBackToFront(IItem item, int count, bool isReserve, SceneObject? source)
    {
        for (int i = PreviousSlotOf(item, items.Count - 1); i >= 0; i = PreviousSlotOf(item, i - 1))
        {
            count = RemoveItemByIndex(i, count, isReserve);
            if (count <= 0)
                break;
        }
        BroadcastChange(item, source);
        return count;
    }

    // The slot list is read afresh on every call: a slot operation may have changed it.
    private int NextSlotOf(IItem item, int start)
    {
        var slots = CollectionsMarshal.AsSpan(items);
        for (int i = start; i < slots.Length; i++)
        {
            if (slots[i].IsItemSame(item))
                return i;
        }
        return -1;
    }

    private int PreviousSlotOf(IItem item, int start)
    {
        var slots = CollectionsMarshal.AsSpan(items);
        for (int i = Math.Min(start, slots.Length - 1); i >= 0; i--)
        {
            if (slots[i].IsItemSame(item))
                return i;
        }
        return -1;
    }

    /// <summary>Moves stacked units from <paramref name="from"/>; what does not fit here goes back.</summary>
    public void TransferItemToMe(IStorage from, IItem item, int count, SceneObject? source)
    {
        int missing = from.RemoveFromItemStack(item, count, source);
        int rest = AddToItemStack(item, count - missing, source);
        if (rest > 0)
            from.AddToItemStack(item, rest, source);
    }

    /// <summary>Moves stacked units to <paramref name="to"/>; what does not fit there comes back.</summary>
    public void TransferItemToAnother(IStorage to, IItem item, int count, SceneObject? source)
    {
        int missing = RemoveFromItemStack(item, count, source);
        int rest = to.AddToItemStack(item, count - missing, source);
        if (rest > 0)
            AddToItemStack(item, rest, source);
    }

    protected void AddToItemList(ItemStorageDetail[]? itemList)
    {
        if (itemList is null)
            return;
        foreach (var detail in itemList)
            AddItem(detail, null);
    }

    /// <summary>Appends a fresh copy of a template (its authored counts) and returns its index.</summary>
    protected int AddItem(ItemStorageDetail item, SceneObject? source)
    {
        var slot = new ItemStorageDetail(item);
        items.Add(slot);
        BroadcastToAllStorageListeners();
        if (slot.Item is { } added)
            BroadcastItemToItemListeners(added, source);
        return LastItemIndex;
    }

    /// <summary>Appends an empty slot for the item and returns its index.</summary>
    protected int AddItem(IItem item, SceneObject? source)
    {
        items.Add(new ItemStorageDetail(item));
        BroadcastToAllStorageListeners();
        BroadcastItemToItemListeners(item, source);
        return LastItemIndex;
    }

    /// <summary>Units present over all slots of the item; reservations are not counted.</summary>
    public int GetItemsTotalCount(IItem item)
    {
        int total = 0;
        foreach (var slot in items)
        {
            if (slot.IsItemSame(item))
                total += slot.stacker.StackValue;
        }
        return total;
    }

    /// <summary>The first slot of the item, front to back, or -1.</summary>
    public int FindItemIndex(IItem item)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsItemSame(item))
                return i;
        }
        return -1;
    }

    /// <summary>The last slot of the item that still has a place (reservations count as taken), or -1.</summary>
    public int FindFillableItemIndex(IItem item)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].IsItemSame(item) && !items[i].stacker.IsStackFull)
                return i;
        }
        return -1;
    }

    /// <summary>The last slot of the item, searching back to front.</summary>
    public bool FindItemIndex(IItem item, out int storageItemIndex)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].IsItemSame(item))
            {
                storageItemIndex = i;
                return true;
            }
        }
        storageItemIndex = -1;
        return false;
    }
}

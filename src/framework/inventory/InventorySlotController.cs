using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Inventory;

/// <summary>Owns the slots of an inventory. Indexes outside the slots are refused (null, false or -1).</summary>
public abstract class InventorySlotController
{
    protected InventorySlot[]? slots;

    public int SlotCount => slots?.Length ?? 0;

    public bool HasAnySlot => slots is not null && slots.Length > 0;

    public bool HasEmptySlot => FindEmptySlotIndex() >= 0;

    /// <summary>A new list of the objects of the occupied slots, in slot order.</summary>
    public List<InventoryObject> Items
    {
        get
        {
            var list = new List<InventoryObject>();
            for (int i = 0; i < SlotCount; i++)
            {
                if (slots![i]?.inventoryObject is { } o)
                    list.Add(o);
            }
            return list;
        }
    }

    /// <summary>A new array of <paramref name="count"/> slots; a longer existing one stays in place.</summary>
    protected void SetSlots(int count)
    {
        if (slots is null || slots.Length <= count)
            slots = new InventorySlot[count];
    }

    protected void GenerateSlots(SceneObject?[] slotUIs)
    {
        SetSlots(slotUIs.Length);
        for (int i = 0; i < slotUIs.Length; i++)
            GenerateSlot(i, slotUIs[i]);
    }

    protected void GenerateSlot(int slotIndex, SceneObject? slotUI) => slots![slotIndex] = new InventorySlot(slotUI);

    protected InventorySlot? GetSlot(int slotIndex) => IsSlotIndexAvailable(slotIndex) ? slots![slotIndex] : null;

    public InventoryObject? GetInventoryObject(int slotIndex) => GetSlot(slotIndex)?.inventoryObject;

    public virtual InventoryObject? PutItemInSlot(IItem item, int slotIndex)
    {
        var slot = GetSlot(slotIndex);
        if (slot is null)
            return null;
        slot.SetItem(item);
        return slot.inventoryObject;
    }

    public virtual bool RemoveItemFromSlot(int slotIndex)
    {
        var slot = GetSlot(slotIndex);
        if (slot is null)
            return false;
        slot.RemoveItem();
        return true;
    }

    public int FindEmptySlotIndex()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (slots![i] is { IsEmpty: true })
                return i;
        }
        return -1;
    }

    /// <summary>The first slot whose object holds this very item, or -1.</summary>
    public int FindItemSlotIndex(IItem item)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (slots![i]?.inventoryObject is { } o && ReferenceEquals(o.item, item))
                return i;
        }
        return -1;
    }

    public int FindFillableItemSlotIndex(IItem item)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (slots![i]?.inventoryObject is { } o && ReferenceEquals(o.item, item) && o.IsItemStackable && !o.IsStackFull)
                return i;
        }
        return -1;
    }

    /// <summary>The first stack of the item with room, else a new object in the first empty slot; null if neither.</summary>
    public InventoryObject? FindOrCreateFillableItem(IItem item)
    {
        int index = FindFillableItemSlotIndex(item);
        if (index < 0)
            index = FindEmptySlotIndex();
        return index < 0 ? null : PutItemInSlot(item, index);
    }

    /// <summary>Stacked units of the item (reservations not counted), one per unstackable object.</summary>
    public int GetItemsTotalCount(IItem item)
    {
        int total = 0;
        for (int i = 0; i < SlotCount; i++)
        {
            if (slots![i]?.inventoryObject is { } o && ReferenceEquals(o.item, item))
                total += o.StackCount;
        }
        return total;
    }

    public bool IsSlotIndexAvailable(int slotIndex) => (uint)slotIndex < (uint)SlotCount;
}

/*
 * Keeps the two kinds of subscriber of an inventory and reports its contents to them: storage
 * listeners hear about each occupied slot, item listeners about the total of one item. Adding and
 * removing in the other half of the class change the slots first and then run both broadcasts, so
 * listeners read the finished state.
 */
using Engine.Core;
using Marrowick.Storing;
using Marrowick.Util.Item;

namespace Marrowick.Inventory;

public abstract partial class InventoryABS
{
    private List<IStorageListener> listeners = [];
    /// <summary>
    /// Keyed by object identity, the way the slots compare items, so two equal but distinct items
    /// have separate lists.
    /// </summary>
    private Dictionary<IItem, List<IStorageListener>> itemListeners = new(ReferenceEqualityComparer.Instance);

    public void RegisterStorageListener(IStorageListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void UnregisterStorageListener(IStorageListener listener) => listeners.Remove(listener);

    public void RegisterItemListener(IItem item, IStorageListener listener)
    {
        if (item is null)
            return;
        if (!itemListeners.TryGetValue(item, out var list))
        {
            list = [];
            itemListeners.Add(item, list);
        }
        if (!list.Contains(listener))
            list.Add(listener);
    }

    public void UnRegisterItemListener(IItem item, IStorageListener listener)
    {
        // An emptied list stays in the dictionary; the broadcast checks for it and skips the
        // count.
        if (item is not null && itemListeners.TryGetValue(item, out var list))
            list.Remove(listener);
    }

    /// <summary>
    /// Each occupied slot, numbered among the occupied slots only (empty ones are skipped and not
    /// counted), to every storage listener. An unstackable object is reported as 1 of at most 1.
    /// </summary>
    protected void BroadcastToAllStorageListeners()
    {
        if (listeners.Count == 0)
            return;
        int number = 0;
        for (int i = 0; i < inventorySlotController.SlotCount; i++)
        {
            var o = inventorySlotController.GetInventoryObject(i);
            if (o is null)
                continue;
            int max = o.stacker?.MaxStack ?? 1;
            for (int l = 0; l < listeners.Count; l++)
                listeners[l].OnStorageUpdated(number, o.item!, o.StackCount, max);
            number++;
        }
    }

    protected void BroadcastItemToItemListeners(IItem item, SceneObject? source)
    {
        if (item is null || itemListeners.Count == 0 || !itemListeners.TryGetValue(item, out var list) || list.Count == 0)
            return;
        // Summed once over the slots: stacks of 20 and 5 report 25, and 0 is reported after the
        // last unit has gone.
        int total = GetItemsTotalCount(item);
        for (int l = 0; l < list.Count; l++)
            list[l].OnItemUpdated(item, total, source);
    }
}

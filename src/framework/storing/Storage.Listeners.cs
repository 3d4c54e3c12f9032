using System.Runtime.CompilerServices;
using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Storing;

public abstract partial class Storage
{
    private Dictionary<IItem, List<IStorageListener>> itemListeners = new(ReferenceEqualityComparer.Instance);
    private List<IStorageListener> listeners = [];
    private int _quiet;

    /// <summary>
    /// Holds back broadcasts while an operation made of several steps runs, so its listeners hear the
    /// outcome once; pair with <see cref="EndQuiet"/> and broadcast after.
    /// </summary>
    protected void BeginQuiet() => _quiet++;

    protected void EndQuiet() => _quiet--;

    /// <summary>Adds a listener once; nothing is broadcast on registration.</summary>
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
        if (item is not null && itemListeners.TryGetValue(item, out var list))
            list.Remove(listener);
    }

    /// <summary>The whole storage to storage listeners, then every distinct item to its listeners, with no source.</summary>
    public void BroadcastAllToAllListeners()
    {
        BroadcastToAllStorageListeners();
        foreach (var item in GetItemsDistinct())
            BroadcastItemToItemListeners(item, null);
    }

    /// <summary>The items of the slots, each once, in order of first appearance.</summary>
    protected List<IItem> GetItemsDistinct()
    {
        var distinct = new List<IItem>();
        foreach (var slot in items)
        {
            if (slot.Item is { } item && !distinct.Contains(item))
                distinct.Add(item);
        }
        return distinct;
    }

    /// <summary>Storage listeners, then the item's listeners; a storage nobody watches skips both at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected void BroadcastChange(IItem item, SceneObject? source)
    {
        if ((listeners.Count == 0 && itemListeners.Count == 0) || _quiet > 0)
            return;
        BroadcastToAllStorageListeners();
        BroadcastItemToItemListeners(item, source);
    }

    /// <summary>Every listener hears the whole storage, slot by slot.</summary>
    protected void BroadcastToAllStorageListeners()
    {
        if (listeners.Count == 0 || _quiet > 0)
            return;
        // indexes, not enumerators: a listener may change the storage or the listener list
        for (int i = 0; i < items.Count; i++)
        {
            for (int l = 0; l < listeners.Count && i < items.Count; l++)
            {
                var slot = items[i];
                listeners[l].OnStorageUpdated(i, slot.Item!, slot.stacker.StackValue, slot.stacker.MaxStack);
            }
        }
    }

    protected void BroadcastItemToItemListeners(IItem item, SceneObject? source)
    {
        if (item is null || itemListeners.Count == 0 || _quiet > 0 || !itemListeners.TryGetValue(item, out var list) || list.Count == 0)
            return;
        int total = GetItemsTotalCount(item);
        for (int l = 0; l < list.Count; l++)
            list[l].OnItemUpdated(item, total, source);
    }
}

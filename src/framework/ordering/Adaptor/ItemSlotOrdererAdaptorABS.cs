using Engine.Core;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Storing;
using Marrowick.Util.Item;

namespace Scripts.SlotOrdererAdaptor;

/// <summary>Connects the <see cref="ItemSlotOrderer"/> on the same object to a storage it listens to.</summary>
public abstract class ItemSlotOrdererAdaptorABS<T> : Behaviour, IStorageListener where T : class
{
    public T? storage;
    protected ItemSlotOrderer? itemSlotOrderer;

    // the last total heard: only a rise brought something to place
    private int _lastTotal;

    protected override void OnCreate() => itemSlotOrderer = GetComponent<ItemSlotOrderer>();

    public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack)
    {
    }

    /// <summary>
    /// A report of the ordered item whose total rose places the collectible that brought it. A report
    /// without a rise (a refused store, a removal) names a source that left nothing here.
    /// </summary>
    public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source)
    {
        if (itemSlotOrderer is null || !itemSlotOrderer.IsRequiredItem(item))
            return;
        bool rose = totalItemCount > _lastTotal;
        _lastTotal = totalItemCount;
        if (rose)
            itemSlotOrderer.SetItemCount(source);
    }
}

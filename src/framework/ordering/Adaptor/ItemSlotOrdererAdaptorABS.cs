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

    protected override void OnCreate() => itemSlotOrderer = GetComponent<ItemSlotOrderer>();

    public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack)
    {
    }

    /// <summary>Every report of the ordered item places the collectible that brought it; the total is not used.</summary>
    public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source)
    {
        if (itemSlotOrderer is not null && itemSlotOrderer.IsRequiredItem(item))
            itemSlotOrderer.SetItemCount(source);
    }
}

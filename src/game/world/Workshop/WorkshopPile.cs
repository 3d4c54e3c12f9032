using Engine.Core;
using Marrowick.Inventory;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Storing;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Item;

/// <summary>
/// Keeps the pile on the player's back in step with the inventory. The orderer beside it only ever
/// adds: when logs are spent, they are pulled from the bottom and the orderer settles the rest into the
/// gap; a log that arrives when every place is taken has its wood stored already and nowhere to show,
/// so it goes too. Placed logs lie straight in their places.
/// </summary>
public sealed class WorkshopPile : Behaviour, IStorageListener
{
    public InventoryABS? inventory;
    private ItemSlotOrderer? _orderer;

    public ItemSlotOrderer? Orderer => _orderer;

    protected override void OnCreate()
    {
        _orderer = GetComponent<ItemSlotOrderer>();
        if (_orderer is null)
            Log.Error("WorkshopPile needs an ItemSlotOrderer on its object.");
    }

    protected override void OnStart()
    {
        if (inventory is not null && _orderer?.Item is { } item)
            inventory.RegisterItemListener(item, this);
    }

    public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack)
    {
    }

    public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source)
    {
        if (_orderer is null || !_orderer.IsRequiredItem(item))
            return;
        if (source?.GetComponent<ItemSlotCollectible>() is { } log && _orderer.IsFull && _orderer.Find(log) < 0)
            Destroy(log.SceneObject);
        while (_orderer.ItemCount > totalItemCount && _orderer.GetFirst() is { } bottom)
        {
            _orderer.Remove(bottom);
            Destroy(bottom.GetSceneObject());
        }
    }

    protected override void OnLateUpdate()
    {
        if (_orderer is null)
            return;
        for (int i = 0; i < _orderer.ItemCount; i++)
        {
            if (_orderer.Find(i) is Component held && held.Exists())
                held.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }
}

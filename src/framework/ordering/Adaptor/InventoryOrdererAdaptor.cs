using Marrowick.Inventory;

namespace Scripts.SlotOrdererAdaptor;

/// <summary>Listens to its inventory for the orderer's item from its first frame on.</summary>
public class InventoryOrdererAdaptor : ItemSlotOrdererAdaptorABS<InventoryABS>
{
    protected override void OnStart()
    {
        if (storage is not null && itemSlotOrderer?.Item is { } item)
            storage.RegisterItemListener(item, this);
    }
}

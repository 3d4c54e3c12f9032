using Marrowick.Inventory;

namespace Marrowick.Util.UI;

/// <summary>The view of one inventory slot.</summary>
public interface ISlotUI
{
    void Setup(InventoryObject inventoryObject);
}

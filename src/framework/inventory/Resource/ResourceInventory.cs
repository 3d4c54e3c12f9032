using Engine.Core;

namespace Marrowick.Inventory.Resource;

/// <summary>An inventory with one slot per UI object, all empty and hidden at creation.</summary>
public class ResourceInventory : InventoryABS
{
    [EditorField] private SceneObject?[] slotUIs = [];
    private ResourceInventorySlotController? mySlotController;

    protected override void OnCreate()
    {
        mySlotController = new ResourceInventorySlotController(slotUIs);
        inventorySlotController = mySlotController;
    }
}

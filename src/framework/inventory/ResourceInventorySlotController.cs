using Engine.Core;

namespace Marrowick.Inventory;

/// <summary>One empty slot per UI object, in array order.</summary>
public class ResourceInventorySlotController : InventorySlotController
{
    public ResourceInventorySlotController(SceneObject?[] slotUIs) => GenerateSlots(slotUIs ?? []);
}

/*
 * Inherits its slots and storage behaviour from ResourceInventory, adding only a serializable
 * record that pairs an item type with an inventory.
 */
using Marrowick.Inventory;
using Marrowick.Inventory.Resource;
using Marrowick.Item;

namespace Marrowick.Character;

/// <summary>The player's inventory.</summary>
public class CharacterInventoryController : ResourceInventory
{
    [Serializable]
    public class InventoryData
    {
        public ItemType itemType;
        public InventoryABS? inventory;
    }
}

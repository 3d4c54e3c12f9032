using Engine.Core;
using Engine.UI;
using Marrowick.Inventory;
using Marrowick.Util.UI;

namespace Marrowick.UI.Inventory;

/// <summary>
/// The view of one slot: it shows the item's icon. What it shows is kept in plain fields for the
/// renderer; the slot's visibility is its UI object's active flag, set by the slot.
/// </summary>
public abstract class InventorySlotUI : Behaviour, ISlotUI
{
    /// <summary>The sprite the icon image shows.</summary>
    public Sprite? itemIconImage;

    protected InventoryObject? myInventoryObject;

    public virtual void Setup(InventoryObject inventoryObject)
    {
        myInventoryObject = inventoryObject;
        itemIconImage = inventoryObject.ItemInfo?.icon;
    }
}

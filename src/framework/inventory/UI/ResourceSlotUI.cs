using System.Globalization;
using Marrowick.Inventory;

namespace Marrowick.UI.Inventory;

/// <summary>
/// The view of a stackable resource: the icon and the stack count, updated on every stack change. An
/// unstackable item shows no count, so a slot reused for one does not keep the last item's number.
/// </summary>
public class ResourceSlotUI : InventorySlotUI
{
    /// <summary>The text the count label shows.</summary>
    public string stackText = "";

    public override void Setup(InventoryObject inventoryObject)
    {
        base.Setup(inventoryObject);
        stackText = "";
        if (inventoryObject.IsItemStackable)
            inventoryObject.RegisterStackChangeEvent(OnStackChange);
    }

    public void OnStackChange(int newValue) => stackText = newValue.ToString(CultureInfo.InvariantCulture);
}

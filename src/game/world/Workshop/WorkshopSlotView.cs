using Engine.Core;
using Engine.UI;
using Marrowick.UI.Inventory;

/// <summary>
/// Shows what an inventory slot's view holds: the slot view keeps the icon and the count in plain
/// fields, and this copies them into the image and the label the screen draws, after every step.
/// </summary>
public sealed class WorkshopSlotView : Behaviour
{
    public ResourceSlotUI? slot;
    public Image? icon;
    public Label? count;

    protected override void OnLateUpdate()
    {
        if (slot is null)
            return;
        if (icon is not null)
            icon.sprite = slot.itemIconImage;
        if (count is not null)
            count.text = slot.stackText;
    }
}

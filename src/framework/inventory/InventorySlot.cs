using Engine.Core;
using Marrowick.Util.Item;
using Marrowick.Util.UI;

namespace Marrowick.Inventory;

/// <summary>One inventory slot and its UI object, shown while the slot is occupied.</summary>
public class InventorySlot
{
    public InventoryObject? inventoryObject;
    public SceneObject? slotUI;

    /// <summary>Raised with <see cref="slotUI"/> whenever the slot is filled or emptied.</summary>
    public event ParamIncludedVoidDelegate<SceneObject?>? onSlotUpdated;

    public InventorySlot(SceneObject? slotUI)
    {
        this.slotUI = slotUI;
        SetUIVisibility(false);
    }

    public bool IsEmpty => inventoryObject is null;

    /// <summary>Puts a fresh object for <paramref name="item"/> here, unless this very item is already here.</summary>
    public void SetItem(IItem item)
    {
        if (inventoryObject is not null && ReferenceEquals(inventoryObject.item, item))
            return;
        inventoryObject = new InventoryObject(item);
        SetupUI();
        SetUIVisibility(true);
        TriggerSlotUpdateEvent();
    }

    public void RemoveItem()
    {
        if (inventoryObject is null)
            return;
        inventoryObject.RemoveItem();
        inventoryObject = null;
        SetUIVisibility(false);
        TriggerSlotUpdateEvent();
    }

    private void TriggerSlotUpdateEvent() => onSlotUpdated?.Invoke(slotUI);

    private void SetUIVisibility(bool visible) => slotUI?.SetActive(visible);

    // the UI object is still hidden here, so inactive views must be found too
    private void SetupUI()
    {
        if (inventoryObject is not null)
            slotUI?.GetComponentInChildren<ISlotUI>(includeInactive: true)?.Setup(inventoryObject);
    }
}

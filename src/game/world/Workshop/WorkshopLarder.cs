using Marrowick.Inventory.Static;

/// <summary>The picnic table's larder: a slot per authored record, each always showing its item.</summary>
public sealed class WorkshopLarder : StaticInventory<StaticInventorySlotData>
{
    protected override void OnCreate() => inventorySlotController = new StaticInventorySlotController(slotDatas);
}

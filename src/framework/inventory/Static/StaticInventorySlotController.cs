namespace Marrowick.Inventory.Static;

/// <summary>One slot per record, each starting with its record's item (UI shown, stack 0).</summary>
public class StaticInventorySlotController : InventorySlotController
{
    public StaticInventorySlotController(StaticInventorySlotData[] slotDatas)
    {
        slotDatas ??= [];
        SetSlots(slotDatas.Length);
        for (int i = 0; i < slotDatas.Length; i++)
            SetStaticItem(i, slotDatas[i]);
    }

    private void SetStaticItem(int index, StaticInventorySlotData slotData)
    {
        GenerateSlot(index, slotData.slotUI);
        if (slotData.item is not null)
            PutItemInSlot(slotData.item, index);
    }
}

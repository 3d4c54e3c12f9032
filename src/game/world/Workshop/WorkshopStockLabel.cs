using System.Globalization;
using Engine.Core;
using Engine.UI;
using Marrowick.Storing;
using Marrowick.Util.Item;

/// <summary>
/// Shows how much of an item a station's storage holds against its room ("2/4"), read after every
/// step: the station spends its stock without telling anyone, and its room grows with the level.
/// </summary>
public sealed class WorkshopStockLabel : Behaviour
{
    public Storage? storage;
    public IItem? item;
    public Label? label;
    public string caption = "";

    protected override void OnLateUpdate()
    {
        if (storage is null || item is null || label is null)
            return;
        int room = 0;
        foreach (var slot in storage.Items)
        {
            if (slot.IsItemSame(item))
                room += slot.Stacker.MaxStack;
        }
        label.text = string.Create(CultureInfo.InvariantCulture, $"{caption} {storage.GetItemsTotalCount(item)}/{room}");
    }
}

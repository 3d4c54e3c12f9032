using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Storing.Adapt.Filter.Custom;

/// <summary>
/// A filtered storage that opens each slot from the authored template for its item: the template's
/// maximum and initial counts. An accepted item without a template gets no slot.
/// </summary>
public class CustomLimitedFilteredAdaptableStorage : FilteredAdaptableStorage
{
    [EditorField] protected List<ItemStorageDetail> customItemDetails = [];

    public override bool AddSlot(IItem newItem, SceneObject? source)
    {
        if (!IsSlotAvailable || !IsItemStorable(newItem))
            return false;
        var template = FindTemplate(newItem);
        if (template is null)
            return false;
        AddItem(template, source);
        return true;
    }

    /// <summary>The first template for the item, or null.</summary>
    protected ItemStorageDetail? FindTemplate(IItem? item)
        => customItemDetails?.Find(t => t.IsItemSame(item));
}

using Engine.Core;
using Marrowick.Level;

namespace Marrowick.Storing.Adapt.Filter.Custom;

/// <summary>
/// A custom-limited storage whose templates follow the level. On a level the table names, each kept slot
/// takes the maximum of the level's template for its item (a lower one cuts the content, stack first);
/// slots of items no longer accepted are removed with their units.
/// </summary>
public class UpgradeableCustomLimitedFilteredAdaptableStorage : CustomLimitedFilteredAdaptableStorage, ILevelListener
{
    [EditorField] private LevelController? levelController;
    [EditorField] private LevelItemStorageDetail[] customLevelItemDetails = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        levelController?.RegisterListener(this);
    }

    public void SetLevel(int level)
    {
        if (customLevelItemDetails is null || customLevelItemDetails.Length == 0)
            return;
        if (level >= customLevelItemDetails.Length)
        {
            customItemDetails = [.. HighestLevelEntry().items];
            return;
        }
        var entry = Array.Find(customLevelItemDetails, e => e.IsSameLevel(level));
        if (entry is null)
            return;
        customItemDetails = [.. entry.items];
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var slot = items[i];
            if (slot.Item is not { } item || !IsItemStorable(item))
            {
                RemoveSlot(i);
                continue;
            }
            // matched by item, as new slots are; a slot without a template keeps its maximum
            if (FindTemplate(item) is { } template)
                slot.stacker.MaxStack = template.MaxStack == 0 ? int.MaxValue : template.MaxStack;
        }
        BroadcastAllToAllListeners();
    }

    // the highest level above 0, the first one on a tie; the first entry when none is above 0
    private LevelItemStorageDetail HighestLevelEntry()
    {
        LevelItemStorageDetail? best = null;
        foreach (var e in customLevelItemDetails)
        {
            if (e.level > (best?.level ?? 0))
                best = e;
        }
        return best ?? customLevelItemDetails[0];
    }
}

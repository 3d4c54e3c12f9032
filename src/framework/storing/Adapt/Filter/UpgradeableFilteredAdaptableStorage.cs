using Engine.Core;
using Marrowick.Level;

namespace Marrowick.Storing.Adapt.Filter;

/// <summary>
/// A filtered storage whose accepted items follow the level. On a level the table names, slots of items
/// no longer accepted are removed with their units; past the table, only the filter changes.
/// </summary>
public class UpgradeableFilteredAdaptableStorage : FilteredAdaptableStorage, ILevelListener
{
    [EditorField] private LevelController? levelController;
    [EditorField] private LevelItemData[] storableItemsByLevel = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        levelController?.RegisterListener(this);
    }

    public void SetLevel(int level)
    {
        if (storableItemsByLevel is null || storableItemsByLevel.Length == 0)
            return;
        if (level >= storableItemsByLevel.Length)
        {
            storableItems = HighestLevelEntry().items;
            return;
        }
        var entry = Array.Find(storableItemsByLevel, e => e.level == level);
        if (entry is null)
            return;
        storableItems = entry.items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Item is not { } item || !IsItemStorable(item))
                RemoveSlot(i);
        }
        BroadcastAllToAllListeners();
    }

    // the highest level above 0, the first one on a tie; the first entry when none is above 0
    private LevelItemData HighestLevelEntry()
    {
        LevelItemData? best = null;
        foreach (var e in storableItemsByLevel)
        {
            if (e.level > (best?.level ?? 0))
                best = e;
        }
        return best ?? storableItemsByLevel[0];
    }
}

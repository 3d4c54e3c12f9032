/*
 * Limits an adaptable storage to listed items by overriding the check made before a slot is
 * opened; changing the list does not by itself remove existing slots.
 */
using Engine.Core;
using Marrowick.Item;
using Marrowick.Util.Item;

namespace Marrowick.Storing.Adapt.Filter;

/// <summary>An adaptable storage that takes only the listed items (by identity).</summary>
public class FilteredAdaptableStorage : AdaptableStorage
{
    [EditorField] protected ItemSO[] storableItems = [];

    public override bool IsItemStorable(IItem item)
    {
        // A null list accepts nothing, just like an empty one.
        if (storableItems is null)
            return false;
        foreach (var storable in storableItems)
        {
            if (ReferenceEquals(storable, item))
                return true;
        }
        return false;
    }
}

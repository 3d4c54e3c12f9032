using Engine.Core;
using Marrowick.Item;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Item;

namespace Marrowick.Ordering.SlotOrdering;

/// <summary>
/// Orders the collectibles of one item: each arrival reported by a storage takes the next free place and
/// the collectible is sent there. When every place is taken the collectible is left where it is.
/// </summary>
public class ItemSlotOrderer : SlotOrderer
{
    [EditorField] private ItemSO? itemSO;
    public SceneObject? itemGO;

    public IItem? Item => itemSO;

    public bool IsRequiredItem(IItem? item) => item is not null && ReferenceEquals(item, itemSO);

    /// <summary><paramref name="source"/> is the object that brought the item; only slot collectibles are placed.</summary>
    public void SetItemCount(SceneObject? source)
    {
        var collectible = source?.GetComponent<ItemSlotCollectible>();
        if (collectible is null)
            return;
        if (Add(collectible, out int index))
            collectible.GoToSlot(slots[index].Transform);
    }
}

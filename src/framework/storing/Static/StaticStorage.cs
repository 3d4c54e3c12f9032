using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Storing.Static;

/// <summary>A fixed set of authored slots; only existing slots of an item take units.</summary>
public class StaticStorage : Storage
{
    [EditorField] private ItemStorageDetail[] _items = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        AddToItemList(_items);
    }

    public override int StoreStackableItem(IItem item, int stackCount, bool isReserve, SceneObject? source)
        => isReserve ? AddToItemReserve(item, stackCount, source) : AddToItemStack(item, stackCount, source);

    /// <summary>Unsupported: -1.</summary>
    public override int StoreUnstackableItem(IItem item, SceneObject? source) => -1;

    public override bool AddSlot(IItem newItem, SceneObject? source) => false;

    public override bool RemoveSlot(int slotIndex) => false;
}

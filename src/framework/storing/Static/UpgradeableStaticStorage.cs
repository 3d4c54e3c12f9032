using Engine.Core;
using Marrowick.Level;
using Marrowick.Util.Item;

namespace Marrowick.Storing.Static;

/// <summary>
/// A fixed set of slots per level. A level change rebuilds the slots from the level's entry and moves
/// what the old slots held into the new slots of the same item, front to back; what fits nowhere is dropped.
/// The authored initial counts fill the slots of the first build only: a later build carries the contents
/// and adds nothing, so a rebroadcast of the same level cannot make units.
/// </summary>
public class UpgradeableStaticStorage : Storage, ILevelListener
{
    [EditorField] private LevelController? _levelController;
    [EditorField] private List<LevelItemStorageDetail> _itemsByLevel = [];
    [EditorField] private int level = 1;
    private bool _built;

    /// <summary>A level of 0 or less is ignored; any other rebuilds the slots, even the same level.</summary>
    public int Level
    {
        get => level;
        set
        {
            if (value <= 0)
                return;
            level = value;
            Rebuild();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Rebuild();
        _levelController?.RegisterListener(this);
    }

    public void SetLevel(int level) => Level = level;

    private void Rebuild()
    {
        var entry = _itemsByLevel?.Find(e => e.IsSameLevel(level));
        if (entry is null)
            return;
        // the old slots themselves are kept: their live counters are what moves over
        var old = items.ToArray();
        items.Clear();
        if (_built)
        {
            foreach (var template in entry.items ?? [])
                items.Add(new ItemStorageDetail(0, 0, template.MaxStack, template.Item));
        }
        else
        {
            AddToItemList(entry.items);
        }
        _built = true;
        foreach (var slot in old)
            CarryOver(slot);
        BroadcastAllToAllListeners();
    }

    private void CarryOver(ItemStorageDetail old)
    {
        int stack = old.stacker.StackValue;
        int reserve = old.stacker.ReservedValue;
        for (int i = 0; i < items.Count && (stack > 0 || reserve > 0); i++)
        {
            if (!items[i].IsItemSame(old.Item))
                continue;
            if (stack > 0)
                stack = items[i].AddToStack(stack);
            if (reserve > 0)
                reserve = items[i].AddToReserve(reserve);
        }
    }

    public override int StoreStackableItem(IItem item, int stackCount, bool isReserve, SceneObject? source)
        => isReserve ? AddToItemReserve(item, stackCount, source) : AddToItemStack(item, stackCount, source);

    /// <summary>Unsupported: -1.</summary>
    public override int StoreUnstackableItem(IItem item, SceneObject? source) => -1;

    public override bool AddSlot(IItem newItem, SceneObject? source) => false;

    public override bool RemoveSlot(int slotIndex) => false;
}

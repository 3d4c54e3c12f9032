using Engine.Core;
using Marrowick.Item;
using Marrowick.Util;
using Marrowick.Util.Item;

namespace Marrowick.Storing;

/// <summary>
/// One storage slot: an item and its live <see cref="Stacker"/>. Authored in lists on storages (item,
/// initial counts, maximum) and created at run time. The initial counts are not updated afterwards.
/// </summary>
[Serializable]
public class ItemStorageDetail
{
    [EditorField] private ItemSO? item;
    private IItem? _item;
    public int stackCount;
    public int reserveCount;
    [EditorField] private int maxStack;

    // a live counter is never shared by copying: copies build their own from the initial counts
    [NonSerialized]
    public Stacker stacker = null!;

    /// <summary>For authoring; the counter is made by <see cref="Setup"/>.</summary>
    public ItemStorageDetail()
    {
    }

    public ItemStorageDetail(int initialStackCount, int initialReserveCount, int maxStack, IItem? item)
    {
        stackCount = initialStackCount;
        reserveCount = initialReserveCount;
        this.maxStack = maxStack;
        _item = item;
        Setup();
    }

    /// <summary>
    /// A fresh slot from a template's item, initial counts and maximum, then topped up with what the old
    /// slot holds now (stack into stack, reserve into reserve); what does not fit is dropped.
    /// </summary>
    public ItemStorageDetail(ItemStorageDetail newItemStorageDetail, ItemStorageDetail? oldItemStorageDetail)
        : this(newItemStorageDetail.stackCount, newItemStorageDetail.reserveCount, newItemStorageDetail.maxStack, newItemStorageDetail.Item)
    {
        if (oldItemStorageDetail is null)
            return;
        stacker.AddToStack(oldItemStorageDetail.StackCount);
        stacker.AddToReserve(oldItemStorageDetail.stacker.ReservedValue);
    }

    public ItemStorageDetail(ItemStorageDetail newItemStorageDetail)
        : this(newItemStorageDetail, null)
    {
    }

    /// <summary>An empty slot for <paramref name="item"/>: its maxStack when stackable, else room for one.</summary>
    public ItemStorageDetail(IItem item)
        : this(0, 0, item.ConvenienceInfo.stackable ? item.ConvenienceInfo.maxStack : 1, item)
    {
    }

    public IItem? Item => _item ??= item;

    public int StackCount => stacker.StackValue;

    /// <summary>The authored maximum; the live one (<c>Stacker.MaxStack</c>) can differ after a level change.</summary>
    public int MaxStack => maxStack;

    /// <summary>No place left, reservations included.</summary>
    public bool AmIOverloaded => stacker.IsStackFull;

    public Stacker Stacker => stacker;

    public void Setup()
    {
        stacker = new Stacker(maxStack, null);
        stacker.AddToStack(stackCount);
        stacker.AddToReserve(reserveCount);
    }

    // runs for every slot a storage scans: read without filling the cache
    public bool IsItemSame(IItem? item) => ReferenceEquals(_item ?? this.item, item);

    public int AddToStack(int count) => stacker.AddToStack(count);

    public int RemoveFromStack(int count) => stacker.RemoveFromStack(count);

    public int AddToReserve(int count) => stacker.AddToReserve(count);

    public int RemoveFromReserve(int count) => stacker.RemoveFromReserve(count);

    public int TransferReservedItemsToStack(int itemCount) => stacker.TransferReserveToStack(itemCount);
}

using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Storing;

/// <summary>
/// What droppers, collectibles, crafters, orderers and area transfers talk to. Every count result is the
/// part of the request left undone. <c>source</c> is the object that caused the change, passed on to item
/// listeners; it may be null.
/// </summary>
public interface IStorage
{
    int StoreStackableItem(IItem item, int stackCount, bool isReserve, SceneObject? source);

    /// <summary>0 or 1 units not stored; -1 where a storage cannot take unstackable items.</summary>
    int StoreUnstackableItem(IItem item, SceneObject? source);

    int AddToItemStack(IItem item, int count, SceneObject? source);

    int RemoveFromItemStack(IItem item, int count, SceneObject? source);

    int AddToItemReserve(IItem item, int count, SceneObject? source);

    int RemoveFromItemReserve(IItem item, int count, SceneObject? source);

    /// <summary>Moves stacked units from <paramref name="from"/>; what does not fit goes back.</summary>
    void TransferItemToMe(IStorage from, IItem item, int count, SceneObject? source);

    void TransferItemToAnother(IStorage to, IItem item, int count, SceneObject? source);

    void RegisterStorageListener(IStorageListener listener);

    void UnregisterStorageListener(IStorageListener listener);

    void RegisterItemListener(IItem item, IStorageListener listener);

    void UnRegisterItemListener(IItem item, IStorageListener listener);
}

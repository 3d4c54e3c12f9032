using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Storing;

/// <summary>Told synchronously, inside the operation that changed the storage.</summary>
public interface IStorageListener
{
    /// <summary>The state of one slot.</summary>
    void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack);

    /// <summary>The new total of one item over all slots (reservations not counted).</summary>
    void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source);
}

using Engine.Core;
using Marrowick.Item;

namespace Marrowick.Inventory.Static;

/// <summary>A slot that always shows one item: its UI object and the item.</summary>
[Serializable]
public class StaticInventorySlotData
{
    public SceneObject? slotUI;
    public ItemSO? item;
}

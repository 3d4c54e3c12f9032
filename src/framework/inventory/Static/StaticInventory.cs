using Engine.Core;

namespace Marrowick.Inventory.Static;

/// <summary>Base of inventories whose slots are authored as records of type <typeparamref name="T"/>.</summary>
public abstract class StaticInventory<T> : InventoryABS
{
    [EditorField] protected T[] slotDatas = [];
}

using Engine.Core;

namespace Marrowick.Ordering;

/// <summary>A place holder for at most one <typeparamref name="T"/>. A destroyed occupant leaves it empty.</summary>
public abstract class OrderSlotType<T> : Behaviour where T : class
{
    public T? itemSlot;

    public bool IsEmpty => itemSlot switch
    {
        null => true,
        Component c => !c.Exists(),
        SceneObject o => !o.Exists(),
        _ => false,
    };

    /// <summary>Takes the item only when empty; otherwise keeps the old one and answers false.</summary>
    public bool SetItem(T item)
    {
        if (!IsEmpty)
            return false;
        itemSlot = item;
        return true;
    }

    public bool IsSame(T? value) => EqualityComparer<T?>.Default.Equals(value, itemSlot);

    public void Remove() => itemSlot = null;
}

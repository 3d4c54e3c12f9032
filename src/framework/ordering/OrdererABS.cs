using Engine.Core;

namespace Marrowick.Ordering;

/// <summary>An ordered list of orderables that holds at most <see cref="maxLimit"/> of them.</summary>
public abstract class OrdererABS : Behaviour
{
    protected List<IOrderable> items = [];
    [EditorField] protected int maxLimit;
    protected ParamIncludedVoidDelegate<IOrderable>? onAdded;

    public int ItemCount => items.Count;

    public bool IsFull => items.Count == maxLimit;

    public bool HaveItem => items.Count > 0;

    public int LastIndex => items.Count - 1;

    /// <summary>Appends unless full; <paramref name="index"/> is the list index, -1 when refused.</summary>
    public virtual bool Add(IOrderable item, out int index)
    {
        index = -1;
        if (items.Count == maxLimit)
            return false;
        items.Add(item);
        onAdded?.Invoke(item);
        index = items.Count - 1;
        return true;
    }

    /// <summary>Removes the first entry equal to <paramref name="item"/>; nothing if none.</summary>
    public virtual void Remove(IOrderable item) => items.Remove(item);

    public IOrderable? GetFirst() => items.Count > 0 ? items[0] : null;

    public IOrderable? LastFirst() => items.Count > 0 ? items[^1] : null;

    public bool RemoveFirst()
    {
        if (items.Count == 0)
            return false;
        items.RemoveAt(0);
        return true;
    }

    public bool RemoveLast()
    {
        if (items.Count == 0)
            return false;
        items.RemoveAt(items.Count - 1);
        return true;
    }

    /// <summary>The entry at <paramref name="index"/>, or null outside the list.</summary>
    public IOrderable? Find(int index) => (uint)index < (uint)items.Count ? items[index] : null;

    public int Find(IOrderable item) => items.IndexOf(item);
}

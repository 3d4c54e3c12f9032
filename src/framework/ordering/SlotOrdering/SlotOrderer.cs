using System.Numerics;
using Engine.Core;

namespace Marrowick.Ordering.SlotOrdering;

/// <summary>
/// Lays out <see cref="OrdererABS.maxLimit"/> places in a grid at creation (rows of <see cref="limitX"/>
/// along x, <see cref="limitZ"/> rows along z, then the next layer up by offset.y) and hands them out:
/// an added item takes the first free place in layout order.
/// </summary>
public abstract class SlotOrderer : OrdererABS
{
    [EditorField] private Vector3 offset;

    /// <summary>Places per row, in [1, 100].</summary>
    [EditorField] private float limitX = 1;

    /// <summary>Rows per layer, in [1, 100].</summary>
    [EditorField] private float limitZ = 1;

    [EditorField] protected OrderGOSlot[] slots = [];
    [EditorField] private OrderGOSlot? slotOrderPrefab;

    /// <summary>Whether a removal closes the gap it leaves.</summary>
    [EditorField] private bool isReOrderable;

    protected override void OnCreate() => SlotSetup();

    /// <summary>
    /// Takes the first free place; <paramref name="index"/> is the place's index, not the list index. An
    /// object already held is refused, and objects destroyed without a removal give their places back first.
    /// </summary>
    public override bool Add(IOrderable item, out int index)
    {
        ForgetDestroyed();
        if (items.Contains(item) || !WhichSlotEmpty(out int place))
        {
            index = -1;
            return false;
        }
        base.Add(item, out _);
        slots[place].SetItem(item);
        index = place;
        return true;
    }

    public override void Remove(IOrderable item)
    {
        base.Remove(item);
        FindSlot(item)?.Remove();
        if (isReOrderable)
            ReOrderSlots();
    }

    /// <summary>The first free place in layout order; false with -1 when full.</summary>
    public bool WhichSlotEmpty(out int index)
    {
        index = -1;
        if (ItemCount == maxLimit)
            return false;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].IsEmpty)
            {
                index = i;
                return true;
            }
        }
        return false;
    }

    /// <summary>The transform of place <paramref name="index"/> (as <see cref="Add"/> reports it), or null outside the layout.</summary>
    public Transform? GetSlotTransform(int index) => (uint)index < (uint)slots.Length ? slots[index].Transform : null;

    protected OrderGOSlot? FindSlot(IOrderable item)
    {
        foreach (var slot in slots)
        {
            if (slot.itemSlot is not null && slot.IsSame(item))
                return slot;
        }
        return null;
    }

    /// <summary>
    /// Closes the gaps: every held item moves down by the number of free places before it, over all
    /// places, so the held items end in the first places, in their layout order. Each moved object is
    /// re-parented onto its new place and put at its position.
    /// </summary>
    protected void ReOrderSlots()
    {
        int free = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.IsEmpty)
            {
                free++;
                continue;
            }
            if (free == 0)
                continue;
            var target = slots[i - free];
            var item = slot.itemSlot!;
            slot.Remove();
            target.SetItem(item);
            var obj = item.GetSceneObject();
            obj.Transform.SetParent(target.Transform);
            obj.Transform.Position = target.Transform.Position;
        }
    }

    // held objects that were destroyed without Remove would keep the orderer full for good
    private void ForgetDestroyed()
    {
        bool forgot = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var held = items[i];
            bool gone = held is Component c ? !c.Exists() : !held.GetSceneObject().Exists();
            if (!gone)
                continue;
            items.RemoveAt(i);
            FindSlot(held)?.Remove();
            forgot = true;
        }
        if (forgot && isReOrderable)
            ReOrderSlots();
    }

    private void SlotSetup()
    {
        if (slotOrderPrefab is null)
        {
            Log.Error($"SlotOrderer '{Name}' için slotOrderPrefab atanmamış; yer açılmadı.");
            slots = [];
            return;
        }
        int count = Math.Max(maxLimit, 0);
        slots = new OrderGOSlot[count];
        for (int i = 0; i < count; i++)
            slots[i] = CreateSlot();
        OrderSlot();
    }

    private OrderGOSlot CreateSlot()
    {
        var obj = Instantiate(slotOrderPrefab!.SceneObject, Transform.Position, Quaternion.Identity, Transform);
        return obj.GetComponent<OrderGOSlot>()!;
    }

    private void OrderSlot()
    {
        var p = Transform.Position;
        // a limit below 1 would never place anything and never end
        float perRow = Math.Max(limitX, 1f);
        float rows = Math.Max(limitZ, 1f);
        float x = p.X, y = p.Y, z = p.Z;
        int next = 0;
        while (next < slots.Length)
        {
            for (int r = 0; r < rows && next < slots.Length; r++)
            {
                for (int c = 0; c < perRow && next < slots.Length; c++)
                {
                    slots[next++].Transform.Position = new Vector3(x, y, z);
                    x += offset.X;
                }
                x = p.X;
                z += offset.Z;
            }
            z = p.Z;
            y += offset.Y;
        }
    }
}

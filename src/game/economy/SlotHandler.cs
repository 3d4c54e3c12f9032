using System.Numerics;
using Engine.Core;

/// <summary>
/// The coin places of a money box: entry i of both lists is slot i, its fixed position and the coin that
/// last lay there. A slot is free once its coin no longer exists or has been collected.
/// </summary>
public class SlotHandler : Behaviour
{
    public List<Vector3> SlotPositionList = [];
    public List<SceneObject?> SlotList = [];

    public void AddSlotToList(SceneObject ListItem, Vector3 ListItemPos)
    {
        SlotList.Add(ListItem);
        SlotPositionList.Add(ListItemPos);
    }

    /// <summary>Puts the coin in the first free slot; slot 0 when none is free.</summary>
    public void FillEmptySlot(SceneObject obj)
    {
        int index = FirstEmptySlot();
        if (index < 0)
            index = 0;
        if (index < SlotList.Count)
            SlotList[index] = obj;
    }

    public bool CheckEmptySlotOrNoT() => FirstEmptySlot() >= 0;

    /// <summary>The position of the first free slot, or zero when none is free.</summary>
    public Vector3 GetEmptySlotVector3()
    {
        int index = FirstEmptySlot();
        return index < 0 ? Vector3.Zero : SlotPositionList[index];
    }

    private int FirstEmptySlot()
    {
        for (int i = 0; i < SlotList.Count; i++)
        {
            if (IsFree(SlotList[i]))
                return i;
        }
        return -1;
    }

    private static bool IsFree(SceneObject? coin)
        => coin is null || !coin.Exists() || coin.GetComponent<Money>() is { isTaked: true };
}

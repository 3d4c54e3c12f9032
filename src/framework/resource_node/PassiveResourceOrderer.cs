using System.Numerics;
using Engine.Core;
using Marrowick.Item;
using Marrowick.MWUtility.MWTransform;
using Marrowick.Ordering;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.ResourceNode;

/// <summary>
/// Makes one item object every alarm gap while its slot orderer has a free place. A made item enters the
/// orderer and flies to the place it got, so the orderer fills up and production stops when it is full;
/// an item whose object is gone (taken away) frees its place again.
/// </summary>
public class PassiveResourceOrderer : Behaviour
{
    private const float DefaultFlightSpeed = 5f;

    public ItemSO? itemSO;
    private Alarm? _alarm;
    private SlotOrderer? _slotOrderer;
    private bool isCreatingItem;

    public bool IsCreatingItem => isCreatingItem;

    protected override void OnCreate()
    {
        _alarm = GetComponent<Alarm>();
        if (_alarm is null)
            Log.Error("PassiveResourceOrderer ile Alarm aynı yerde değil.");
        _slotOrderer = GetComponent<SlotOrderer>();
        if (_slotOrderer is null)
            Log.Error("PassiveResourceOrderer ile SlotOrderer aynı yerde değil.");
    }

    protected override void OnStart()
    {
        if (_alarm is not null)
            _alarm.onReachedToGap += AddedNewItem;
    }

    protected override void OnUpdate()
    {
        if (isCreatingItem || _alarm is null || _slotOrderer is null)
            return;
        ReleaseGoneItems(_slotOrderer);
        if (_slotOrderer.IsFull)
            return;
        _alarm.SetIsWorking(true);
        isCreatingItem = true;
    }

    /// <summary>The alarm fired: make the item, give it a place, stop the alarm.</summary>
    public void AddedNewItem()
    {
        if (itemSO?.GetDropObject(1) is { } template)
        {
            var made = Instantiate(template, Transform.Position, Quaternion.Identity);
            var orderable = made.AddComponent<OrderableItem>();
            made.GetComponent<ItemInteractable>()?.SetColliderStatus(false);
            SendToPlace(made, orderable);
        }
        isCreatingItem = false;
        _alarm?.SetIsWorking(false);
    }

    private void SendToPlace(SceneObject made, OrderableItem orderable)
    {
        if (_slotOrderer is null || !_slotOrderer.Add(orderable, out int place) || _slotOrderer.GetSlotTransform(place) is not { } slot)
            return;
        made.Transform.SetParent(slot);
        float speed = made.GetComponent<ItemCollectible>()?.LootSpeed ?? DefaultFlightSpeed;
        StartRoutine(MWPosition.DistanceMoveToTarget(made.Transform, slot, Vector3.Zero, speed, null));
    }

    private static void ReleaseGoneItems(SlotOrderer orderer)
    {
        for (int i = orderer.ItemCount - 1; i >= 0; i--)
        {
            if (orderer.Find(i) is { } held && held is Component c && !c.Exists())
                orderer.Remove(held);
        }
    }
}

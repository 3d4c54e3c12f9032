using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Inventory;
using Marrowick.MWUtility.MWTransform;
using Marrowick.Ordering;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>
/// A collectible that is shown in a slot after it is collected: a touch stores it and switches it off, and
/// a slot orderer that chose a slot for it sends it there with <see cref="GoToSlot"/>.
/// </summary>
public class ItemSlotCollectible : ItemCollectible, IOrderable
{
    private static readonly Vector3 SlotJump = new(1f, 1f, 1f);
    private const float SlotJumpSpeed = 5f;

    public SceneObject GetSceneObject() => SceneObject;

    /// <summary>
    /// Switches itself off whether or not it was interactable, except when the toucher could not take it:
    /// switched off on the ground it could never be picked up again.
    /// </summary>
    public override void Interact(SceneObject targetGO)
    {
        if (!Touchable)
            return;
        if (interactable && !collecting && !CollectFromTouch(targetGO))
            return;
        itemInteractable?.SetColliderStatus(false);
        interactable = false;
    }

    /// <summary>Parents itself to the chosen slot and flies there.</summary>
    public void GoToSlot(Transform target)
    {
        Transform.SetParent(target);
        // a thrown item keeps the body it was thrown with; left dynamic, gravity would pull it off its place
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
            body.Velocity = Vector3.Zero;
        }
        itemDropMover ??= GetComponent<ItemDropMover>() ?? SceneObject.AddComponent<ItemDropMover>();
        itemDropMover.Setup(SlotJump, SlotJumpSpeed, target.SceneObject.GetComponent<DroppableTarget>(), null);
        StartRoutine(FlyToSlot(target));
    }

    // an orderer that closes a gap re-parents the item onto another place: the flights to the old place
    // end then, and the item sits on the place it now holds instead of being carried off it
    private IEnumerator FlyToSlot(Transform target)
    {
        var flight = MWPosition.DistanceMoveToTarget(Transform, target, Vector3.Zero, lootSpeed, OnCatch);
        while (flight.MoveNext())
        {
            if (!ReferenceEquals(Transform.Parent, target))
            {
                itemDropMover?.StopAllRoutines();
                if (Transform.Parent is { } moved)
                    Transform.Position = moved.Position;
                yield break;
            }
            yield return flight.Current;
        }
    }
}

/*
 * Settles the item into the toucher's inventory first and only then starts the flight, so the
 * movement carries no content.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.MWUtility.MWTransform;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>Once collected by touch it flies into the toucher while shrinking, and is destroyed on arrival.</summary>
public class ItemTargetCollectible : ItemCollectible
{
    private static readonly Vector3 FlightOffset = new(0f, 1f, 0f);

    public override void Interact(SceneObject targetGO)
    {
        if (!interactable || collecting || !Touchable)
            return;
        // With room for 3 of 5 units this is false: stackCount drops to 2 and the item stays,
        // ready for another touch.
        if (!CollectFromTouch(targetGO))
            return;
        StartRoutine(MWPosition.DistanceMoveToTarget(Transform, targetGO.Transform, FlightOffset, lootSpeed, OnCatch));
        StartRoutine(MWScale.ScaleTo(Transform, lootMinimumScale, lootSpeed, null));
    }

    /// <summary>
    /// Also runs from OnCollected when a drop delivery is taken in full, destroying the item
    /// without this flight.
    /// </summary>
    protected override void OnCatch()
    {
        base.OnCatch();
        Destroy(SceneObject);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.MWUtility.MWTransform;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Item;

namespace Marrowick.Util.Interact.Drop;

/// <summary>
/// Drops items off its owner: each jumps, shrinks and flies into the target, its collider off so nobody
/// picks it up on the way. <see cref="JumpDelay"/> paces the area transfer.
/// </summary>
public class CharacterDropper : Dropper
{
    public Vector3 jumpDropDistance = new(2f, 3f, 2f);
    public float jumpSpeed = 3f;
    [EditorField] private float jumpDelay = 1f;
    public Vector3 lootMinimumScale = Vector3.Zero;

    public float JumpDelay => jumpDelay;

    public override SceneObject? Drop(IItem item, int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
    {
        var dropped = base.Drop(item, stackCount, position, target, transferableToStorage, onComplete);
        if (dropped is null)
            return null;
        if (dropped.GetComponent<ItemCollectible>() is { } collectible)
            collectible.ShrinkOnTheWay(lootMinimumScale, jumpSpeed / 5f);
        else
            StartRoutine(MWScale.ScaleTo(dropped.Transform, lootMinimumScale, jumpSpeed / 5f, null));
        MoverOf(dropped).Setup(jumpDropDistance, jumpSpeed, target, onComplete);
        if (dropped.GetComponentInChildren<Collider>() is { } collider)
            collider.Enabled = false;
        return dropped;
    }
}

using System.Numerics;
using Engine.Core;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Item;

namespace Marrowick.Util.Interact.Drop;

/// <summary>Drops items that jump and fly into the target at full size, touchable on the way.</summary>
public class TargetCatchDropper : Dropper
{
    public Vector3 jumpDropDistance = new(2f, 5f, 2f);
    public float jumpSpeed = 3f;

    public override SceneObject? Drop(IItem item, int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
    {
        var dropped = base.Drop(item, stackCount, position, target, transferableToStorage, onComplete);
        if (dropped is null)
            return null;
        MoverOf(dropped).Setup(jumpDropDistance, jumpSpeed, target, onComplete);
        return dropped;
    }
}

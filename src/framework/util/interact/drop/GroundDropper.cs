using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Util.Interact.Drop;

/// <summary>
/// Throws dropped items by physics: each gets a rigid body and one impulse, cannot be touched for a second,
/// then lies on the ground with a solid collider. The collider stays on during that second (touches are
/// ignored instead), since a body without one falls through the ground. Dropping by item only creates
/// the object.
/// </summary>
public class GroundDropper : Dropper
{
    private const float UntouchableSeconds = 1f;

    /// <summary>x and z are symmetric random ranges of the throw, y its fixed upward part.</summary>
    public Vector3 jumpForce = Vector3.Zero;

    public override SceneObject? Drop(int dropIndex, int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
    {
        var dropped = base.Drop(dropIndex, stackCount, position, target, transferableToStorage, onComplete);
        if (dropped is null)
            return null;
        var body = dropped.GetComponent<Rigidbody>() ?? dropped.AddComponent<Rigidbody>();
        body.AddForce(new Vector3(Random.Range(-jumpForce.X, jumpForce.X), jumpForce.Y, Random.Range(-jumpForce.Z, jumpForce.Z)), ForceMode.Impulse);
        if (dropped.GetComponent<ItemInteractable>() is { } interactable)
        {
            interactable.SetTrigerStatus(false);
            // run by the item itself: a dropper destroyed within the second would leave it untouchable for good
            interactable.StartRoutine(interactable.TouchDelay(UntouchableSeconds));
        }
        onComplete?.Invoke();
        return dropped;
    }
}

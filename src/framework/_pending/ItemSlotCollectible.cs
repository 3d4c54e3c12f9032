using Engine.Core;
using Marrowick.Ordering;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>
/// Stand-in until the collectibles land: an orderable collectible that is sent to a display slot.
/// Only the re-parenting onto the slot is modelled; the flight comes with the real one.
/// </summary>
public class ItemSlotCollectible : Behaviour, IOrderable
{
    public SceneObject GetSceneObject() => SceneObject;

    public void GoToSlot(Transform target) => Transform.SetParent(target);
}

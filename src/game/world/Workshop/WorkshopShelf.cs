using Engine.Core;
using Marrowick.Ordering;
using Marrowick.Util.Interact.Collectible;

/// <summary>
/// Hands the player what stands on a producer's shelf when the player comes to it (bound to a basic
/// interactor's enter event): each item is collected as by a touch and flies to the player; its place
/// is free again once it is gone, so the producer goes on filling the shelf.
/// </summary>
public sealed class WorkshopShelf : Behaviour
{
    public OrdererABS? shelf;

    public void Hand(SceneObject visitor)
    {
        if (shelf is null)
            return;
        for (int i = 0; i < shelf.ItemCount; i++)
        {
            if (shelf.Find(i)?.GetSceneObject() is { } held && held.Exists() && held.GetComponent<ItemCollectible>() is { } item)
                item.Interact(visitor);
        }
    }
}

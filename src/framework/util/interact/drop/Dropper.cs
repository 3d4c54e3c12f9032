using System.Numerics;
using Engine.Core;
using Marrowick.Item;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Item;

namespace Marrowick.Util.Interact.Drop;

/// <summary>
/// Creates item objects in the world from an item's drop template and sets up their collectible. The
/// kinds decide what happens next: the base leaves the item where it was created. Droppers keep no
/// reference to what they dropped.
/// </summary>
public abstract class Dropper : Behaviour
{
    [EditorField] protected List<ItemSO> droppableItems = [];
    [EditorField] private bool interactable = true;

    /// <summary>Drops <paramref name="dropCount"/> random items; <paramref name="onComplete"/> is handed to each drop.</summary>
    public virtual void MultipleDrop(int dropCount, int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
    {
        for (int i = 0; i < dropCount; i++)
            Drop(RandomIndex(), stackCount, position, target, transferableToStorage, onComplete);
    }

    /// <summary>Drops one item chosen at random from the list.</summary>
    public virtual void Drop(int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
        => Drop(RandomIndex(), stackCount, position, target, transferableToStorage, onComplete);

    /// <summary>Drops the listed item through the kind's item drop; null when the index names no item.</summary>
    public virtual SceneObject? Drop(int dropIndex, int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
    {
        if ((uint)dropIndex >= (uint)droppableItems.Count)
            return null;
        return Drop(droppableItems[dropIndex], stackCount, position, target, transferableToStorage, onComplete);
    }

    /// <summary>Creates the item's drop object at <paramref name="position"/>; null when the item has no drop template.</summary>
    public virtual SceneObject? Drop(IItem item, int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
    {
        var template = item.GetDropObject(stackCount);
        if (template is null)
        {
            Log.Error($"Dropper on '{Name}': {item.ID} has no drop object for a stack of {stackCount}.");
            return null;
        }
        var dropped = Instantiate(template, position, template.Transform.Rotation);
        if (dropped.GetComponent<ItemCollectible>() is { } own)
            own.interactable = interactable;
        dropped.GetComponentInChildren<ItemCollectible>()?.Setup(item, stackCount, transferableToStorage);
        return dropped;
    }

    // an empty list gives 0, which names no item
    private int RandomIndex() => Random.Range(0, droppableItems.Count);

    /// <summary>The drop flight of <paramref name="dropped"/>, adding the mover when its template lacks one.</summary>
    protected static ItemDropMover MoverOf(SceneObject dropped)
        => dropped.GetComponent<ItemDropMover>() ?? dropped.AddComponent<ItemDropMover>();
}

using Engine.Core;
using Marrowick.Storing;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Inventory;

/// <summary>A drop destination: a transform to fly to and the storage on its own object.</summary>
public class DroppableTarget : Behaviour, IDroppableTarget
{
    /// <summary>The own transform when left unset.</summary>
    public Transform? targetDestination;

    protected override void OnCreate() => targetDestination ??= Transform;

    public Transform GetDestination() => targetDestination ?? Transform;

    /// <summary>Looked up on every call, so a storage added later is found.</summary>
    public IStorage? GetStorage() => GetComponent<IStorage>();
}

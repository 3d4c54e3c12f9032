using Engine.Core;
using Engine.Physics;

namespace Marrowick.Util.Interact.Detect;

/// <summary>
/// A trigger that records every interactable of family <typeparamref name="T"/> entering it, in order of
/// arrival, and tells the subscribers about each start and end on behalf of <see cref="player"/>. The list
/// only guards against double starts and ends: a second collider of a recorded interactable is ignored,
/// and the first of its colliders to leave ends it. Entries of interactables destroyed while inside stay.
/// </summary>
public abstract class InteractibleDetector<T> : Behaviour where T : class, IInteractable
{
    /// <summary>The owner handed to every interaction; not the collider that touched.</summary>
    public SceneObject player;

    protected List<T> currentInteractibles = [];

    public event ParamIncludedVoidDelegate<T, SceneObject>? onInteractStart;

    public event ParamIncludedVoidDelegate<T, SceneObject>? onInteractEnd;

    public IReadOnlyList<T> CurrentInteractibles => currentInteractibles;

    protected override void OnTriggerEnter(Collider other)
    {
        var interactable = other.SceneObject.GetComponentInChildren<T>();
        if (interactable is null || IfExists(interactable))
            return;
        currentInteractibles.Add(interactable);
        onInteractStart?.Invoke(interactable, player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var interactable = other.SceneObject.GetComponentInChildren<T>();
        if (interactable is null || !IfExists(interactable))
            return;
        currentInteractibles.Remove(interactable);
        onInteractEnd?.Invoke(interactable, player);
    }

    private bool IfExists(T interactable) => currentInteractibles.Contains(interactable);
}

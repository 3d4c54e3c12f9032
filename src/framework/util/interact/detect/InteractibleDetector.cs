using Engine.Core;
using Engine.Physics;

namespace Marrowick.Util.Interact.Detect;

/// <summary>
/// A trigger that records every interactable of family <typeparamref name="T"/> entering it, in order of
/// arrival, and tells the subscribers about each start and end on behalf of <see cref="player"/>. The list
/// only guards against double starts and ends: a second collider of a recorded interactable is ignored,
/// and the first of its colliders to leave ends it. An interactable switched off while inside ends its
/// interaction (so it starts again when switched back on); one destroyed inside is forgotten.
/// </summary>
public abstract class InteractibleDetector<T> : Behaviour where T : class, IInteractable
{
    /// <summary>The owner handed to every interaction; not the collider that touched.</summary>
    public SceneObject player;

    protected List<T> currentInteractibles = [];

    // membership without a walk over the list on every contact
    private readonly HashSet<T> _recorded = new(ReferenceEqualityComparer.Instance);

    public event ParamIncludedVoidDelegate<T, SceneObject>? onInteractStart;

    public event ParamIncludedVoidDelegate<T, SceneObject>? onInteractEnd;

    public IReadOnlyList<T> CurrentInteractibles => currentInteractibles;

    protected override void OnTriggerEnter(Collider other)
    {
        ForgetDestroyed();
        var interactable = other.SceneObject.GetComponentInChildren<T>();
        if (interactable is null || IfExists(interactable))
            return;
        currentInteractibles.Add(interactable);
        _recorded.Add(interactable);
        onInteractStart?.Invoke(interactable, player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        ForgetDestroyed();
        // a collider leaves also when its object is switched off: find the interactable there all the same
        var interactable = other.SceneObject.GetComponentInChildren<T>(includeInactive: true);
        if (interactable is null || !IfExists(interactable))
            return;
        currentInteractibles.Remove(interactable);
        _recorded.Remove(interactable);
        onInteractEnd?.Invoke(interactable, player);
    }

    private bool IfExists(T interactable) => _recorded.Contains(interactable);

    // a destroyed interactable reports no exit of its own: its entry would stay for the whole session
    private void ForgetDestroyed()
    {
        for (int i = currentInteractibles.Count - 1; i >= 0; i--)
        {
            if (currentInteractibles[i] is Component c && !c.Exists())
            {
                _recorded.Remove(currentInteractibles[i]);
                currentInteractibles.RemoveAt(i);
            }
        }
    }
}

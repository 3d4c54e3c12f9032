using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>The interactable family of production nodes (a crafter's panel).</summary>
public abstract class NodeABS : Behaviour, IInteractable
{
    public abstract void Interact(SceneObject playerGO);

    public abstract void LeaveInteraction(SceneObject playerGO);
}

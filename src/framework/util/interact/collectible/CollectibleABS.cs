using Engine.Core;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>The interactable family of things picked up by touch.</summary>
public abstract class CollectibleABS : Behaviour, IInteractable
{
    public abstract void Interact(SceneObject playerGO);

    public abstract void LeaveInteraction(SceneObject playerGO);
}

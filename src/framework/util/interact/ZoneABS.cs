using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>The interactable family of area zones.</summary>
public abstract class ZoneABS : Behaviour, IInteractable
{
    public abstract void Interact(SceneObject playerGO);

    public abstract void LeaveInteraction(SceneObject playerGO);
}

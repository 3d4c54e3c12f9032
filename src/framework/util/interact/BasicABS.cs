using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>An interactable whose interaction is whatever the scene binds to its two event lists.</summary>
public abstract class BasicABS : Behaviour, IInteractable
{
    public EventList<SceneObject> onEnterInteract = new();
    public EventList<SceneObject> onLeaveInteract = new();

    public abstract void Interact(SceneObject playerGO);

    public abstract void LeaveInteraction(SceneObject playerGO);
}

using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>Something a character interacts with by contact; its detector starts and ends the interaction.</summary>
public interface IInteractable
{
    void Interact(SceneObject playerGO);

    void LeaveInteraction(SceneObject playerGO);
}

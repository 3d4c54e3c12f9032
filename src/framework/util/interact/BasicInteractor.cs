using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>Raises its scene-bound events with the character that came and went.</summary>
public class BasicInteractor : BasicABS
{
    public override void Interact(SceneObject playerGO) => onEnterInteract.Invoke(playerGO);

    public override void LeaveInteraction(SceneObject playerGO) => onLeaveInteract.Invoke(playerGO);
}

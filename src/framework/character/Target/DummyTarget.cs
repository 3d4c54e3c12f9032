using Engine.Core;
using Marrowick.Character.Action.Target;
using Marrowick.Util.Interact;

namespace Marrowick.Target;

/// <summary>A practice target: touching it makes it a combat target of the character, leaving unlists it.</summary>
public class DummyTarget : Targetable
{
    public override void Interact(SceneObject playerGO)
    {
        playerGO.GetComponentInChildren<TargetController>()?.AddTarget(this);
        Log.Info("INTERACTED");
    }

    public override void LeaveInteraction(SceneObject playerGO) => playerGO.GetComponentInChildren<TargetController>()?.RemoveTarget(this);
}

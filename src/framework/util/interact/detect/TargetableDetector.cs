using Engine.Core;

namespace Marrowick.Util.Interact.Detect;

/// <summary>Starts and ends the interaction of targets (combat targets) that touch its trigger.</summary>
public class TargetableDetector : InteractibleDetector<Targetable>
{
    protected override void OnCreate()
    {
        onInteractStart += OnTargetDetected;
        onInteractEnd += OnTargetLeave;
    }

    private void OnTargetDetected(Targetable target, SceneObject player) => target.Interact(player);

    private void OnTargetLeave(Targetable target, SceneObject player) => target.LeaveInteraction(player);
}

using Engine.Core;

namespace Marrowick.Util.Interact.Detect;

/// <summary>Starts and ends the interaction of area zones (resource transfers) that touch its trigger.</summary>
public class ZoneDetector : InteractibleDetector<ZoneABS>
{
    protected override void OnCreate()
    {
        onInteractStart += OnTargetDetected;
        onInteractEnd += OnTargetLeave;
    }

    private void OnTargetDetected(ZoneABS target, SceneObject player) => target.Interact(player);

    private void OnTargetLeave(ZoneABS target, SceneObject player) => target.LeaveInteraction(player);
}

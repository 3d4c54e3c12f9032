using Engine.Core;

namespace Marrowick.Util.Interact.Detect;

/// <summary>Starts and ends the interaction of basic interactables (scene-bound events) that touch its trigger.</summary>
public class BasicDetector : InteractibleDetector<BasicABS>
{
    protected override void OnCreate()
    {
        onInteractStart += OnTargetDetected;
        onInteractEnd += OnTargetLeave;
    }

    private void OnTargetDetected(BasicABS target, SceneObject player) => target.Interact(player);

    private void OnTargetLeave(BasicABS target, SceneObject player) => target.LeaveInteraction(player);
}

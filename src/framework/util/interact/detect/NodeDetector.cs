using Engine.Core;

namespace Marrowick.Util.Interact.Detect;

/// <summary>Starts and ends the interaction of production nodes (a crafter's panel) that touch its trigger.</summary>
public class NodeDetector : InteractibleDetector<NodeABS>
{
    protected override void OnCreate()
    {
        onInteractStart += OnTargetDetected;
        onInteractEnd += OnTargetLeave;
    }

    private void OnTargetDetected(NodeABS target, SceneObject player) => target.Interact(player);

    private void OnTargetLeave(NodeABS target, SceneObject player) => target.LeaveInteraction(player);
}

using Engine.Core;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Util.Interact.Detect;

/// <summary>
/// Picks up collectibles that touch its trigger. A collectible has no end of interaction, so leaving only
/// updates the list: nothing here ever calls <see cref="CollectibleABS.LeaveInteraction"/>.
/// </summary>
public class CollectibleDetector : InteractibleDetector<CollectibleABS>
{
    protected override void OnCreate() => onInteractStart += OnCollected;

    private void OnCollected(CollectibleABS collectible, SceneObject playerGO) => collectible.Interact(playerGO);
}

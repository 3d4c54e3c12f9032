using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Item;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>One queued order: what to make, where it flies (may be none) and how long it takes before the divisor.</summary>
public class OrderDetail(IItem? item, IDroppableTarget? target, float productionTime)
{
    private readonly IItem? item = item;
    private readonly IDroppableTarget? target = target;
    private readonly float productionTime = productionTime;

    public IItem? Item => item;

    public IDroppableTarget? Target => target;

    public float ProductionTime => productionTime;
}

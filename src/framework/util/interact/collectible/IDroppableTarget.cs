using Engine.Core;
using Marrowick.Storing;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>Where dropped items fly (<see cref="GetDestination"/>) and what receives them (<see cref="GetStorage"/>).</summary>
public interface IDroppableTarget
{
    Transform GetDestination();

    IStorage? GetStorage();
}

using Engine.Core;
using Marrowick.Storing;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>Stand-in until the collectibles land: where dropped items fly and the storage that receives them.</summary>
public interface IDroppableTarget
{
    Transform GetDestination();

    IStorage? GetStorage();
}

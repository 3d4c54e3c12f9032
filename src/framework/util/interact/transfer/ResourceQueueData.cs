using Engine.Core;
using Marrowick.Storing;

namespace Marrowick.Util.Interact.Transfer;

/// <summary>One item in flight to an area: the slot it counts into, the flying object and its count (1).</summary>
public class ResourceQueueData(ItemStorageDetail resource, SceneObject? dropObject, int count)
{
    public ItemStorageDetail resource = resource;
    public SceneObject? dropObject = dropObject;
    public int count = count;
}

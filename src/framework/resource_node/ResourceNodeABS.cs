using Engine.Core;

namespace Marrowick.ResourceNode;

/// <summary>The base of resource nodes.</summary>
public abstract class ResourceNodeABS : Behaviour
{
}

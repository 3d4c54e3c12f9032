using Marrowick.Item.Resource;

namespace Marrowick.ResourceNode;

/// <summary>One entry of a node's production list; declared for authoring, read by nothing.</summary>
[Serializable]
public class PassiveResourceProductionData
{
    public ResourceItemSO? resource;
}

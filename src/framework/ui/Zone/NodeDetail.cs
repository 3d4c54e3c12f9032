using Marrowick.UI.Craft;

namespace Marrowick.UI.Zone;

/// <summary>Pairs a requirement node with the ID of the item it shows.</summary>
public class NodeDetail(string id, NodeUI nodeUi)
{
    private readonly string id = id;
    private readonly NodeUI nodeUi = nodeUi;

    public string ID => id;

    public NodeUI NodeUI => nodeUi;
}

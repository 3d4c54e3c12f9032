using System.Globalization;
using Engine.Core;
using Marrowick.Storing;
using Marrowick.UI.Craft;

namespace Marrowick.UI.Zone;

/// <summary>
/// The requirement display of an area: one node per storage slot (icon, required, delivered), built once;
/// each delivery refreshes the first node of the delivered item.
/// </summary>
public class ZoneRequireCanvas : Behaviour
{
    public SceneObject? nodeUIPrefab;
    private readonly List<NodeDetail> nodeDetails = [];

    public IReadOnlyList<NodeDetail> NodeDetails => nodeDetails;

    public void Setup(Storage storage)
    {
        if (nodeUIPrefab is null)
            return;
        foreach (var slot in storage.Items)
        {
            var node = Instantiate(nodeUIPrefab, Transform).GetComponent<NodeUI>();
            if (node is null)
                continue;
            nodeDetails.Add(new NodeDetail(slot.Item?.ID ?? "", node));
            node.CreateNodeUI(slot.Item?.Info.icon, Text(slot.Stacker.MaxStack), Text(slot.StackCount));
        }
    }

    public void UpdateUI(ItemStorageDetail resource)
    {
        var id = resource.Item?.ID;
        foreach (var detail in nodeDetails)
        {
            if (string.Equals(detail.ID, id, StringComparison.Ordinal))
            {
                detail.NodeUI.UpdateUI(Text(resource.Stacker.MaxStack), Text(resource.StackCount));
                return;
            }
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

using Engine.Core;
using Marrowick.UI.Zone;

namespace Marrowick.Util.Interact;

/// <summary>
/// Stand-in until the area resource transfer lands: the open/closed switch, the display it was given and
/// the finish callback. Nothing moves resources; whoever plays the transfer raises <see cref="onTransferFinished"/>.
/// </summary>
public class AreaResourceTransferer : Behaviour
{
    public SimpleVoidDelegate? onTransferFinished;

    private ZoneRequireCanvas? zoneRequireCanvas;
    private bool transferable;

    public bool Transferable => transferable;

    public ZoneRequireCanvas? ZoneRequireCanvas => zoneRequireCanvas;

    public void Setup(ZoneRequireCanvas? zoneRequireCanvas) => this.zoneRequireCanvas = zoneRequireCanvas;

    public void OpenTransfer()
    {
        transferable = true;
        zoneRequireCanvas?.SceneObject.SetActive(true);
    }

    public void CloseTransfer()
    {
        transferable = false;
        zoneRequireCanvas?.SceneObject.SetActive(false);
    }
}

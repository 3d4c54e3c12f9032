using Engine.Core;
using Marrowick.UI.Zone;

namespace Marrowick.Util.Interact.Transfer;

/// <summary>
/// Stand-in until the area resource transfer lands: the open/closed switch, the display it was given and
/// the finish event. Nothing moves resources; a test plays the end of a transfer with <see cref="RaiseTransferFinished"/>.
/// </summary>
public class AreaResourceTransferer : Behaviour
{
    public event SimpleVoidDelegate? onTransferFinished;

    private ZoneRequireCanvas? zoneRequireCanvas;
    private bool transferable;

    public bool Transferable => transferable;

    public ZoneRequireCanvas? ZoneRequireCanvas => zoneRequireCanvas;

    public void Setup(ZoneRequireCanvas zoneRequireCanvas) => this.zoneRequireCanvas = zoneRequireCanvas;

    public void OpenTransfer()
    {
        transferable = true;
        zoneRequireCanvas?.SceneObject.SetActive(true);
    }

    public void RaiseTransferFinished() => onTransferFinished?.Invoke();

    public void CloseTransfer()
    {
        transferable = false;
        zoneRequireCanvas?.SceneObject.SetActive(false);
    }
}

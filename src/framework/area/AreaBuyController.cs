using Engine.Core;
using Marrowick.Storing;
using Marrowick.UI.Zone;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Transfer;

namespace Marrowick.Area;

/// <summary>
/// The payment side of an area: opens and closes its resource transfer for the buy status, and once the
/// transfer has delivered everything switches the controller named in <see cref="areaStatusData"/>.
/// Delivered resources fly to this object and are counted in the storage beside it. Its first frame hands
/// the display to the transfer, so it goes before the status controller whose first frame may open it.
/// </summary>
public class AreaBuyController : Behaviour, IDroppableTarget
{
    [EditorField] private AreaStatusData? areaStatusData;
    [EditorField] private AreaResourceTransferer? areaResourceTransferer;

    private ZoneRequireCanvas? zoneRequireCanvas;
    private Transform _transform;
    private IStorage? _storage;
    private bool bought;

    /// <summary>Set by the first finished transfer; never cleared.</summary>
    public bool Bought => bought;

    protected override void OnCreate()
    {
        _transform = Transform;
        _storage = GetComponent<IStorage>();
        // the transfer hides the display while the area is not for sale, so a hidden one counts too
        zoneRequireCanvas = GetComponentInChildren<ZoneRequireCanvas>(includeInactive: true);
    }

    protected override void OnStart()
    {
        if (zoneRequireCanvas is not null)
            areaResourceTransferer?.Setup(zoneRequireCanvas);
    }

    public void SetBuyable()
    {
        if (areaResourceTransferer is null)
            return;
        areaResourceTransferer.OpenTransfer();
        areaResourceTransferer.onTransferFinished += UnlockZone;
    }

    public void SetUnbuyable() => areaResourceTransferer?.CloseTransfer();

    private void UnlockZone()
    {
        bought = true;
        areaResourceTransferer?.CloseTransfer();
        areaStatusData?.areaStatusController?.SetStatusType(areaStatusData.areaStatusType);
    }

    public Transform GetDestination() => _transform;

    public IStorage? GetStorage() => _storage;
}

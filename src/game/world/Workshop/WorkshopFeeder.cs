using Engine.Core;
using Marrowick.Util.Interact.Transfer;

/// <summary>Opens a station's intake for good on its first frame: a visitor then hands over what its storage takes.</summary>
public sealed class WorkshopFeeder : Behaviour
{
    public AreaResourceTransferer? transferer;

    protected override void OnStart() => transferer?.OpenTransfer();
}

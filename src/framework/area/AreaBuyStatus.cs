using Engine.Core;

namespace Marrowick.Area;

/// <summary>Shows the buy zone and opens the area for payment while its type is current.</summary>
public class AreaBuyStatus : AreaStatusABS
{
    [EditorField] private SceneObject? buyArea;
    [EditorField] private AreaBuyController? areaBuyController;

    public override void Activate()
    {
        buyArea?.SetActive(true);
        areaBuyController?.SetBuyable();
    }

    public override void Deactivate()
    {
        buyArea?.SetActive(false);
        areaBuyController?.SetUnbuyable();
    }
}

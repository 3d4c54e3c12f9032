using Engine.Core;
using Engine.UI;

namespace Marrowick.UI.Craft;

/// <summary>A station's order display: the number of queued orders and the progress of the one in production.</summary>
public class ItemCraftOrderUI : Behaviour
{
    public Canvas? orderCanvas;
    public Image? loadingImage;
    public Label? orderText;

    public void SetFill(float loadingIndex)
    {
        if (loadingImage is not null)
            loadingImage.FillAmount = loadingIndex;
    }

    /// <summary>Shows the count; the display is hidden while no order is queued.</summary>
    public void SetOrderStack(int orderStack)
    {
        if (orderText is not null)
            orderText.text = orderStack.ToString(System.Globalization.CultureInfo.InvariantCulture);
        orderCanvas?.SceneObject.SetActive(orderStack != 0);
    }
}

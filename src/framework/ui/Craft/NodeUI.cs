using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Marrowick.UI.Craft;

/// <summary>
/// One icon with two labels: the building block of recipe rows and requirement displays. Any part may be
/// missing; calls skip what is not there.
/// </summary>
public class NodeUI : Behaviour
{
    public Image? itemImg;
    public Label? needResourceTxt;
    public Label? currentResourceTxt;

    public void CreateNodeUI(Sprite? icon, string? resourceRequire, string? currentResource)
    {
        if (itemImg is not null)
            itemImg.sprite = icon;
        UpdateUI(resourceRequire, currentResource);
    }

    /// <summary>The first text goes to <see cref="currentResourceTxt"/> (an empty one leaves it), the second to <see cref="needResourceTxt"/>.</summary>
    public void UpdateUI(string? resourceRequire, string? currentResource)
    {
        if (currentResourceTxt is not null && !string.IsNullOrEmpty(resourceRequire))
            currentResourceTxt.text = resourceRequire;
        if (needResourceTxt is not null)
            needResourceTxt.text = currentResource ?? "";
    }

    public void ChangeMaterial(Color textColor)
    {
        if (currentResourceTxt is not null)
            currentResourceTxt.color = textColor;
    }
}

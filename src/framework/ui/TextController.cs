using Engine.Core;
using Engine.UI;

namespace Marrowick.UI;

/// <summary>
/// A price label that its owner fills, shows and hides. Starts empty and hidden: the creation step
/// deactivates it, so a label only appears once its owner activates it.
/// </summary>
public class TextController : Behaviour
{
    /// <summary>Shown and hidden as a whole.</summary>
    public SceneObject textGO;

    public Label text;

    protected override void OnCreate() => Deactivate();

    /// <summary>Writes the text; visibility is left alone.</summary>
    public void SetText(string newText) => text.text = newText;

    /// <summary>Shows the label object; the text is left alone.</summary>
    public void Activate() => textGO.SetActive(true);

    /// <summary>Empties the text, then hides the label object.</summary>
    public void Deactivate()
    {
        text.text = "";
        textGO.SetActive(false);
    }
}

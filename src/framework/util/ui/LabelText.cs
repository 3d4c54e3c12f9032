using Engine.Core;
using Engine.UI;

namespace Marrowick.Util.UI;

/// <summary>
/// Lets a label stand where a component writes a line of text: add it to the label's object and hand it
/// to the writer (for example the wallet's balance label). It writes to <see cref="label"/>, or to the
/// label on its own object when that is left unset. A copied hierarchy keeps writing to its own label.
/// </summary>
public sealed class LabelText : Component, ITextTarget
{
    public Label? label;

    public string text
    {
        get => Target()?.text ?? "";
        set
        {
            if (Target() is { } target)
                target.text = value ?? "";
        }
    }

    public void SetNumber(int value) => Target()?.SetNumber(value);

    protected override void OnCreate()
    {
        if (Target() is null)
            Log.Error("LabelText ile Label aynı yerde değil.");
    }

    // looked up on use as well, so a write before the creation step still lands
    private Label? Target() => label ??= GetComponent<Label>();
}

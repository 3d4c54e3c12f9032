using Engine.Core;
using Engine.UI;

/// <summary>Shows <see cref="message"/> on <see cref="label"/> when told to (bound to an event in the scene).</summary>
public sealed class WorkshopNotice : Behaviour
{
    public Label? label;
    public string message = "";

    public bool Shown { get; private set; }

    public void Show()
    {
        Shown = true;
        if (label is not null)
            label.text = message;
    }
}

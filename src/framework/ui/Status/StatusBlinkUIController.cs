using Engine.Core;

namespace Marrowick.UI.Status;

/// <summary>Hands a character status a ready switch for a blinking warning.</summary>
public class StatusBlinkUIController : Behaviour
{
    public BlinkingUIController blinkingUIController;

    /// <summary>A new callback on every call; the caller subscribes it.</summary>
    public ParamIncludedVoidDelegate<bool> GetMethod() => value => blinkingUIController.SetBlinkingStatus(value);
}

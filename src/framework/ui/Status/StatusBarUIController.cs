using Engine.Core;

namespace Marrowick.UI.Status;

/// <summary>Hands a character status a ready callback that feeds a fill bar with a fraction.</summary>
public class StatusBarUIController : Behaviour
{
    public FillBarUIController fillBarUIController;

    /// <summary>A new callback on every call; the caller subscribes it.</summary>
    public ParamIncludedVoidDelegate<float> GetMethod() => value => fillBarUIController.UpdateFillAmount(value);
}

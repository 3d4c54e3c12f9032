using Engine.Core;

namespace Marrowick.UI.Status;

/// <summary>Hands a character status a ready callback that feeds a fill bar with a fraction.</summary>
public class StatusBarUIController : Behaviour
{
    public FillBarUIController fillBarUIController;

    protected override void OnCreate()
    {
        fillBarUIController ??= GetComponent<FillBarUIController>()!;
        if (fillBarUIController is null)
            Log.Error("StatusBarUIController ile FillBarUIController aynı yerde değil.");
    }

    /// <summary>
    /// A new callback on every call; the caller subscribes it. Without a fill bar it does nothing: it runs
    /// inside the status's value change, and throwing there would keep the status from reporting death.
    /// </summary>
    public ParamIncludedVoidDelegate<float> GetMethod() => value => fillBarUIController?.UpdateFillAmount(value);
}

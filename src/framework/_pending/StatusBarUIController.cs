using Engine.Core;

namespace Marrowick.UI.Status;

/// <summary>Hands a status a ready callback that feeds a fill bar with a fraction.</summary>
public class StatusBarUIController : Behaviour
{
    // Stand-in until the fill bar exists: the callback has nowhere to write yet.
    public ParamIncludedVoidDelegate<float> GetMethod() => static _ => { };
}

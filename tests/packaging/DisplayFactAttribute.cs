using Engine.Desktop;

namespace Packaging.Tests;

/// <summary>A test that opens a window: skipped, with the reason, where no X display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.IsAvailable())
            Skip = "needs an X display (run the tests under xvfb-run -a)";
    }
}

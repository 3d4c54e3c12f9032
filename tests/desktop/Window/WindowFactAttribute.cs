using Engine.Desktop;

namespace Desktop.Tests.Window;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // asked once per run: the answer must not change between tests, and a window may be open later
    private static readonly Lazy<bool> HasDisplay = new(DisplayProbe.IsAvailable);

    public WindowFactAttribute()
    {
        if (!HasDisplay.Value)
            Skip = "needs an X display (run the tests under xvfb-run -a)";
    }
}

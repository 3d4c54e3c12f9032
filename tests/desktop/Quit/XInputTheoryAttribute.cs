using Desktop.Tests.Window;
using Engine.Desktop;

namespace Desktop.Tests.Quit;

/// <summary>A table of window cases driven by xdotool and the programs named; skipped with the reason when they cannot run.</summary>
public sealed class XInputTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<bool> HasDisplay = new(DisplayProbe.IsAvailable);

    public XInputTheoryAttribute(params string[] programs)
    {
        if (!HasDisplay.Value)
            Skip = "needs an X display (run the tests under xvfb-run -a)";
        else if (programs.Prepend("xdotool").FirstOrDefault(p => !XInputFactAttribute.OnPath(p)) is { } missing)
            Skip = $"needs {missing} on the PATH to drive the window";
    }
}

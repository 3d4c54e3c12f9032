using Engine.Desktop;

namespace Desktop.Tests.Window;

/// <summary>
/// A test that drives a real window with X input events: needs a display, xdotool and any other
/// programs named, else skipped with the reason.
/// </summary>
public sealed class XInputFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> HasDisplay = new(DisplayProbe.IsAvailable);

    public XInputFactAttribute(params string[] programs)
    {
        if (!HasDisplay.Value)
        {
            Skip = "needs an X display (run the tests under xvfb-run -a)";
            return;
        }
        foreach (var program in programs.Prepend("xdotool"))
        {
            if (!OnPath(program))
            {
                Skip = $"needs {program} on the PATH to drive the window";
                return;
            }
        }
    }

    public static bool OnPath(string program)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, program)));
}

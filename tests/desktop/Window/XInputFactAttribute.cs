using Engine.Desktop;

namespace Desktop.Tests.Window;

/// <summary>A test that drives a real window with X input events: needs a display and xdotool, else skipped with the reason.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Missing = new(() =>
    {
        if (!DisplayProbe.IsAvailable())
            return "needs an X display (run the tests under xvfb-run -a)";
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        bool hasTool = path.Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "xdotool")));
        return hasTool ? null : "needs xdotool to send X input events (Debian package xdotool)";
    });

    public XInputFactAttribute()
    {
        if (Missing.Value is { } reason)
            Skip = reason;
    }
}

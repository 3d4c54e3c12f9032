using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Checks for an X display before any window call: opening a window without one kills the process
/// in native code, beyond any exception handler.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>The message a program prints when <see cref="IsAvailable"/> is false.</summary>
    public const string NoDisplayMessage =
        "No X display is available (DISPLAY is unset or cannot be opened). Run with --headless, or under a virtual screen: xvfb-run -a dotnet run --project src/game";

    /// <summary>True when an X display can be opened now.</summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

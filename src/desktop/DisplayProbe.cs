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
            // a display that is there can refuse one connection now and then (a busy virtual screen at the
            // start of a run): asked again a few times before it is taken for absent
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                if (attempt > 0)
                    Thread.Sleep(RetryDelayMs);
                var display = XOpenDisplay(null);
                if (display != IntPtr.Zero)
                {
                    _ = XCloseDisplay(display);
                    return true;
                }
            }
            return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int Attempts = 5;
    private const int RetryDelayMs = 200;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

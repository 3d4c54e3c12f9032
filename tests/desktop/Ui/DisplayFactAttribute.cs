using System.Runtime.InteropServices;

namespace Desktop.Tests.Ui;

/// <summary>A fact that is skipped, with the reason, when no X display can be opened (opening a window would crash the process).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay())
            Skip = "no X display: run under xvfb-run -a";
    }

    private static bool HasDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        try
        {
            // the very first connection of the process is sometimes refused under a virtual screen; a
            // second try a moment later is not
            var display = XOpenDisplay(IntPtr.Zero);
            for (int attempt = 0; display == IntPtr.Zero && attempt < 3; attempt++)
            {
                Thread.Sleep(50);
                display = XOpenDisplay(IntPtr.Zero);
            }
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

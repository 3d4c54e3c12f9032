using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Xlib's own handlers end the process on the first X error (a window destroyed from outside gives
/// BadDrawable at the next swap) and on a lost connection, with no chance to save. While installed, an
/// error only marks the window lost, so the host ends its loop and quits the usual way; a lost
/// connection, after which Xlib always exits, first runs the emergency quit (the quit save).
/// One window per process, so the state is static.
/// </summary>
internal static unsafe partial class XErrorGuard
{
    private static volatile bool _lost;
    private static Action? _emergency;
    private static int _emergencyRan;
    private static nint _previousError;
    private static nint _previousIo;
    private static bool _installed;

    /// <summary>True once an X error said the window is gone.</summary>
    public static bool WindowLost => _lost;

    public static void Install(Action emergencyQuit)
    {
        if (!OperatingSystem.IsLinux() || _installed)
            return;
        _lost = false;
        _emergencyRan = 0;
        _emergency = emergencyQuit;
        try
        {
            _previousError = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
            _previousIo = XSetIOErrorHandler((nint)(delegate* unmanaged<nint, int>)&OnIoError);
            _installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // no Xlib: nothing to guard
        }
    }

    /// <summary>Puts Xlib's previous handlers back (after the window is closed).</summary>
    public static void Remove()
    {
        if (!_installed)
            return;
        XSetErrorHandler(_previousError);
        XSetIOErrorHandler(_previousIo);
        _installed = false;
        _emergency = null;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        if (!_lost)
        {
            // XErrorEvent on 64-bit: type, display, resource id, serial, then the error code
            byte code = Marshal.ReadByte(error, 32);
            Console.Error.WriteLine($"X error {code} on the game window: ending the run.");
        }
        _lost = true;
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIoError(nint display)
    {
        _lost = true;
        if (Interlocked.Exchange(ref _emergencyRan, 1) == 0)
        {
            Console.Error.WriteLine("The connection to the X server was lost: saving before the exit.");
            try
            {
                _emergency?.Invoke();
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"The save before the exit failed: {ex.Message}");
            }
        }
        // Xlib exits when this returns
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(nint handler);
}

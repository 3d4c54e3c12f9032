using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// Runs native code with the process's standard error pointed at /dev/null: the sound library's
/// back-ends print dozens of lines there when a machine has no sound card, which is not an error here.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Silenced(Action action)
    {
        int saved = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                int sink = Open("/dev/null", WriteOnly);
                if (sink >= 0)
                {
                    saved = Dup(StandardError);
                    if (saved >= 0)
                        _ = Dup2(sink, StandardError);
                    _ = Close(sink);
                }
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}

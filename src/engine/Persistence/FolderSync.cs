using System.Runtime.InteropServices;

namespace Engine.Persistence;

/// <summary>
/// Syncs a folder's entries to the disk, so that a rename inside it survives a power cut. The runtime has
/// no call for this; on Linux and macOS it is open(2) plus fsync(2) on the folder. Elsewhere, and when it
/// fails, it does nothing: the data itself was already flushed.
/// </summary>
internal static class FolderSync
{
    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        try
        {
            int fd = Open(folder, 0); // read only
            if (fd < 0)
                return;
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // plain imports: the generated kind needs unsafe code in the project
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}

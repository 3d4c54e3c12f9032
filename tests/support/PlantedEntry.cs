using System.Runtime.InteropServices;

namespace Engine.Testing;

/// <summary>
/// Puts something hostile or broken on the real file system where a file of the game belongs: links
/// (to a file outside, to /dev/zero, dangling, in a loop), a FIFO, a folder. Linux only (mkfifo(3),
/// /dev/zero); <see cref="Supported"/> says whether a test can run here.
/// </summary>
public static class PlantedEntry
{
    public const string OutsideText = "a file outside the data folder";

    /// <summary>The kinds, by name, for theory data.</summary>
    public static readonly string[] Kinds = ["link to a file outside", "link to /dev/zero", "dangling link", "link loop", "FIFO", "folder"];

    public static bool Supported => OperatingSystem.IsLinux() && File.Exists("/dev/zero");

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>; the outside file a link aims at (when one) lives in <paramref name="outsideFolder"/>.</summary>
    public static void Plant(string kind, string path, string outsideFolder)
    {
        switch (kind)
        {
            case "link to a file outside":
                File.CreateSymbolicLink(path, Outside(outsideFolder));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(outsideFolder, "nothing-here"));
                break;
            case "link loop":
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
            case "FIFO":
                if (MakeFifo(path, 0b110_110_110) != 0)
                    throw new IOException($"mkfifo '{path}' failed: errno {Marshal.GetLastPInvokeError()}");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            default:
                throw new ArgumentException($"unknown kind '{kind}'", nameof(kind));
        }
    }

    /// <summary>The file outside that links aim at, created with <see cref="OutsideText"/> when missing.</summary>
    public static string Outside(string outsideFolder)
    {
        Directory.CreateDirectory(outsideFolder);
        string path = Path.Combine(outsideFolder, "victim.txt");
        if (!File.Exists(path))
            File.WriteAllText(path, OutsideText);
        return path;
    }

    /// <summary>True when the outside file is exactly as planted.</summary>
    public static bool OutsideUntouched(string outsideFolder)
        => File.ReadAllText(Path.Combine(outsideFolder, "victim.txt")) == OutsideText
            && Directory.GetFileSystemEntries(outsideFolder).Length == 1;

    /// <summary>Every entry of the folder, files and folders, links not followed.</summary>
    public static string[] EntriesOf(string folder) => [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}

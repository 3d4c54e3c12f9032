using System.Runtime.InteropServices;
using Engine.Persistence;

namespace Marrowick.Save;

/// <summary>
/// The real file system, touching only regular files: an entry is there when anything stands at its name
/// (a dangling link too), a read refuses links and special files and never reads past the save's bound,
/// and a new file is created new (never through a link, never over an entry).
/// </summary>
public sealed class DiskSaveFileLayer : ISaveFileLayer
{
    public static readonly DiskSaveFileLayer Instance = new();

    public bool Exists(string path) => OwnFile.EntryExists(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    // unbuffered: the store hands over the whole file in one write, a buffer would only add a copy
    public Stream OpenWrite(string path) => OwnFile.CreateNew(path);

    public void Write(Stream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    public void Flush(Stream stream)
    {
        if (stream is FileStream file)
            file.Flush(flushToDisk: true);
        else
            stream.Flush();
    }

    public void Rename(string source, string destination)
    {
        // a file renamed over a link or FIFO replaces it; over a folder it cannot
        if (OwnFile.KindOf(destination) == FileKind.Directory)
            throw new UnsafeFileException(destination, FileKind.Directory);
        File.Move(source, destination, overwrite: true);
    }

    /// <summary>
    /// fsync on the folder, so the rename survives a power cut. Windows keeps no such handle and has no
    /// such call; there the journal covers it.
    /// </summary>
    public void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = Native.Open(folder, 0 /* O_RDONLY */);
        if (fd < 0)
            throw new IOException($"Cannot open folder '{folder}' to sync it (errno {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (Native.FSync(fd) != 0)
                throw new IOException($"Cannot sync folder '{folder}' (errno {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            _ = Native.Close(fd);
        }
    }

    // one per thread: the layer is shared by every world, and a write may run on a worker
    [ThreadStatic]
    private static byte[]? t_compared;

    public byte[] Read(string path) => OwnFile.ReadAll(path, SaveFileFormat.MaxFileBytes);

    public int ReadInto(string path, ref byte[] buffer) => OwnFile.ReadInto(path, ref buffer, SaveFileFormat.MaxFileBytes);

    public bool Holds(string path, ReadOnlySpan<byte> expected)
    {
        // a file of another size is another file: no need to open it
        if (OwnFile.RegularLength(path) != expected.Length)
            return false;
        var buffer = t_compared ?? [];
        t_compared = null;
        try
        {
            int read = OwnFile.ReadInto(path, ref buffer, expected.Length);
            return buffer.AsSpan(0, read).SequenceEqual(expected);
        }
        catch (FileTooLargeException)
        {
            return false;
        }
        finally
        {
            // a huge file is not kept for the rest of the run
            if (buffer.Length <= KeptCompareBytes)
                t_compared = buffer;
        }
    }

    private const int KeptCompareBytes = 1 << 20;

    // what a link or special file reports says nothing; the read refuses it
    public long Length(string path) => OwnFile.RegularLength(path);

    public void Move(string source, string destination)
    {
        if (OwnFile.KindOf(source) == FileKind.Directory)
            Directory.Move(source, destination);
        else
            File.Move(source, destination, overwrite: false);
    }

    public void Delete(string path) => File.Delete(path);

    // plain imports: a generated one would need unsafe code in this project
    private static class Native
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        internal static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        internal static extern int FSync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        internal static extern int Close(int fd);
    }
}

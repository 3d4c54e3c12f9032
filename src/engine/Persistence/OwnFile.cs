using System.Security.Cryptography;

namespace Engine.Persistence;

/// <summary>
/// Reads and writes only regular files the game made itself, never through a link or into a special
/// file: a link planted where a file of ours should be could aim a write anywhere the user may write,
/// a FIFO blocks an open forever and a device never ends. Reads are bounded by the bytes actually read,
/// not by the size the entry reports. On Linux the checks are made on the open descriptor (no race
/// between looking and opening); elsewhere they fall back to the runtime's own look-ups.
/// </summary>
public static class OwnFile
{
    /// <summary>What stands at the path, not following a final link.</summary>
    public static FileKind KindOf(string path)
    {
        if (LinuxFiles.Available && LinuxFiles.KindOf(path) is { } kind)
            return kind;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            return FileKind.SymbolicLink;
        if (Directory.Exists(path))
            return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>True when anything at all stands at the path (a dangling link too).</summary>
    public static bool EntryExists(string path) => KindOf(path) != FileKind.Missing;

    /// <summary>
    /// The whole content of a regular file of at most <paramref name="maxBytes"/> bytes. Throws
    /// <see cref="UnsafeFileException"/> for a link or special file, <see cref="FileTooLargeException"/>
    /// past the bound, and the usual I/O exceptions otherwise.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        if (LinuxFiles.Available)
        {
            using var handle = LinuxFiles.OpenRegular(path, LinuxFiles.ReadOnly);
            return ReadBounded(path, new FileStream(handle, FileAccess.Read, bufferSize: 0), maxBytes);
        }
        if (KindOf(path) is not (FileKind.Regular or FileKind.Missing) and var kind)
            throw new UnsafeFileException(path, kind);
        return ReadBounded(path, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0), maxBytes);
    }

    /// <summary>
    /// As <see cref="ReadAll"/>, into <paramref name="buffer"/>, which is replaced by a larger one only when
    /// the file does not fit: a file read often (the save, before each periodic write) costs no new array.
    /// Returns the number of bytes read, from the start of the buffer.
    /// </summary>
    public static int ReadInto(string path, ref byte[] buffer, long maxBytes)
    {
        if (!LinuxFiles.Available)
        {
            var content = ReadAll(path, maxBytes);
            if (buffer.Length < content.Length)
                buffer = new byte[content.Length];
            content.CopyTo(buffer, 0);
            return content.Length;
        }
        using var handle = LinuxFiles.OpenRegular(path, LinuxFiles.ReadOnly);
        long reported = RandomAccess.GetLength(handle);
        long cap = Math.Min(maxBytes, Array.MaxLength);
        if (buffer.Length < Math.Min(reported, cap))
            buffer = new byte[(int)Math.Min(reported, cap)];
        int total = 0;
        Span<byte> probe = stackalloc byte[1];
        while (true)
        {
            if (total == buffer.Length)
            {
                // the file may have grown or lied about its size: read on to its real end, up to the bound
                if (RandomAccess.Read(handle, probe, total) == 0)
                    return total;
                if (total >= maxBytes)
                    throw new FileTooLargeException(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(Math.Max(total * 2L, 4096), cap));
                buffer[total++] = probe[0];
                continue;
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
                return total;
            total += read;
        }
    }

    /// <summary>
    /// The size of the regular file at the path, from its metadata; 0 for a link, special file or
    /// anything else (whose reported size says nothing; a read refuses it).
    /// </summary>
    public static long RegularLength(string path)
    {
        if (LinuxFiles.Available)
            return LinuxFiles.RegularLength(path) ?? 0;
        return KindOf(path) == FileKind.Regular ? new FileInfo(path).Length : 0;
    }

    /// <summary>
    /// Appends to a regular file, creating it when missing; a link or special file at the path is
    /// refused with <see cref="UnsafeFileException"/> and left as it is.
    /// </summary>
    public static void Append(string path, ReadOnlySpan<byte> bytes)
    {
        if (LinuxFiles.Available)
        {
            using var handle = LinuxFiles.OpenRegular(path, LinuxFiles.WriteOnly | LinuxFiles.AppendFlag | LinuxFiles.CreateFlag);
            LinuxFiles.WriteAll(handle, path, bytes);
            return;
        }
        if (KindOf(path) is not (FileKind.Regular or FileKind.Missing) and var kind)
            throw new UnsafeFileException(path, kind);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes);
    }

    /// <summary>
    /// Creates a file that did not exist, under the exact name: create-new semantics never follow a link
    /// and fail on any entry already there. The caller disposes the stream.
    /// </summary>
    public static FileStream CreateNew(string path)
        => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);

    /// <summary>
    /// A name in <paramref name="folder"/> that nobody can guess ahead: "<paramref name="prefix"/>.RANDOM<paramref name="suffix"/>",
    /// 128 random bits, so a link planted for a predictable temporary name never meets a write.
    /// </summary>
    public static string FreshName(string folder, string prefix, string suffix = ".tmp")
    {
        int length = prefix.Length + 1 + 32 + suffix.Length;
        if (length > 256 || Path.IsPathRooted(prefix))
            return Path.Combine(folder, $"{prefix}.{RandomNumberGenerator.GetHexString(32, lowercase: true)}{suffix}");
        // composed on the stack: the whole path is the only string made (one per save)
        Span<byte> random = stackalloc byte[16];
        RandomNumberGenerator.Fill(random);
        Span<char> name = stackalloc char[length];
        prefix.CopyTo(name);
        name[prefix.Length] = '.';
        Convert.TryToHexStringLower(random, name.Slice(prefix.Length + 1, 32), out _);
        suffix.CopyTo(name[(prefix.Length + 33)..]);
        return Path.Join(folder.AsSpan(), name);
    }

    // sized by what the file reports, then read to its real end: a file that grew, or lied, is read on
    // in doubling steps until the bound
    private static byte[] ReadBounded(string path, FileStream stream, long maxBytes)
    {
        using (stream)
        {
            long reported = stream.CanSeek ? stream.Length : 0;
            var content = new byte[(int)Math.Clamp(reported, 0, Math.Min(maxBytes, Array.MaxLength))];
            int total = 0;
            Span<byte> probe = stackalloc byte[1];
            while (true)
            {
                if (total == content.Length)
                {
                    if (stream.Read(probe) == 0)
                        return content;
                    if (total >= maxBytes)
                        throw new FileTooLargeException(path, maxBytes);
                    Array.Resize(ref content, (int)Math.Min(Math.Max(total * 2L, 4096), Math.Min(maxBytes, Array.MaxLength)));
                    content[total++] = probe[0];
                    continue;
                }
                int read = stream.Read(content, total, content.Length - total);
                if (read == 0)
                    return total == content.Length ? content : content[..total];
                total += read;
            }
        }
    }
}

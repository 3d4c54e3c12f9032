using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Persistence;

/// <summary>
/// open(2) with O_NOFOLLOW | O_NONBLOCK and statx(2) on the descriptor: what the runtime's file calls do
/// not offer. statx has one layout on every Linux architecture, unlike struct stat.
/// </summary>
internal static class LinuxFiles
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int CreateFlag = 0x40;
    public const int AppendFlag = 0x400;
    private const int NonBlock = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBytes = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    private const int NoSuchEntry = 2;
    private const int Permission = 1;
    private const int AccessDenied = 13;
    private const int TooManyLinks = 40;

    private static readonly Lazy<bool> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            Span<byte> buffer = stackalloc byte[StatxBytes];
            return StatX(AtCurrentFolder, "/", AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    });

    public static bool Available => Probe.Value;

    // the only flag whose value differs between the architectures .NET runs on
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>The kind of the entry at the path (a final link not followed); null when statx failed otherwise than "no entry".</summary>
    public static FileKind? KindOf(string path)
    {
        // on the stack: the save looks at its files several times per write
        Span<byte> buffer = stackalloc byte[StatxBytes];
        if (StatX(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) == 0)
            return KindOfMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer[ModeOffset..]));
        return Marshal.GetLastPInvokeError() == NoSuchEntry ? FileKind.Missing : null;
    }

    /// <summary>The size of the regular file at the path (a final link not followed); null for anything else or when statx failed.</summary>
    public static long? RegularLength(string path)
    {
        Span<byte> buffer = stackalloc byte[StatxBytes];
        if (StatX(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType | StatxSize, ref MemoryMarshal.GetReference(buffer)) != 0)
            return null;
        if (KindOfMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer[ModeOffset..])) != FileKind.Regular)
            return null;
        return (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer[SizeOffset..]);
    }

    /// <summary>Opens the path without following a final link and without blocking, and keeps it only when it is a regular file.</summary>
    public static SafeFileHandle OpenRegular(string path, int flags)
    {
        int fd = Open(path, flags | NoFollow | NonBlock | CloseOnExec, 0b110_100_100);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                TooManyLinks => new UnsafeFileException(path, KindOf(path) ?? FileKind.SymbolicLink),
                NoSuchEntry => new FileNotFoundException($"Could not find '{path}'.", path),
                AccessDenied or Permission => new UnauthorizedAccessException($"Access to '{path}' is denied."),
                _ => new IOException($"Cannot open '{path}': {Marshal.GetPInvokeErrorMessage(errno)}.", errno),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        Span<byte> buffer = stackalloc byte[StatxBytes];
        if (StatX(fd, "", AtEmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"Cannot inspect '{path}': {Marshal.GetPInvokeErrorMessage(errno)}.", errno);
        }
        var kind = KindOfMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer[ModeOffset..]));
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new UnsafeFileException(path, kind);
        }
        return handle;
    }

    /// <summary>write(2) until everything is written; with O_APPEND each call lands at the end.</summary>
    public static void WriteAll(SafeFileHandle handle, string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        int done = 0;
        while (done < copy.Length)
        {
            nint written = Write(handle, ref copy[done], copy.Length - done);
            if (written < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"Cannot write '{path}': {Marshal.GetPInvokeErrorMessage(errno)}.", errno);
            }
            done += (int)written;
        }
    }

    private static FileKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.SymbolicLink,
        0x1000 => FileKind.Fifo,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    // plain imports: the generated kind needs unsafe code in the project
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(SafeFileHandle fd, ref byte buffer, nint count);
}

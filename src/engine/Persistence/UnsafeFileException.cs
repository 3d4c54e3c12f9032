namespace Engine.Persistence;

/// <summary>
/// A link or special file (FIFO, device, folder, socket) stands where the game keeps a regular file of
/// its own: it is neither read nor written through.
/// </summary>
public sealed class UnsafeFileException(string path, FileKind kind)
    : IOException($"'{path}' is {Describe(kind)}, not a regular file; the game does not read or write through it.")
{
    public FileKind Kind { get; } = kind;

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        _ => "a special file",
    };
}

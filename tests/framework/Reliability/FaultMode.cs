namespace Marrowick.Tests.Reliability;

/// <summary>How a file operation fails, as the runtime reports it on this platform.</summary>
public enum FaultMode
{
    DiskFull,
    ReadOnlyFolder,
    AccessDenied,
}

internal static class FaultModes
{
    // the runtime puts errno into HResult on Unix and the Win32 error (as an HRESULT) on Windows
    private static readonly int NoSpace = OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28;
    private static readonly int ReadOnlyFileSystem = OperatingSystem.IsWindows() ? unchecked((int)0x80070013) : 30;

    public static Exception Make(FaultMode mode, string path) => mode switch
    {
        FaultMode.DiskFull => new IOException($"No space left on device : '{path}'", NoSpace),
        FaultMode.ReadOnlyFolder => new IOException($"Read-only file system : '{path}'", ReadOnlyFileSystem),
        _ => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
    };

    /// <summary>The words the game's log must carry so a player or a bug report can tell what happened.</summary>
    public static string Words(FaultMode mode) => mode switch
    {
        FaultMode.DiskFull => "No space left on device",
        FaultMode.ReadOnlyFolder => "Read-only file system",
        _ => "is denied",
    };
}

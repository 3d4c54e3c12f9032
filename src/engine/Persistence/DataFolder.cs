namespace Engine.Persistence;

/// <summary>The persistent data folder: where saves and analytics live.</summary>
public static class DataFolder
{
    /// <summary>The platform's per-user data folder for the game (for example ~/.local/share/NAME on Linux).</summary>
    public static string Default(string gameName)
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, gameName);
    }

    /// <summary>Creates the folder and proves it writable; returns an error text, or null when usable.</summary>
    public static string? Prepare(string path) => Create(path) ?? ProbeWrite(path);

    /// <summary>Creates the folder when missing; an error text when there is no folder to use, else null.</summary>
    public static string? Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data folder '{path}' cannot be created or written: {ex.Message}";
        }
    }

    /// <summary>
    /// Writes and deletes a probe file of a fresh, unguessable name (create-new, never through a link);
    /// an error text when the folder takes no writes (full, read-only, no permission), else null.
    /// </summary>
    public static string? ProbeWrite(string path)
    {
        var probe = OwnFile.FreshName(path, ".write-probe");
        try
        {
            using (var stream = OwnFile.CreateNew(probe))
            {
                stream.Write("ok"u8);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(probe);
            return $"The data folder '{path}' cannot be created or written: {ex.Message}";
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}

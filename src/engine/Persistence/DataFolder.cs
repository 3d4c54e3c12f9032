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
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data folder '{path}' cannot be created or written: {ex.Message}";
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop.Tests.Audio;

/// <summary>
/// Points the sound library at the repository's null ALSA device before any test opens audio, so
/// sound works silently on machines without a sound card (the game itself never does this). Set in the
/// native environment, which the sound library reads, and in .NET's, which child processes inherit.
/// </summary>
internal static partial class NullSoundOutput
{
    public const string Variable = "ALSA_CONFIG_PATH";

    /// <summary>The configuration file, or null when the repository does not have it.</summary>
    public static string? ConfigPath { get; private set; }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the environment must be set before the first test opens audio")]
    internal static void Install()
    {
        ConfigPath = Find();
        if (ConfigPath is null || !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return;
        Environment.SetEnvironmentVariable(Variable, ConfigPath);
        _ = SetEnv(Variable, ConfigPath, 1);
    }

    /// <summary>Whether the ALSA library the sound library loads exists here.</summary>
    public static bool AlsaPresent()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle))
            return false;
        NativeLibrary.Free(handle);
        return true;
    }

    private static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, ".ci", "alsa-null.conf");
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

namespace Desktop.Tests.Audio;

/// <summary>A test that opens the real sound output through the null ALSA device: skipped, with the reason, when that cannot work here.</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the null sound device is an ALSA configuration (Linux only)";
        else if (NullSoundOutput.ConfigPath is null)
            Skip = "the repository's .ci/alsa-null.conf was not found above the test folder";
        else if (!NullSoundOutput.AlsaPresent())
            Skip = "needs libasound.so.2 (the ALSA library) for the null sound device";
    }
}

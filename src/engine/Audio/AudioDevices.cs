using Engine.Core;

namespace Engine.Audio;

/// <summary>Finds the audio device of a world.</summary>
public static class AudioDevices
{
    /// <summary>The world's registered device; a <see cref="SilentAudioDevice"/> is registered on first use when there is none.</summary>
    public static IAudioDevice Of(World world)
    {
        var device = world.GetService<IAudioDevice>();
        if (device is not null)
            return device;
        var silent = new SilentAudioDevice();
        world.SetService<IAudioDevice>(silent);
        return silent;
    }
}

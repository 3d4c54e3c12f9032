namespace Engine.Audio;

/// <summary>
/// Where sounds are heard: the desktop backend implements it over its sound library; without one a
/// <see cref="SilentAudioDevice"/> stands in. Register one with <c>world.SetService&lt;IAudioDevice&gt;</c>.
/// Calls come from the frame thread only. A device that cannot make sound (no sound card) must still
/// accept every call and return a voice; the engine never asks the device whether a sound still plays,
/// it works that out from the clip length and pitch.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Prepares a clip for playing; called before each play, so a device loads a clip once and ignores repeats.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts one voice of the clip from its start; returns its id (never 0). Voices of one clip may overlap.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a voice that already ended or an unknown id is ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Scales every voice (the listener's volume).</summary>
    void SetMasterVolume(float volume);
}

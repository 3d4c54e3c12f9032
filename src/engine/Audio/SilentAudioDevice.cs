namespace Engine.Audio;

/// <summary>The device used when the host gives none: it plays nothing and records every call, for tests.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<AudioCall> _calls = [];
    private readonly HashSet<AudioClip> _loaded = new(ReferenceEqualityComparer.Instance);
    private int _nextVoice;

    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>Clips loaded so far, each once.</summary>
    public int LoadedClipCount => _loaded.Count;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Keeps the newest calls only, so an endless game does not grow the record without end.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Load(AudioClip clip)
    {
        if (_loaded.Add(clip))
            Record(new AudioCall("Load", clip.Name, 0, 0f, 0f, false));
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = ++_nextVoice;
        Record(new AudioCall("Play", clip.Name, voice, volume, pitch, loop));
        return voice;
    }

    public void Stop(int voice) => Record(new AudioCall("Stop", null, voice, 0f, 0f, false));

    public void SetVolume(int voice, float volume) => Record(new AudioCall("SetVolume", null, voice, volume, 0f, false));

    public void SetPitch(int voice, float pitch) => Record(new AudioCall("SetPitch", null, voice, 0f, pitch, false));

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Record(new AudioCall("SetMasterVolume", null, 0, volume, 0f, false));
    }

    public void Clear() => _calls.Clear();

    private void Record(AudioCall call)
    {
        if (_calls.Count >= Capacity)
            _calls.RemoveRange(0, _calls.Count / 2);
        _calls.Add(call);
    }
}

using System.Diagnostics;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each clip is turned into one sound on first use (its
/// samples copied into a wave); every voice plays on an alias of that sound, so voices of one clip
/// overlap. A clip has at most <see cref="VoicesPerClip"/> aliases: a play beyond that cuts the oldest
/// voice. Looping voices are restarted by <see cref="Update"/> (once per frame) when a pass ends; a
/// pitch of 0 pauses a voice until its pitch rises again. Calls with unknown or ended voices are
/// ignored, and after <see cref="Dispose"/> every call is accepted and does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int VoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, VoiceSlot> _voices = [];
    private readonly Func<double> _clock;
    private int _nextVoice;
    private readonly bool _ownsOutput;
    private bool _open = true;

    private RaylibAudioDevice(Func<double> clock, bool ownsOutput)
    {
        _clock = clock;
        _ownsOutput = ownsOutput;
    }

    /// <summary>
    /// Opens the default sound output, or returns null (after no output at all) when the machine has none;
    /// the caller then keeps a silent device. Dispose the device to close the output.
    /// </summary>
    public static RaylibAudioDevice? TryOpen()
    {
        var watch = Stopwatch.StartNew();
        return TryOpen(() => watch.Elapsed.TotalSeconds);
    }

    /// <summary>As <see cref="TryOpen()"/>, with voices timed by <paramref name="clock"/> (seconds).</summary>
    internal static RaylibAudioDevice? TryOpen(Func<double> clock)
    {
        // an output opened by someone else is used but left open
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioDevice(clock, ownsOutput: false);
        // a machine without sound is normal: neither raylib's warning nor the back-ends' lines are shown
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            NativeStderr.Silenced(Raylib.InitAudioDevice);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice(clock, ownsOutput: true) : null;
    }

    /// <summary>Clips turned into sounds so far (a clip that could not be is not counted).</summary>
    public int LoadedClipCount => _clips.Values.Count(c => c is not null);

    /// <summary>Aliases made for the clip so far: the most its voices ever overlapped, up to <see cref="VoicesPerClip"/>.</summary>
    internal int SlotCount(AudioClip clip) => _clips.GetValueOrDefault(clip)?.Slots.Count ?? 0;

    /// <summary>True while the voice has a slot and, by the clock, still sounds.</summary>
    public bool IsVoiceActive(int voice) => _voices.TryGetValue(voice, out var slot) && slot.Voice == voice && slot.IsBusy(_clock());

    public void Load(AudioClip clip)
    {
        if (!_open || _clips.ContainsKey(clip))
            return;
        _clips[clip] = MakeSound(clip);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = ++_nextVoice;
        if (voice == 0)
            voice = ++_nextVoice;
        if (!_open)
            return voice;
        Load(clip);
        if (_clips[clip] is not { } sounds)
            return voice; // nothing to hear: the voice exists only as an id
        double now = _clock();
        int index = VoiceSlot.Pick(sounds.Slots, now, VoicesPerClip);
        VoiceSlot slot;
        if (index < 0)
        {
            slot = new VoiceSlot(Raylib.LoadSoundAlias(sounds.Source), clip.Length);
            sounds.Slots.Add(slot);
        }
        else
        {
            slot = sounds.Slots[index];
            if (slot.Voice != 0)
            {
                _voices.Remove(slot.Voice);
                Raylib.StopSound(slot.Alias);
            }
        }
        float p = SafePitch(pitch);
        slot.Start(voice, now, p, loop);
        _voices[voice] = slot;
        Raylib.SetSoundVolume(slot.Alias, SafeVolume(volume));
        Raylib.SetSoundPitch(slot.Alias, p > 0f ? p : 1f);
        Raylib.PlaySound(slot.Alias);
        if (p <= 0f)
            Raylib.PauseSound(slot.Alias);
        return voice;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } slot)
            return;
        Raylib.StopSound(slot.Alias);
        slot.Release();
        _voices.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } slot)
            Raylib.SetSoundVolume(slot.Alias, SafeVolume(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is not { } slot)
            return;
        float p = SafePitch(pitch);
        float before = slot.Pitch;
        slot.ChangePitch(_clock(), p);
        if (p > 0f)
            Raylib.SetSoundPitch(slot.Alias, p);
        if (p <= 0f && before > 0f)
            Raylib.PauseSound(slot.Alias);
        else if (p > 0f && before <= 0f)
            Raylib.ResumeSound(slot.Alias);
    }

    public void SetMasterVolume(float volume)
    {
        if (_open)
            Raylib.SetMasterVolume(SafeVolume(volume));
    }

    /// <summary>Restarts looping voices whose pass has ended; call once per frame.</summary>
    public void Update()
    {
        if (!_open || _voices.Count == 0)
            return;
        double now = _clock();
        foreach (var slot in _voices.Values)
        {
            if (slot.WrapLoop(now))
                Raylib.PlaySound(slot.Alias);
        }
    }

    /// <summary>Unloads every sound and closes the output.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        foreach (var sounds in _clips.Values)
        {
            if (sounds is null)
                continue;
            foreach (var slot in sounds.Slots)
            {
                Raylib.StopSound(slot.Alias);
                Raylib.UnloadSoundAlias(slot.Alias);
            }
            Raylib.UnloadSound(sounds.Source);
        }
        _clips.Clear();
        _voices.Clear();
        if (_ownsOutput && Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    // a voice whose slot went to a newer voice is over, even though the slot still plays
    private VoiceSlot? Find(int voice)
        => _open && _voices.TryGetValue(voice, out var slot) && slot.Voice == voice ? slot : null;

    private static unsafe ClipSounds? MakeSound(AudioClip clip)
    {
        if (clip.SampleCount == 0)
            return null;
        Sound sound;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // the sound gets its own converted copy of the samples
            sound = Raylib.LoadSoundFromWave(wave);
        }
        return Raylib.IsSoundValid(sound) ? new ClipSounds(sound) : null;
    }

    private static float SafeVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Max(0f, pitch) : 1f;

    private sealed class ClipSounds(Sound source)
    {
        public Sound Source { get; } = source;
        public List<VoiceSlot> Slots { get; } = [];
    }
}

using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips on the world's <see cref="IAudioDevice"/> (a silent one when the host gave none). Whether
/// it plays is worked out from time: a clip of length L at pitch p ends L / p seconds of unscaled time
/// after it started, unless it loops. Changes of <see cref="volume"/> and <see cref="pitch"/> while playing
/// reach the device in the next per-frame step. Disabling or destroying the source stops its sounds.
/// A failing device is logged, never thrown to the caller.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed (2 = an octave up, twice as short); 0 holds the sound where it is.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>Plays <see cref="clip"/> whenever the source becomes enabled in an active object.</summary>
    public bool playOnAwake = true;

    private readonly List<(int Voice, double End)> _oneShots = [];
    private IAudioDevice? _device;
    private int _voice;
    private bool _playing;
    private AudioClip? _playingClip;
    private double _segmentStart;
    private double _segmentPosition;
    private float _sentVolume;
    private float _sentPitch;

    /// <summary>True while the clip or any one-shot still sounds.</summary>
    public bool IsPlaying => ClipPlaying || OneShotPlaying;

    /// <summary>Seconds into the playing clip (wrapped for a loop); 0 when stopped.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!ClipPlaying || _playingClip is null)
                return 0f;
            double position = PositionNow();
            return (float)(loop && _playingClip.Length > 0f ? position % _playingClip.Length : position);
        }
    }

    private double Now => World.Time.UnscaledTime;

    private bool ClipPlaying => _playing && _playingClip is not null && (loop || PositionNow() < _playingClip.Length);

    private bool OneShotPlaying
    {
        get
        {
            foreach (var shot in _oneShots)
            {
                if (shot.End > Now)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Plays <see cref="clip"/> from its start, cutting off the previous play of it; nothing without a clip.</summary>
    public void Play()
    {
        if (clip is null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source on '{Name}' cannot play while inactive or disabled.");
            return;
        }
        StopClip();
        var playing = clip;
        float p = Pitch;
        float v = Volume;
        int voice = Call(d =>
        {
            d.Load(playing);
            return d.Play(playing, v, p, loop);
        });
        _voice = voice;
        _playing = true;
        _playingClip = playing;
        _segmentStart = Now;
        _segmentPosition = 0;
        _sentVolume = v;
        _sentPitch = p;
    }

    /// <summary>Plays another clip once on top of whatever plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source on '{Name}' cannot play while inactive or disabled.");
            return;
        }
        float p = Pitch;
        float v = Math.Clamp(Volume * volumeScale, 0f, 1f);
        int voice = Call(d =>
        {
            d.Load(oneShot);
            return d.Play(oneShot, v, p, false);
        });
        double end = p > 0f ? Now + oneShot.Length / p : double.PositiveInfinity;
        _oneShots.Add((voice, end));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopClip();
        foreach (var shot in _oneShots)
        {
            if (shot.End > Now)
                Call(d => d.Stop(shot.Voice));
        }
        _oneShots.Clear();
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected override void OnUpdate()
    {
        if (_oneShots.Count > 0)
        {
            double now = Now;
            _oneShots.RemoveAll(s => s.End <= now);
        }
        if (!_playing)
            return;
        if (!ClipPlaying)
        {
            _playing = false;
            return;
        }
        float v = Volume;
        if (v != _sentVolume)
        {
            _sentVolume = v;
            int voice = _voice;
            Call(d => d.SetVolume(voice, v));
        }
        float p = Pitch;
        if (p != _sentPitch)
        {
            // the new speed counts from now: keep the position reached so far
            _segmentPosition = PositionNow();
            _segmentStart = Now;
            _sentPitch = p;
            int voice = _voice;
            Call(d => d.SetPitch(voice, p));
        }
    }

    private float Volume => Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);

    private float Pitch => Math.Max(0f, float.IsFinite(pitch) ? pitch : 1f);

    private double PositionNow() => _segmentPosition + (Now - _segmentStart) * _sentPitch;

    private void StopClip()
    {
        if (_playing && ClipPlaying)
        {
            int voice = _voice;
            Call(d => d.Stop(voice));
        }
        _playing = false;
        _playingClip = null;
        _voice = 0;
    }

    private IAudioDevice Device => _device ??= AudioDevices.Of(World);

    private void Call(Action<IAudioDevice> call)
    {
        try
        {
            call(Device);
        }
        catch (Exception ex)
        {
            Log.Error($"Audio device failed for '{Name}': {ex.Message}");
        }
    }

    private int Call(Func<IAudioDevice, int> call)
    {
        try
        {
            return call(Device);
        }
        catch (Exception ex)
        {
            Log.Error($"Audio device failed for '{Name}': {ex.Message}");
            return 0;
        }
    }
}

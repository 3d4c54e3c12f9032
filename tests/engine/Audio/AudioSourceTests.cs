/*
 * Checks AudioSource and AudioListener through the calls they make on the world's audio device.
 * The default device is silent and records its calls, so tests read Device.Calls to see which
 * operations were sent, in what order and to which voice. Playback time advances with frames of
 * 1/16 s, which lets clip lengths be counted in frames. One test puts in a device that throws on
 * every operation, to cover the error path.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private sealed class BrokenDevice : IAudioDevice
    {
        public void Load(AudioClip clip) => throw new InvalidOperationException("no sound card");
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("no sound card");
        public void Stop(int voice) => throw new InvalidOperationException("no sound card");
        public void SetVolume(int voice, float volume) => throw new InvalidOperationException("no sound card");
        public void SetPitch(int voice, float pitch) => throw new InvalidOperationException("no sound card");
        public void SetMasterVolume(float volume) => throw new InvalidOperationException("no sound card");
    }

    private readonly World _world = new();
    private readonly HeadlessRunner _run;
    /// <summary>
    /// One second is 16 frames at pitch 1, the number the frame counts below build on.
    /// </summary>
    private readonly AudioClip _oneSecond = AudioSynth.Tone(440f, 1f, sampleRate: 8000);

    public AudioSourceTests() => _run = new HeadlessRunner(_world, 1f / 16f);

    /// <summary>
    /// The cast holds only while the world has its default device; a test that sets another
    /// IAudioDevice service cannot use this property.
    /// </summary>
    private SilentAudioDevice Device => (SilentAudioDevice)AudioDevices.Of(_world);

    private AudioSource NewSource(float pitch = 1f, bool loop = false)
    {
        var obj = _world.CreateObject("sound");
        var source = obj.AddComponent<AudioSource>();
        source.clip = _oneSecond;
        source.pitch = pitch;
        source.loop = loop;
        return source;
    }

    /// <summary>
    /// Frames are 16 divided by the pitch: 8 at double speed, 32 at half. The source must still
    /// play one frame before the end, which pins the end to a single frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 32)]
    public void A_clip_plays_for_its_length_over_its_pitch(float pitch, int frames)
    {
        var source = NewSource(pitch);
        source.Play();
        Assert.True(source.IsPlaying);
        _run.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        _run.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(new AudioCall("Play", _oneSecond.Name, 1, 1f, pitch, false), Device.Calls.Single(c => c.Operation == "Play"));
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_stopping_reaches_the_device()
    {
        var source = NewSource(loop: true);
        source.Play();
        _run.Seconds(5.25);
        Assert.True(source.IsPlaying);
        // Playback time wraps with the loop: 5.25 s is five full passes of the clip plus 0.25 s.
        Assert.Equal(0.25f, source.PlaybackTime, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(["Load", "Play", "Stop"], Device.Calls.Select(c => c.Operation));
    }

    [Fact]
    public void Playing_again_restarts_and_cuts_the_previous_voice()
    {
        var source = NewSource();
        source.Play();
        // 12 frames before and 12 after the restart make 24, more than the 16 of the clip, so the
        // source still plays only if the second Play began from zero.
        _run.Frames(12);
        source.Play();
        _run.Frames(12);
        Assert.True(source.IsPlaying);
        var calls = Device.Calls;
        Assert.Equal(["Load", "Play", "Stop", "Play"], calls.Select(c => c.Operation));
        Assert.Equal(1, calls[2].Voice);
        // The clip is loaded for the first Play only; the restart stops voice 1 and reuses the
        // loaded clip.
        Assert.Equal(1, Device.LoadedClipCount);
    }

    [Fact]
    public void One_shots_overlap_and_keep_the_source_playing_until_they_end()
    {
        var source = NewSource();
        var pop = AudioSynth.Silence(0.5f, 8000);
        source.volume = 0.8f;
        source.PlayOneShot(pop, 0.5f);
        source.PlayOneShot(pop);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        // A one-shot's own volume multiplies that of the source: 0.8 × 0.5 = 0.4, and 0.8 alone
        // when none is given. PlaybackTime stays 0 because the source's main clip was not started.
        Assert.Equal([0.4f, 0.8f], Device.Calls.Where(c => c.Operation == "Play").Select(c => c.Volume));
        _run.Frames(8);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_the_device_and_pitch_moves_the_end()
    {
        var source = NewSource();
        source.Play();
        _run.Frames(8);
        source.volume = 0.25f;
        source.pitch = 2f;
        _run.Frames(1);
        // A recorded call fills only the value it changes; the clip is null and the other numbers
        // are 0.
        Assert.Contains(new AudioCall("SetVolume", null, 1, 0.25f, 0f, false), Device.Calls);
        Assert.Contains(new AudioCall("SetPitch", null, 1, 0f, 2f, false), Device.Calls);
        // half the clip at pitch 1, the frame of the change still at 1, then double speed
        _run.Frames(3);
        Assert.True(source.IsPlaying);
        // 9 frames at pitch 1 cover 9/16 of the clip and 3 at double speed bring it to 15/16. The
        // next frame passes the end.
        _run.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Destroying_or_disabling_the_source_stops_its_sound()
    {
        // Both sources loop, so neither can end by itself and each Stop must come from the destroy
        // or the disable. Voices are sorted because the order of the two stops does not matter.
        var destroyed = NewSource(loop: true);
        var disabled = NewSource(loop: true);
        destroyed.Play();
        disabled.Play();
        _run.Frames(2);
        _world.Destroy(destroyed.SceneObject);
        disabled.Enabled = false;
        _run.Frames(1);
        Assert.False(disabled.IsPlaying);
        Assert.Equal([1, 2], Device.Calls.Where(c => c.Operation == "Stop").Select(c => c.Voice).Order());
    }

    [Fact]
    public void Play_on_awake_starts_an_instantiated_source_with_a_clip()
    {
        var template = new SceneObject("music");
        var source = template.AddComponent<AudioSource>();
        source.clip = _oneSecond;
        source.loop = true;
        // Instantiating starts the copy without a call to Play, while the template, which is in no
        // world, stays silent.
        var copy = _world.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.False(source.IsPlaying);
        var quiet = _world.CreateObject("quiet").AddComponent<AudioSource>();
        // Without a clip Play has nothing to start, so the copy's Play remains the only one on the
        // device.
        quiet.Play();
        Assert.False(quiet.IsPlaying);
        Assert.Single(Device.Calls, c => c.Operation == "Play");
    }

    [Fact]
    public void A_failing_device_is_logged_and_never_throws()
    {
        // The device must be replaced before the source is used, so that its first call already
        // fails.
        _world.SetService<IAudioDevice>(new BrokenDevice());
        var source = NewSource();
        source.Play();
        source.PlayOneShot(_oneSecond);
        _run.Frames(2);
        source.Stop();
        _world.CreateObject("ear").AddComponent<AudioListener>();
        _run.Frames(1);
        // A lower bound: how many entries each failing call writes is left open, but the
        // exception's message must reach the log.
        Assert.True(_world.Log.Count(LogLevel.Error) >= 3);
        Assert.True(_world.Log.Contains("no sound card", LogLevel.Error));
    }

    [Fact]
    public void The_listener_volume_scales_the_device()
    {
        var listener = _world.CreateObject("ear").AddComponent<AudioListener>();
        listener.volume = 0.5f;
        _run.Frames(2);
        Assert.Equal(0.5f, Device.MasterVolume);
        listener.Enabled = false;
        // Disabling restores full volume at once, with no frame run in between.
        Assert.Equal(1f, Device.MasterVolume);
    }
}

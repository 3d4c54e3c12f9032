/*
 * Exercises the real output device against a clock that the tests own: Open passes the device a
 * delegate that reads _now, so a test moves time by setting the field instead of sleeping. Open
 * has to come first in a test, and Dispose closes whatever it stored. The expected end times
 * follow from the shared tone's 0.5 s length divided by the pitch of the play.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;

namespace Desktop.Tests.Audio;

/// <summary>The real sound output, through the null ALSA device; raylib's audio is global, so these run with the window tests.</summary>
[Collection(Window.WindowCollection.Name)]
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly AudioClip _tone = AudioSynth.Tone(440f, 0.5f);
    /// <summary>
    /// Time in seconds, read by the device through the delegate, so a change after Open counts at
    /// once. xUnit makes a new instance for each test, so it starts at 0.
    /// </summary>
    private double _now;
    private RaylibAudioDevice? _device;

    private RaylibAudioDevice Open()
    {
        // Stored in the field before the check, so Dispose can reach the device however the test
        // ends.
        _device = RaylibAudioDevice.TryOpen(() => _now);
        Assert.True(_device is not null, "the null ALSA device opens");
        return _device;
    }

    public void Dispose() => _device?.Dispose();

    [AudioFact]
    public void A_synthesised_clip_loads_once_and_overlapping_plays_get_their_own_voices()
    {
        var device = Open();
        device.Load(_tone);
        device.Load(_tone);
        Assert.Equal(1, device.LoadedClipCount);

        // All three start at time 0 and differ in pitch, so they end at different times: 0.5 s,
        // 0.33 s and 0.71 s.
        int[] voices = [device.Play(_tone, 1f, 1f, false), device.Play(_tone, 0.5f, 1.5f, false), device.Play(_tone, 0.2f, 0.7f, false)];
        Assert.DoesNotContain(0, voices);
        Assert.Equal(3, voices.Distinct().Count());
        Assert.Equal(3, device.SlotCount(_tone));
        Assert.All(voices, v => Assert.True(device.IsVoiceActive(v)));

        device.Stop(voices[1]);
        Assert.False(device.IsVoiceActive(voices[1]));
        Assert.True(device.IsVoiceActive(voices[0]) && device.IsVoiceActive(voices[2]), "stopping one voice leaves the others");
        // The stopped voice left its slot free, so this play reuses it and the count stays at 3.
        int again = device.Play(_tone, 1f, 1f, false);
        Assert.Equal(3, device.SlotCount(_tone));
        Assert.True(device.IsVoiceActive(again));

        // At 0.6 s the two plays at pitch 1 are past their 0.5 s, while the one at pitch 0.7 lasts
        // 0.5 / 0.7 = 0.71 s and is the one still sounding.
        _now = 0.6;
        Assert.All(new[] { voices[0], voices[2], again }, v => Assert.Equal(v == voices[2], device.IsVoiceActive(v)));
        int next = device.Play(AudioSynth.Pop(), 1f, 1f, false);
        Assert.Equal(2, device.LoadedClipCount);
        Assert.True(device.IsVoiceActive(next));
    }

    [AudioFact]
    public void More_plays_than_slots_cut_the_oldest_and_its_stale_id_no_longer_reaches_the_slot()
    {
        var device = Open();
        var voices = new List<int>();
        // The <= makes one play more than there are slots, and the small clock step gives each a
        // later start, so the first is clearly the oldest.
        for (int i = 0; i <= RaylibAudioDevice.VoicesPerClip; i++)
        {
            voices.Add(device.Play(_tone, 1f, 1f, false));
            _now += 0.01;
        }
        Assert.Equal(RaylibAudioDevice.VoicesPerClip, device.SlotCount(_tone));
        Assert.False(device.IsVoiceActive(voices[0]), "the first voice was cut");
        Assert.True(device.IsVoiceActive(voices[^1]));

        // the cut voice's id is stale: stopping it must not stop the voice now in its slot
        device.Stop(voices[0]);
        device.SetPitch(voices[0], 0f);
        Assert.True(device.IsVoiceActive(voices[^1]));
    }

    [AudioFact]
    public void Loops_run_on_pitch_zero_holds_and_odd_input_is_accepted()
    {
        var device = Open();
        int loop = device.Play(_tone, 1f, 1f, loop: true);
        int once = device.Play(_tone, 1f, 1f, loop: false);
        int held = device.Play(_tone, 1f, 0f, loop: false);
        _now = 2.0;
        device.Update();
        Assert.True(device.IsVoiceActive(loop));
        Assert.False(device.IsVoiceActive(once));
        Assert.True(device.IsVoiceActive(held), "a voice held at pitch 0 waits");
        // At pitch 0 no part of the tone was used up, so all 0.5 s remain at 2.0; at double speed
        // it ends at 2.25, before the 2.3 checked next.
        device.SetPitch(held, 2f);
        _now = 2.3;
        Assert.False(device.IsVoiceActive(held), "resumed at double speed, the rest takes 0.25 s");

        // A clip without samples still gets a real id, but its length is zero, so it is over at
        // once.
        int empty = device.Play(new AudioClip("empty", [], 44100), 1f, 1f, false);
        Assert.NotEqual(0, empty);
        Assert.False(device.IsVoiceActive(empty));
        // These calls only have to return without throwing; the loop must still be stoppable after
        // them, and 12345 is an id no play here returned.
        device.SetVolume(loop, float.NaN);
        device.SetPitch(loop, float.PositiveInfinity);
        device.SetMasterVolume(-3f);
        device.Stop(12345);
        device.Stop(loop);
        Assert.False(device.IsVoiceActive(loop));

        // Calls on a closed device must not throw either, and Play still returns a non-zero id.
        // The fixture's Dispose closes the device again, so closing twice has to work.
        device.Dispose();
        Assert.NotEqual(0, device.Play(_tone, 1f, 1f, false));
        device.Stop(once);
        device.Update();
    }

    [AudioFact]
    public void An_audio_source_plays_through_the_device_the_world_was_given()
    {
        var device = Open();
        var world = new World(1);
        world.SetService<IAudioDevice>(device);
        var source = world.CreateObject("speaker").AddComponent<AudioSource>();
        // Turned off so that the tone's single slot counted below comes from the explicit Play,
        // not from the world step.
        source.playOnAwake = false;
        source.clip = _tone;
        world.Step(1f / 60f);
        source.Play();
        source.PlayOneShot(AudioSynth.CoinTick());
        // The one-shot is a different clip, so it adds a second loaded clip and leaves the tone
        // with one slot.
        Assert.Equal(2, device.LoadedClipCount);
        Assert.Equal(1, device.SlotCount(_tone));
        Assert.True(source.IsPlaying);
    }
}

/*
 * Checks the generated clips by their samples: length, peak level, quiet ends, pitch and
 * repeatability. Generators pairs each kind with its expected seconds, and Make turns the kind
 * into a clip, so a new sound needs an entry in both.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSynthTests
{
    public static TheoryData<string, float> Generators => new()
    {
        { "tone", 0.5f },
        { "square", 0.25f },
        { "coin", 0.14f },
        { "pop", 0.09f },
        { "whoosh", 0.4f },
        { "fanfare", 0.95f },
    };

    private static AudioClip Make(string kind) => kind switch
    {
        "tone" => AudioSynth.Tone(440f, 0.5f),
        "square" => AudioSynth.Tone(220f, 0.25f, Waveform.Square, volume: 1.5f),
        "coin" => AudioSynth.CoinTick(),
        "pop" => AudioSynth.Pop(),
        "whoosh" => AudioSynth.Whoosh(),
        _ => AudioSynth.Fanfare(),
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void Clips_have_their_length_are_audible_and_never_clip(string kind, float seconds)
    {
        var clip = Make(kind);
        Assert.Equal(AudioSynth.DefaultSampleRate, clip.SampleRate);
        Assert.Equal((int)MathF.Round(seconds * clip.SampleRate), clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 3);
        int peak = clip.Peak();
        // The upper bound is 29817, about 91% of the 16-bit maximum.
        Assert.InRange(peak, 3000, (int)(short.MaxValue * 0.91f));
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void Clips_start_and_end_at_silence_and_repeat_exactly(string kind, float seconds)
    {
        _ = seconds;
        var clip = Make(kind);
        var samples = clip.Samples;
        // Widening to int first matters, as Math.Abs throws on the smallest short.
        Assert.True(Math.Abs((int)samples[0]) < 500, $"starts with a click: {samples[0]}");
        Assert.True(Math.Abs((int)samples[^1]) < 500, $"ends with a click: {samples[^1]}");
        // A second clip is generated from scratch, so any noise in a sound must be the same on
        // each call.
        Assert.True(samples.SequenceEqual(Make(kind).Samples));
    }

    [Theory]
    [InlineData(440f)]
    [InlineData(1000f)]
    public void A_tone_has_its_pitch(float frequency)
    {
        var clip = AudioSynth.Tone(frequency, 1f);
        var s = clip.Samples;
        int upward = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // A wave rises through zero once per period, so one second holds about as many rises
            // as its frequency. The margin of 2 covers the cut periods at both ends.
            if (s[i - 1] < 0 && s[i] >= 0)
                upward++;
        }
        Assert.InRange(upward, frequency - 2, frequency + 2);
    }

    [Fact]
    public void Silence_is_silent_and_of_its_length()
    {
        var clip = AudioSynth.Silence(0.3f, 8000);
        Assert.Equal(2400, clip.SampleCount);
        Assert.Equal(0, clip.Peak());
    }
}

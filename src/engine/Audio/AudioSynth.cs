namespace Engine.Audio;

/// <summary>
/// Makes the game's sounds in code. Every clip starts and ends at silence (short fades, no clicks) and
/// peaks below full scale (never clips); the same call always yields the same samples.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 22050;

    // headroom: loudest sample at about 90 % of full scale
    private const float MaxPeak = 0.9f;

    /// <summary>A steady tone with a 5 ms fade in and a 20 ms fade out.</summary>
    public static AudioClip Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(seconds, sampleRate)];
        AddTone(buffer, sampleRate, 0, buffer.Length, frequency, waveform, volume, attack: 0.005f, release: 0.02f);
        return ToClip($"{waveform} {frequency:0.#} Hz", buffer, sampleRate);
    }

    /// <summary>A bright two-note blip (about 0.14 s): money changing hands.</summary>
    public static AudioClip CoinTick(int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(0.14f, sampleRate)];
        int second = SampleCount(0.045f, sampleRate);
        AddBell(buffer, sampleRate, 0, second + SampleCount(0.02f, sampleRate), 1318.5f, 0.35f, decay: 40f);
        AddBell(buffer, sampleRate, second, buffer.Length - second, 1975.5f, 0.4f, decay: 28f);
        return ToClip("Coin tick", buffer, sampleRate);
    }

    /// <summary>A short round pop (0.09 s): a tone falling from 700 to 160 Hz.</summary>
    public static AudioClip Pop(int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(0.09f, sampleRate)];
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float u = i / (float)buffer.Length;
            float frequency = 700f * MathF.Pow(160f / 700f, u);
            phase += frequency / sampleRate;
            buffer[i] = 0.6f * MathF.Sin((float)(phase * 2 * Math.PI)) * Envelope(i, buffer.Length, sampleRate, 0.002f, 0.03f) * (1f - 0.5f * u);
        }
        return ToClip("Pop", buffer, sampleRate);
    }

    /// <summary>A soft rush of air (0.4 s): noise through a sweeping low-pass, swelling and fading.</summary>
    public static AudioClip Whoosh(int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(0.4f, sampleRate)];
        uint noise = 0x2545F491;
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float u = i / (float)buffer.Length;
            // xorshift: fixed seed, so every whoosh is the same
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            float white = noise / (float)uint.MaxValue * 2f - 1f;
            float cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * u);
            low += cutoff * (white - low);
            float swell = MathF.Sin(MathF.PI * u);
            buffer[i] = low * swell * Envelope(i, buffer.Length, sampleRate, 0.01f, 0.05f);
        }
        return ToClip("Whoosh", buffer, sampleRate, peakTo: 0.6f, raise: true);
    }

    /// <summary>A rising major arpeggio closing on a held chord (about 0.95 s): a level done.</summary>
    public static AudioClip Fanfare(int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(0.95f, sampleRate)];
        float[] notes = [523.25f, 659.25f, 783.99f];
        int step = SampleCount(0.11f, sampleRate);
        for (int n = 0; n < notes.Length; n++)
            AddTone(buffer, sampleRate, n * step, step + SampleCount(0.03f, sampleRate), notes[n], Waveform.Triangle, 0.35f, 0.004f, 0.03f);
        int chord = notes.Length * step;
        int rest = buffer.Length - chord;
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
            AddTone(buffer, sampleRate, chord, rest, f, Waveform.Sine, 0.2f, 0.01f, 0.35f);
        AddTone(buffer, sampleRate, chord, rest, 1046.5f, Waveform.Square, 0.03f, 0.01f, 0.35f);
        return ToClip("Fanfare", buffer, sampleRate);
    }

    /// <summary>Silence of the given length.</summary>
    public static AudioClip Silence(float seconds, int sampleRate = DefaultSampleRate)
        => new("Silence", new short[SampleCount(seconds, sampleRate)], sampleRate);

    public static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    private static void AddTone(float[] buffer, int rate, int start, int length, float frequency, Waveform waveform, float volume, float attack, float release)
    {
        length = Math.Min(length, buffer.Length - start);
        for (int i = 0; i < length; i++)
        {
            double cycles = i * (double)frequency / rate;
            float phase = (float)(cycles - Math.Floor(cycles));
            buffer[start + i] += volume * Wave(waveform, phase) * Envelope(i, length, rate, attack, release);
        }
    }

    // a struck tone: quick attack, exponential decay, a quiet octave above for shine
    private static void AddBell(float[] buffer, int rate, int start, int length, float frequency, float volume, float decay)
    {
        length = Math.Min(length, buffer.Length - start);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)rate;
            float w = 2f * MathF.PI * frequency * t;
            float v = MathF.Sin(w) + 0.25f * MathF.Sin(2f * w);
            buffer[start + i] += volume * v * MathF.Exp(-decay * t) * Envelope(i, length, rate, 0.002f, 0.01f);
        }
    }

    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    /// <summary>Linear fade in over <paramref name="attack"/> seconds and out over <paramref name="release"/>.</summary>
    private static float Envelope(int i, int length, int rate, float attack, float release)
    {
        float a = Math.Max(1f, attack * rate);
        float r = Math.Max(1f, release * rate);
        float fadeIn = Math.Min(1f, i / a);
        float fadeOut = Math.Min(1f, (length - 1 - i) / r);
        return Math.Max(0f, Math.Min(fadeIn, fadeOut));
    }

    /// <summary>Turns the buffer down to <paramref name="peakTo"/> when louder (and up to it when asked), then quantises.</summary>
    private static AudioClip ToClip(string name, float[] buffer, int rate, float peakTo = MaxPeak, bool raise = false)
    {
        float peak = 0f;
        foreach (var v in buffer)
            peak = Math.Max(peak, MathF.Abs(v));
        float gain = peak > peakTo || (raise && peak > 0f) ? peakTo / peak : 1f;
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * gain * short.MaxValue), -short.MaxValue, short.MaxValue);
        return new AudioClip(name, samples, rate);
    }
}

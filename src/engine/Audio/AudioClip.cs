namespace Engine.Audio;

/// <summary>
/// A mono sound: 16-bit signed PCM samples at a sample rate. Immutable once made and shared by
/// reference between every source that plays it; devices may cache their own copy per clip.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    /// <summary>Takes ownership of <paramref name="samples"/>: the caller must not change them afterwards.</summary>
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => _samples.Length;

    /// <summary>Seconds of one pass at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>The largest absolute sample value.</summary>
    public int Peak()
    {
        int peak = 0;
        foreach (var s in _samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

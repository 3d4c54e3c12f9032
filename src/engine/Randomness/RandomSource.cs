namespace Engine.Randomness;

/// <summary>Seedable uniform random numbers: integer ranges exclude the top, float ranges include it.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public RandomSource() : this(Environment.TickCount) { }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); min itself when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>True with the given probability: never at 0 or below, always at 1 or above.</summary>
    public bool Chance(float probability) => probability >= 1f || Value < probability;
}

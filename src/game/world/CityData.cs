using Engine.Rendering;

/// <summary>
/// A city: its stages in order, the look of its ground, the timing and coin value of its money boxes, and
/// what one crane landing point adds to a home's income per wave.
/// </summary>
public sealed record CityData(string Name, Color Ground, int CoinValue, int WaveSeconds, StageData[] Stages, int CraneScoreValue = 1)
{
    /// <summary>Everything else a player sees of it: sky, road, roofs, scenery and landmark.</summary>
    public CityTheme Theme { get; init; } = CityTheme.Town;
}

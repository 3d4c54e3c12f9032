using Engine.Rendering;

/// <summary>A city: its stages in order, the look of its ground, and the timing and coin value of its money boxes.</summary>
public sealed record CityData(string Name, Color Ground, int CoinValue, int WaveSeconds, StageData[] Stages)
{
    /// <summary>Everything else a player sees of it: sky, road, roofs, scenery and landmark.</summary>
    public CityTheme Theme { get; init; } = CityTheme.Town;
}

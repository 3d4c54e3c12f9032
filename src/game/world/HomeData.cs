using System.Numerics;

/// <summary>
/// One active home of a stage: its plot (x, z in the stage's frame; the home faces the road at x = 0),
/// its base income per wave, and per level its price and the floors the crane drops.
/// </summary>
public sealed record HomeData(Vector2 Plot, int Income, int[] Prices, int[] Floors)
{
    public int Levels => Prices.Length;
}

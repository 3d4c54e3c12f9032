using System.Numerics;
using Engine.Rendering;

/// <summary>
/// The authored cities, in opening order. Plots are (x, z) in a stage's frame: the road runs along +z at
/// x = 0, a stage is <see cref="StageLength"/> long and its gate and train close its far end. Prices rise
/// level by level and city by city; each next level costs more than the one before, as the buy point needs.
/// A crane landing point is worth more in richer cities (<see cref="CityData.CraneScoreValue"/>), so that in
/// every city a level of perfect landings (8 a floor) earns at least 10 % more than one of bad landings (2 a
/// floor) even for the richest home's first floor: the value is at least a 58th of the largest base income.
/// </summary>
public static class CityTables
{
    public const float StageLength = 26f;

    public static readonly Vector2 LeftFront = new(-7f, 6f);
    public static readonly Vector2 RightFront = new(7f, 6f);
    public static readonly Vector2 LeftBack = new(-7f, 16f);
    public static readonly Vector2 RightBack = new(7f, 16f);

    public static IReadOnlyList<CityData> All { get; } = [Tutorial(), Harbour(), Hills(), Downtown()];

    /// <summary>Index 0: small prices, two quick stages, so a newcomer is through in a few minutes.</summary>
    private static CityData Tutorial() => new("Tutorial town", new Color(0.55f, 0.74f, 0.42f), CoinValue: 10, WaveSeconds: 3,
    [
        new StageData(2, 1, 300,
            [new HomeData(LeftFront, 40, [100, 250, 450], [1, 1, 2]), new HomeData(RightFront, 50, [150, 300, 550], [1, 1, 2])],
            [new PassiveHomeData(RightBack, 200)]),
        new StageData(2, 1, 400,
            [new HomeData(LeftFront, 60, [200, 400, 750], [1, 2, 2]), new HomeData(RightFront, 70, [250, 450, 850], [1, 2, 2])],
            [new PassiveHomeData(LeftBack, 300)]),
    ], CraneScoreValue: 2)
    { Theme = CityTheme.Town };

    /// <summary>Index 1, opened by OpenCityHalf.</summary>
    private static CityData Harbour() => new("Harbour", new Color(0.86f, 0.8f, 0.6f), CoinValue: 20, WaveSeconds: 5,
    [
        new StageData(2, 1, 1500,
            [new HomeData(LeftFront, 120, [600, 1200, 2000], [1, 2, 2]), new HomeData(RightFront, 140, [700, 1400, 2400], [1, 2, 2])],
            [new PassiveHomeData(RightBack, 900)]),
        new StageData(3, 1, 2400,
            [new HomeData(LeftFront, 160, [900, 1700, 2800], [1, 2, 3]), new HomeData(RightFront, 180, [1000, 1900, 3100], [1, 2, 3]), new HomeData(LeftBack, 200, [1100, 2100, 3400], [1, 2, 3])],
            [new PassiveHomeData(RightBack, 1300)]),
    ], CraneScoreValue: 5)
    { Theme = CityTheme.Harbour };

    /// <summary>Index 2, opened by OpenCity1.</summary>
    private static CityData Hills() => new("Hills", new Color(0.48f, 0.66f, 0.32f), CoinValue: 50, WaveSeconds: 5,
    [
        new StageData(2, 1, 4000,
            [new HomeData(LeftFront, 300, [1800, 3200, 5000, 7500], [1, 2, 2, 3]), new HomeData(RightFront, 340, [2000, 3500, 5500, 8000], [1, 2, 2, 3])],
            [new PassiveHomeData(RightBack, 2500)]),
        new StageData(2, 1, 6000,
            [new HomeData(LeftFront, 380, [2600, 4500, 7000, 10000], [1, 2, 3, 3]), new HomeData(RightFront, 420, [2900, 5000, 7600, 11000], [1, 2, 3, 3])],
            [new PassiveHomeData(LeftBack, 3500)]),
        new StageData(3, 1, 9000,
            [new HomeData(LeftFront, 460, [3400, 6000, 9000, 13000], [1, 2, 3, 3]), new HomeData(RightFront, 500, [3700, 6500, 9800, 14000], [1, 2, 3, 3]), new HomeData(LeftBack, 540, [4000, 7000, 10500, 15000], [1, 2, 3, 3])],
            [new PassiveHomeData(RightBack, 4500)]),
    ], CraneScoreValue: 12)
    { Theme = CityTheme.Hills };

    /// <summary>Index 3, opened by OpenCity2: the last city.</summary>
    private static CityData Downtown() => new("Downtown", new Color(0.5f, 0.5f, 0.52f), CoinValue: 100, WaveSeconds: 6,
    [
        new StageData(2, 1, 15000,
            [new HomeData(LeftFront, 800, [6000, 10000, 15000, 21000, 28000], [1, 2, 2, 3, 3]), new HomeData(RightFront, 900, [6500, 11000, 16500, 23000, 30000], [1, 2, 2, 3, 3])],
            [new PassiveHomeData(RightBack, 8000, 15)]),
        new StageData(2, 1, 25000,
            [new HomeData(LeftFront, 1000, [8000, 13000, 19000, 26000, 34000], [1, 2, 3, 3, 3]), new HomeData(RightFront, 1100, [8500, 14000, 20500, 28000, 36000], [1, 2, 3, 3, 3])],
            [new PassiveHomeData(LeftBack, 11000, 15)]),
        new StageData(3, 1, 40000,
            [new HomeData(LeftFront, 1200, [10000, 16000, 23000, 31000, 40000], [1, 2, 3, 3, 4]), new HomeData(RightFront, 1300, [11000, 17500, 25000, 33000, 43000], [1, 2, 3, 3, 4]), new HomeData(LeftBack, 1400, [12000, 19000, 27000, 36000, 46000], [1, 2, 3, 3, 4])],
            [new PassiveHomeData(RightBack, 15000, 15)]),
    ], CraneScoreValue: 30)
    { Theme = CityTheme.Downtown };
}

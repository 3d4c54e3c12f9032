using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// The definition assets and object templates the city scene shares: one money box asset and coin per
/// city, the roof, and the customer catalogue.
/// </summary>
internal sealed class CityAssets
{
    private CityAssets(CustomerInfoSO customers, SceneObject roof, MoneyBoxSO[] moneyBoxes, SceneObject[] coins)
    {
        Customers = customers;
        Roof = roof;
        MoneyBoxes = moneyBoxes;
        Coins = coins;
    }

    public CustomerInfoSO Customers { get; }
    public SceneObject Roof { get; }
    public IReadOnlyList<MoneyBoxSO> MoneyBoxes { get; }
    public IReadOnlyList<SceneObject> Coins { get; }

    public static CityAssets Create(World world, IReadOnlyList<CityData> cities)
    {
        var boxes = new MoneyBoxSO[cities.Count];
        var coins = new SceneObject[cities.Count];
        for (int i = 0; i < cities.Count; i++)
        {
            boxes[i] = world.Assets.Register(new MoneyBoxSO
            {
                Name = $"Money box {i}",
                moneySpawnTime = cities[i].WaveSeconds,
                moneyFlowSpeed = 0.1f,
                singleMoneyPrice = cities[i].CoinValue,
            });
            coins[i] = Coin(boxes[i]);
        }
        return new CityAssets(CustomerTemplates.CreateCatalogue(world, coins[0]), RoofTemplate(), boxes, coins);
    }

    private static SceneObject Coin(MoneyBoxSO box)
    {
        var coin = Shapes.Part("Money", null, ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.45f, 0.1f, 0.45f), Palette.Coin);
        Colliders.Box(coin, new Vector3(0.6f, 0.5f, 0.6f), trigger: true);
        var money = coin.AddComponent<Money>();
        money.moneyBoxSOInfo = box;
        money.moneyMultiplier = 1;
        var trail = coin.AddComponent<Trail>();
        trail.color = Palette.Gold;
        trail.width = 0.1f;
        money.moneyTrail = trail;
        return coin;
    }

    private static SceneObject RoofTemplate()
        => Shapes.Part("Roof", null, ShapeKind.RoofPrism, new Vector3(0f, 0f, 0f), new Vector3(3.4f, 1.2f, 3.4f), Palette.Roof);
}

using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Marrowick.Util;
using Marrowick.Util.Audio;
using Marrowick.Util.Vibration;

/// <summary>
/// The definition assets and object templates the city scene shares: one money box asset and coin per
/// city, the customers' coin, the coin that flies into buy points, the roof, the money sound and
/// pulse, the customer catalogue, the customer group and the crane.
/// </summary>
internal sealed class CityAssets
{
    /// <summary>A customer's offer reaches the wallet as coins of this value, and one smaller coin for the rest.</summary>
    public const int CustomerCoinValue = 250;

    /// <summary>How far from the road's middle a thrown coin may roll.</summary>
    public const float CoinReach = 4.2f;

    private CityAssets()
    {
    }

    public CustomerInfoSO Customers { get; private set; } = null!;
    public SceneObject CustomerGroup { get; private set; } = null!;
    public SceneObject Crane { get; private set; } = null!;
    public SceneObject Roof { get; private set; } = null!;

    /// <summary>Per city, the roof its homes get at their last level, in the city's style.</summary>
    public IReadOnlyList<SceneObject> Roofs { get; private set; } = [];

    public IReadOnlyList<CityTheme> Themes { get; private set; } = [];
    public IReadOnlyList<MoneyBoxSO> MoneyBoxes { get; private set; } = [];
    public IReadOnlyList<SceneObject> Coins { get; private set; } = [];
    public SceneObject CustomerCoin { get; private set; } = null!;
    public SceneObject FlightCoin { get; private set; } = null!;
    public SimpleAudioEvent MoneyTick { get; private set; } = null!;
    public SimpleVibrationEvent MoneyPulse { get; private set; } = null!;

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
        // priced in units of 1, so the coin for the rest of an offer can be worth any amount
        var customerBox = world.Assets.Register(new MoneyBoxSO { Name = "Customer coin", singleMoneyPrice = 1 });
        var customerCoin = ThrownCoin(customerBox, cities);
        var customers = CustomerTemplates.CreateCatalogue(world, customerCoin);
        return new CityAssets
        {
            MoneyBoxes = boxes,
            Coins = coins,
            CustomerCoin = customerCoin,
            Customers = customers,
            CustomerGroup = CustomerTemplates.CreateGroup(customers),
            Crane = CraneTemplate.Create(),
            Roof = Shapes.Part("Roof", null, ShapeKind.RoofPrism, Vector3.Zero, new Vector3(4.4f, 1.3f, 4.4f), Palette.Roof),
            Roofs = [.. cities.Select(c => RoofFor(c.Theme))],
            Themes = [.. cities.Select(c => c.Theme)],
            FlightCoin = BuyPointFactory.FlightCoin(),
            MoneyTick = world.Assets.Register(BuyPointFactory.MoneyTick()),
            // a short light pulse: it repeats on every payment tick while money flows
            MoneyPulse = world.Assets.Register(EditorValues.SetAsset(EditorValues.SetAsset(new SimpleVibrationEvent { Name = "Money pulse" }, "duration", 0.08f), "intensity", 0.25f)),
        };
    }

    /// <summary>A gable, a straw cone or a flat roof with a water tank, in the city's roof colour.</summary>
    private static SceneObject RoofFor(CityTheme theme)
    {
        switch (theme.RoofShape)
        {
            case ShapeKind.Box:
                var flat = Shapes.Part("Roof", null, ShapeKind.Box, Vector3.Zero, new Vector3(4.3f, 0.3f, 4.3f), theme.Roof);
                flat.GetComponent<ShapeRenderer>()!.offset = new Vector3(0f, -0.3f, 0f);
                Shapes.Part("Water Tank", flat, ShapeKind.Cylinder, new Vector3(0.9f, 0.35f, 0.9f), new Vector3(1f, 1.1f, 1f), new Color(0.5f, 0.38f, 0.28f));
                Shapes.Part("Antenna", flat, ShapeKind.Cylinder, new Vector3(-1.2f, 0.6f, -1f), new Vector3(0.06f, 1.6f, 0.06f), new Color(0.2f, 0.2f, 0.22f));
                return flat;
            case ShapeKind.Cone:
                return Shapes.Part("Roof", null, ShapeKind.Cone, Vector3.Zero, new Vector3(5.4f, 1.9f, 5.4f), theme.Roof);
            default:
                var gable = Shapes.Part("Roof", null, ShapeKind.RoofPrism, Vector3.Zero, new Vector3(4.4f, 1.3f, 4.4f), theme.Roof);
                Shapes.Part("Chimney", gable, ShapeKind.Box, new Vector3(1.1f, 0.5f, 1.1f), new Vector3(0.4f, 0.9f, 0.4f), new Color(0.5f, 0.3f, 0.25f));
                return gable;
        }
    }

    /// <summary>A money-box coin: a trigger the collector walks through.</summary>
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

    /// <summary>A coin a chosen customer throws: it falls and rests on the ground until collected.</summary>
    private static SceneObject ThrownCoin(MoneyBoxSO box, IReadOnlyList<CityData> cities)
    {
        var coin = Coin(box);
        coin.Name = "Customer Money";
        coin.GetComponent<Money>()!.moneyMultiplier = CustomerCoinValue;
        coin.Layer = Layers.LooseCoins;
        var body = coin.AddComponent<Rigidbody>();
        // the customer's push lasts one physics step: on a body of 1 it is a toss of 1 to 6 m/s that lands
        // a metre or two from the customer, on the road; a lighter coin left at up to 30 m/s, over the fences
        body.mass = 1f;
        body.drag = 0.5f;
        Colliders.Sphere(coin, 0.2f, trigger: false);
        var keeper = coin.AddComponent<CoinKeeper>();
        float longest = cities.Count == 0 ? 0f : cities.Max(c => c.Stages.Length) * CityTables.StageLength;
        // customers stand in the road: their coins stay on it and on the pads beside it, clear of the
        // homes' fronts, where a balcony could hide one; and short of the far end of the ground
        keeper.areaMin = new Vector2(-CoinReach, StageFactory.BackFenceZ);
        keeper.areaMax = new Vector2(CoinReach, longest + 10f);
        return coin;
    }
}

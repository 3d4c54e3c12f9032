using System.Numerics;
using Engine.Core;

namespace Game.Tests.Economy;

/// <summary>A money box alone in a scene: base positions one unit apart along x, a coin template of its asset.</summary>
internal sealed class MoneyBoxScene
{
    public const float Frame = 1f / 50f;

    private MoneyBoxScene(World world, MoneyBoxSO asset)
    {
        World = world;
        Asset = asset;
        Run = new HeadlessRunner(world, Frame);
    }

    public World World { get; }
    public MoneyBoxSO Asset { get; }
    public HeadlessRunner Run { get; }
    public MoneyBox Box => World.FindFirst<MoneyBox>()!;
    public SlotHandler Slots => World.FindFirst<SlotHandler>()!;

    public static MoneyBoxScene Load(int basePositions = 4, int coinPrice = 100, int spawnTime = 2, float flow = 0.1f, int cap = 100)
    {
        var world = new World(5);
        var asset = new MoneyBoxSO { moneySpawnTime = spawnTime, moneyFlowSpeed = flow, singleMoneyPrice = coinPrice };
        world.Assets.Register(asset);
        var coin = new SceneObject("Coin");
        coin.AddComponent<Money>().moneyBoxSOInfo = asset;
        world.Scenes.Register(0, "box", w =>
        {
            var obj = w.CreateObject("Box");
            var slots = obj.AddComponent<SlotHandler>();
            var box = obj.AddComponent<MoneyBox>();
            box.slotHandler = slots;
            box.moneyBoxInfoSO = asset;
            box.Money = coin;
            box.maxGenerateMoneyCount = cap;
            for (int i = 0; i < basePositions; i++)
            {
                var spot = w.CreateObject($"Spot {i}", obj.Transform);
                spot.Transform.LocalPosition = new Vector3(i, 0f, 0f);
                box.transformList.Add(spot);
            }
            var label = w.CreateObject("Amount", obj.Transform).AddComponent<Engine.UI.Label>();
            box.moneyAmountText = label;
        });
        world.LoadScene(0);
        var scene = new MoneyBoxScene(world, asset);
        scene.Run.Frames(1);
        return scene;
    }

    public Money[] Coins => World.FindAll<Money>();
}

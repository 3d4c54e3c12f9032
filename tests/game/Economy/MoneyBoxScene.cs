/*
 * Builds the small world in which money boxes are tested. Load registers a scene whose builder
 * wires up the slots, box, label, player and collector, then loads it and runs one frame before
 * handing it over. Box, Slots, Coins and Player are looked up in the world at each access, so they
 * show its present state. A test starts waves on Box, passes time with Run and collects coins with
 * MovePlayer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Util.Money;

namespace Game.Tests.Economy;

/// <summary>A money box alone in a scene: base positions one unit apart along x, a coin template of its asset.</summary>
internal sealed class MoneyBoxScene
{
    /// <summary>
    /// A frame lasts 0.02 s, so a simulated second is 50 frames.
    /// </summary>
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
        // Made outside the world as a template for the box to copy, so it does not turn up among
        // Coins.
        var coin = new SceneObject("Coin");
        var coinTrigger = coin.AddComponent<BoxCollider>();
        coinTrigger.isTrigger = true;
        coinTrigger.size = new Vector3(0.5f, 0.5f, 0.5f);
        coin.AddComponent<Money>().moneyBoxSOInfo = asset;
        world.Scenes.Register(0, "box", w =>
        {
            var obj = w.CreateObject("Box");
            var slots = obj.AddComponent<SlotHandler>();
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(1f, 2f, 1f);
            // The trigger covers x from -3.5 to -2.5, away from the base positions, which start at
            // 0. Collecting a coin therefore does not count as standing in the box.
            trigger.center = new Vector3(-3f, 1f, 0f);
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

            var player = w.CreateObject("Player");
            player.Tag = "Player";
            // Starts well clear of both the box trigger and the coins, so nothing is touched until
            // a test moves the player.
            player.Transform.Position = new Vector3(-10f, 0f, 0f);
            // Kinematic, so the player stays where a test puts it and does not fall.
            player.AddComponent<Rigidbody>().isKinematic = true;
            var body = player.AddComponent<SphereCollider>();
            body.radius = 0.3f;
            body.center = new Vector3(0f, 0.5f, 0f);
            player.AddComponent<MoneyManager>();
            // A child of the player, so it moves along with it.
            var collector = w.CreateObject("Collector", player.Transform);
            collector.Tag = Money.CollectorTag;
            var reach = collector.AddComponent<SphereCollider>();
            reach.isTrigger = true;
            // A reach of 0.3 plus half a coin, 0.25, is 0.55. That is less than the one unit
            // between base positions, so standing on one does not take the neighbouring coin.
            reach.radius = 0.3f;
        });
        world.LoadScene(0);
        var scene = new MoneyBoxScene(world, asset);
        scene.Run.Frames(1);
        return scene;
    }

    public Money[] Coins => World.FindAll<Money>();

    public SceneObject Player => World.FindWithTag("Player")!;
    public MoneyManager Wallet => Player.GetComponent<MoneyManager>()!;

    /// <summary>Puts the player somewhere and lets one fixed step notice.</summary>
    public void MovePlayer(Vector3 position)
    {
        Player.Transform.Position = position;
        Run.Frames(2);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Stackton.Scenes;

/// <summary>
/// The first playable scene: a player on a lawn with a wallet, one buy point and the building it sells.
/// Standing still on the pad fills its ring; then coins fly from the player into the pad while the price
/// and the wallet count down, and the paid building pops up. Built in code as an editor would author it.
/// </summary>
public static partial class FirstPurchaseScene
{
    public const string Name = "first-purchase";
    public const int BuildIndex = 1;

    public const int StartingMoney = 500;
    public const int Price = 300;

    /// <summary>Seconds of standing still on the pad before paying starts.</summary>
    public const float WaitTime = 1.5f;

    public static readonly Vector3 PlayerStart = new(0f, 0.9f, 0f);
    public static readonly Vector3 BuyPointPosition = new(0f, 0f, 5f);
    public static readonly Vector3 BuildingPosition = new(0f, 0f, 9.5f);

    public const string PlayerName = "Player";
    public const string BuyPointName = "Buy Point";
    public const string BuildingName = "Building";
    public const string PriceLabelName = BuyPointFactory.PriceName;
    public const string FillName = BuyPointFactory.FillName;
    public const string WalletLabelName = "Wallet Label";
    public const string CoinName = BuyPointFactory.CoinName;

    public static void Build(World world)
    {
        BuildServices(world);
        var hud = BuildHud(world);
        BuildCamera(world, BuildPlayer(world, hud));
        BuildGround(world);
        var building = BuildBuilding(world);
        var transferer = BuildBuyPoint(world, building);
        var reveal = world.CreateObject("First Purchase").AddComponent<FirstPurchaseSceneReveal>();
        reveal.moneyTransferer = transferer;
        reveal.building = building;
        reveal.buyPoint = transferer.SceneObject;
    }

    private static void BuildGround(World world)
    {
        var lawn = Shape(world, "Ground", ShapeKind.Plane, LawnCentre, new Vector3(LawnSize, 1f, LawnSize), new Color(0.45f, 0.66f, 0.38f));
        var slab = lawn.AddComponent<Engine.Physics.BoxCollider>();
        slab.size = new Vector3(LawnSize, 0.5f, LawnSize);
        slab.center = new Vector3(0f, -0.25f, 0f);
        LawnEdges(world);
        Shape(world, "Path", ShapeKind.Plane, new Vector3(0f, 0.01f, 2.5f), new Vector3(1.4f, 1f, 5f), new Color(0.78f, 0.72f, 0.6f));
        Tree(world, new Vector3(-4.5f, 0f, 8f));
        Tree(world, new Vector3(4.5f, 0f, 10f));
        Tree(world, new Vector3(-6f, 0f, 2f));

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        sun.AddComponent<Light>();
    }

    public static readonly Vector3 LawnCentre = new(0f, 0f, 5f);
    public const float LawnSize = 30f;

    // invisible walls round the lawn: past its edge there is nothing to stand on
    private static void LawnEdges(World world)
    {
        float half = LawnSize / 2f;
        (string Name, Vector3 At, Vector3 Size)[] walls =
        [
            ("Lawn Edge West", new(-half, 1f, 0f), new(0.3f, 2f, LawnSize)),
            ("Lawn Edge East", new(half, 1f, 0f), new(0.3f, 2f, LawnSize)),
            ("Lawn Edge South", new(0f, 1f, -half), new(LawnSize, 2f, 0.3f)),
            ("Lawn Edge North", new(0f, 1f, half), new(LawnSize, 2f, 0.3f)),
        ];
        foreach (var (name, at, size) in walls)
        {
            var wall = world.CreateObject(name);
            wall.Transform.Position = LawnCentre + at;
            wall.AddComponent<Engine.Physics.BoxCollider>().size = size;
        }
    }

    private static void Tree(World world, Vector3 at)
    {
        Shape(world, "Trunk", ShapeKind.Cylinder, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f), new Color(0.45f, 0.3f, 0.18f));
        Shape(world, "Crown", ShapeKind.Cone, at + new Vector3(0f, 2f, 0f), new Vector3(1.6f, 1.9f, 1.6f), new Color(0.2f, 0.5f, 0.26f));
    }

    private static SceneObject Shape(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        if (parent is null)
            obj.Transform.Position = position;
        else
            obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.shape = kind;
        renderer.size = size;
        renderer.material = new Material(color, name);
        return obj;
    }
}

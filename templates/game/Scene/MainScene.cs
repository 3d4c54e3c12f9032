using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Save;
using Marrowick.Util.Money;
using MarrowickGame.Components;

namespace MarrowickGame.Scene;

/// <summary>
/// The game's one scene, built in code the way an editor would author it: create objects, add
/// components, set their fields, wire them together. A character with a wallet starts on a lawn; a coin
/// lies on the path to a buy point, whose price the wallet reaches only with the coin; paying opens a shed.
/// </summary>
public static partial class MainScene
{
    public const string Name = "main";
    public const int BuildIndex = 0;

    public const int StartingMoney = 100;
    public const int CoinValue = 50;
    public const int ShedPrice = 150;

    /// <summary>The save file in the data folder.</summary>
    public const string SaveFile = "Xsave";

    public static readonly Vector3 PlayerStart = new(0f, 0.9f, 0f);
    public static readonly Vector3 CoinPosition = new(0f, 0.7f, 2.5f);
    public static readonly Vector3 BuyPointPosition = new(0f, 0f, 5.5f);
    public static readonly Vector3 ShedPosition = new(0f, 0f, 9.5f);

    public static void Build(World world)
    {
        BuildSaving(world);
        var hud = BuildHud(world);
        var player = BuildPlayer(world, hud);
        BuildCamera(world, player);
        BuildGround(world);
        BuildCoin(world);
        BuildShedPlot(world);
    }

    /// <summary>One line about the run: what the wallet holds, the coin, the shed and where the game saves.</summary>
    public static string Describe(World world, int frames)
    {
        var wallet = world.FindFirst<MoneyManager>(includeInactive: true);
        var coin = world.FindFirst<Coin>(includeInactive: true);
        var shed = world.FindFirst<ShedPlot>(includeInactive: true);
        return string.Create(CultureInfo.InvariantCulture,
            $"ran {frames} frames; wallet {wallet?.TotalMoney() ?? 0}; coin {(coin?.collected == true ? "taken" : "lying")}; shed {(shed?.bought == true ? "bought" : "for sale")}; save {Path.Combine(world.DataPath, SaveFile)}");
    }

    /// <summary>Loads the save from its creation step and writes it when the window loses focus or the game quits.</summary>
    private static void BuildSaving(World world)
    {
        var saving = world.CreateObject("Saving");
        saving.AddComponent<SavingSystem>();
        saving.AddComponent<SavingWrapper>();
    }

    private static void BuildGround(World world)
    {
        Shape(world, "Ground", ShapeKind.Plane, new Vector3(0f, 0f, 5f), new Vector3(24f, 1f, 24f), new Color(0.45f, 0.66f, 0.38f));
        Shape(world, "Path", ShapeKind.Plane, new Vector3(0f, 0.01f, 2.5f), new Vector3(1.4f, 1f, 5f), new Color(0.78f, 0.72f, 0.6f));
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        sun.AddComponent<Light>();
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

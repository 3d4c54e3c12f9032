using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Save;
using Marrowick.Util;

/// <summary>
/// Builds one active home facing the road: the floor container (first child, holding the foundation the
/// first floor lands on and the plot marker), the outline preview, the money box with its slot row and
/// income sign, the buy point and the builder that ties them together.
/// </summary>
internal static class HomeFactory
{
    public const int CoinCap = 24;

    public static Home Build(CityBuild build, Transform stage, int city, int stageIndex, int index, HomeData data)
    {
        var world = build.World;
        var root = Shapes.Empty(world, $"Home {index}", stage, new Vector3(data.Plot.X, 0f, data.Plot.Y));
        root.Transform.LocalRotation = Shapes.Yaw(data.Plot.X < 0 ? 90f : -90f);
        root.AddComponent<SaveableEntity>().uniqueIdentifier = CityBuild.Key(city, stageIndex, $"home{index}");
        var home = root.AddComponent<Home>();
        var handler = root.AddComponent<HomeUpgradeHandler>();
        handler.blockCountDependOnUpgradeCount = [.. data.Floors];
        EditorValues.Set(handler, "homeUpgradePrices", new List<int>(data.Prices));
        handler.DefaultPassiveMoneyAmount = data.Income;
        handler.upgradeSprite = Icons.Upgrade;
        handler.moneySprite = Icons.Money;

        var floors = Shapes.Empty(world, "Floors", root.Transform, Vector3.Zero);
        var foundation = Shapes.Add(world, "Foundation", floors.Transform, ShapeKind.Box, new Vector3(0f, 0.125f, 0f), new Vector3(4.4f, 0.25f, 4.4f), Palette.Foundation);
        foundation.Tag = "Floor";
        Colliders.Box(foundation, new Vector3(4.4f, 0.25f, 4.4f));
        var marker = Shapes.Add(world, "Plot Marker", floors.Transform, ShapeKind.Plane, new Vector3(0f, 0.26f, 0f), new Vector3(4f, 1f, 4f), build.Assets.Themes.Count > city ? build.Assets.Themes[city].Plot : Palette.Plot);
        UiParts.WorldLabel(world, "Plot Caption", marker.Transform, new Vector3(0f, 0.8f, 0f), "Build here", 16f, Palette.Text);

        var siluet = Shapes.Add(world, "Siluet", root.Transform, ShapeKind.Box, new Vector3(0f, 1.75f, 4.25f), new Vector3(1f, 0.3f, 1f), Palette.Outline);
        siluet.SetActive(false);

        home.Floors = floors;
        home.Siluet = siluet;
        home.homeUpgradeHandler = handler;
        home.moneyBox = MoneyBoxFactory.Build(build, root.Transform, city, home);
        home.Roof = build.Assets.Roofs.Count > city ? build.Assets.Roofs[city] : build.Assets.Roof;

        var buyPoint = BuyPointFactory.Build(build, "Buy Point", root.Transform, new Vector3(0f, 0f, 3.6f), data.Prices[0], Palette.BuyPoint, "Home", handler.moneySprite, data.Prices.Max());
        var point = buyPoint.Transferer;
        handler.moneyTransferImage = buyPoint.Icon;

        var builderObject = Shapes.Empty(world, "Builder", root.Transform, Vector3.Zero);
        var builder = builderObject.AddComponent<HomeBuilder>();
        builder.customerInfoSO = build.Assets.Customers;
        builder.cameraManager = build.CameraManager;
        builder.canvasManager = build.CanvasManager;
        builder.Customers = build.Assets.CustomerGroup;
        builder.Crane = build.Assets.Crane;
        builder.openAreaSprite = marker;
        // in the road, facing down it towards the town's start: the customer camera stands in the road
        // too, where no home, crane or money box can come between it and the customers
        var dealers = Shapes.Empty(world, "Dealers Pos", builderObject.Transform, new Vector3(0f, 0f, 7f));
        dealers.Transform.Rotation = System.Numerics.Quaternion.Identity;
        var crane = Shapes.Empty(world, "Crane Pos", builderObject.Transform, Vector3.Zero);
        EditorValues.Set(builder, "DealersPos", dealers.Transform);
        EditorValues.Set(builder, "CraneManagerPos", crane.Transform);
        home.homeBuilder = builder;
        if (city == 0)
            build.Hints.BindBuilder(builder);

        var area = builderObject.AddComponent<ActiveHomeBuyArea>();
        area.moneyTransferer = point;
        area.homeBuilder = builder;
        area.home = home;
        return home;
    }
}

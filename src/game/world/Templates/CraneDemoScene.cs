/*
 * Builds a playable demo world in code, in one pass from Build. Build lays out light, camera,
 * scenery and player, then makes the coin templates and customer catalogue, and hands these to
 * Home, which assembles the plot and returns its builder and buy point. The managers, HUD and
 * driver come last because they hold references to what was made before them. Objects placed in
 * the scene come from world.CreateObject, while templates such as the coins and the roof are plain
 * new SceneObject instances. EditorValues.Set names its members in strings, so the compiler does
 * not catch a renamed member there.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Character.Action;
using Marrowick.Character.Animation;
using Marrowick.UI;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Animation;
using Marrowick.Util.Interact;
using Marrowick.Util.Timing;
using Scripts.Map;

/// <summary>
/// A small scene for looking at the build sequence and the crane game: one home on a plot, its buy
/// point, builder, customers and crane, the player with its camera, the zoom button and the map.
/// <see cref="CraneDemoDriver"/> plays it. Run it with <c>--scene crane</c>.
/// </summary>
public static class CraneDemoScene
{
    public const string Name = "crane";
    public const int BuildIndex = 90;

    /// <summary>
    /// The order follows the references: the coins exist before the catalogue that stores one in
    /// its customers, the catalogue before the home, and the home before the managers that are
    /// plugged into its builder. Locals such as playerCam, volume and mover are kept because later
    /// steps hand them on.
    /// </summary>
    public static void Build(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        sun.AddComponent<Light>();
        var main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>().blendTime = 0.8f;
        // The volume is kept in a local because Hud gives it to the zoom button's
        // CameraZoomManager; the two effects are added to its profile before that.
        var volume = world.CreateObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.profile.Add<LensDistortion>();
        volume.profile.Add<PaniniProjection>();

        var ground = Shape(world, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(90, 1, 90), new Color(0.45f, 0.66f, 0.38f));
        // The collider is 1 unit thick and centred at -0.5, so its top lies at -0.5 + 0.5 = 0,
        // level with the drawn plane.
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.size = new Vector3(90, 1, 90);
        groundBox.center = new Vector3(0, -0.5f, 0);
        Shape(world, "Road", ShapeKind.Box, new Vector3(0, 0.01f, -10f), new Vector3(90, 0.02f, 4f), new Color(0.35f, 0.36f, 0.38f));
        Neighbours(world);

        // The centre stands at 0.9, half the height of 1.8, so the capsule touches the ground at y
        // = 0. At z = -9 it starts on the road, which runs from z = -12 to -8.
        var player = Shape(world, "Player", ShapeKind.Capsule, new Vector3(2.5f, 0.9f, -9f), new Vector3(0.8f, 1.8f, 0.8f), new Color(0.9f, 0.15f, 0.85f));
        player.Tag = "Player";
        var mover = Walker(world, player);
        var playerCam = world.CreateObject("Player Camera").AddComponent<VirtualCamera>();
        playerCam.follow = player.Transform;
        playerCam.lookAt = player.Transform;

        var city = world.CreateObject("City");
        var cityComponent = city.AddComponent<City>();
        var stage = world.CreateObject("Stage", city.Transform).AddComponent<StageManager>();
        stage.ourCity = cityComponent;

        var boxCoin = Coin(world.Assets.Register(new MoneyBoxSO { Name = "Demo box", moneySpawnTime = 8, moneyFlowSpeed = 0.1f, singleMoneyPrice = 25 }));
        // The customers' coin is a second template with its own money data. Unlike the box coin it
        // gets a rigid body and a sphere collider, next to the trigger box that Coin already adds.
        var thrown = Coin(world.Assets.Register(new MoneyBoxSO { Name = "Demo customer coin", singleMoneyPrice = Customer.MoneyPerCoin }));
        thrown.AddComponent<Rigidbody>();
        thrown.AddComponent<SphereCollider>().radius = 0.2f;
        var catalogue = CustomerTemplates.CreateCatalogue(world, thrown);

        stage.activeBuildsRequierementCount = 1;
        stage.NextStageOpenArea = BuyPoint(world, stage.Transform, new Vector3(9f, 0.02f, -4.2f), 5000);
        // The pad for the next stage starts switched off, so at first the home's own pad is the
        // one in view.
        stage.NextStageOpenArea.SceneObject.SetActive(false);
        var (builder, buyPoint) = Home(world, stage, catalogue, boxCoin);
        // Home returns no Home component; it is reached through builder.currentHome, which Home
        // sets just before returning.
        stage.activeBuilds = [builder.currentHome];
        var managers = world.CreateObject("Managers");
        var cameraManager = managers.AddComponent<CameraManager>();
        EditorValues.Set(cameraManager, "playerCam", playerCam);
        var canvasManager = managers.AddComponent<CanvasManager>();
        canvasManager.playerMover = mover;
        builder.cameraManager = cameraManager;
        builder.canvasManager = canvasManager;
        canvasManager.cameraZoomSlider = Hud(world, playerCam, volume, player);
        // Hud returns the zoom button, so the map component is found by climbing to its parent,
        // the HUD root. Zoom Button must stay a direct child of the object that carries MapUI: the
        // ! marks check nothing at run time, and an extra layer between them would leave mapUI
        // null.
        canvasManager.mapUI = canvasManager.cameraZoomSlider.Transform.Parent!.SceneObject.GetComponent<MapUI>()!;

        var pointer = managers.AddComponent<Brackwater.Pointer.TargetPointerSpawner>();
        pointer.ownerTag = "Player";
        pointer.arrowPrefab = PointerArrowTemplate.Create(new Color(1f, 0.85f, 0.2f));
        pointer.arrowSpawnTime = 0.6f;

        // The driver reads the builder's customer group and crane in its update, pays at the buy
        // point and steers the pointer, so it is given the same instances that were wired above.
        var driver = managers.AddComponent<CraneDemoDriver>();
        driver.builder = builder;
        driver.buyPoint = buyPoint;
        driver.pointer = pointer;
    }

    /// <summary>
    /// Makes a coin template around the given money data. The data travels on the Money component,
    /// and Home reads it back from there, so coin and money box share one object.
    /// </summary>
    private static SceneObject Coin(MoneyBoxSO box)
    {
        var coin = new SceneObject("Money");
        var look = coin.AddComponent<ShapeRenderer>();
        look.shape = ShapeKind.Cylinder;
        look.size = new Vector3(0.45f, 0.1f, 0.45f);
        look.material = new Material(new Color(1f, 0.8f, 0.15f), "coin") { emission = 0.2f };
        var reach = coin.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        // The trigger is larger than the drawn coin, 0.6 by 0.5 by 0.6 against 0.45 by 0.1 by
        // 0.45, so it is reached a little before the visible edge.
        reach.size = new Vector3(0.6f, 0.5f, 0.6f);
        coin.AddComponent<Money>().moneyBoxSOInfo = box;
        return coin;
    }

    /// <summary>
    /// Assembles one home under the stage and ties its parts together. Home, builder and buy area
    /// refer to one another, so all three are created first and the remaining links are set at the
    /// end.
    /// </summary>
    private static (HomeBuilder Builder, MoneyTransferer BuyPoint) Home(World world, StageManager stage, CustomerInfoSO catalogue, SceneObject coin)
    {
        var homeObject = world.CreateObject("Home", stage.Transform);
        var floors = world.CreateObject("Floors", homeObject.Transform);
        // The slab is 0.25 high and centred at 0.125, so it spans y = 0 to 0.25. The plot marker
        // lies at 0.26, just above it, so that the two surfaces do not flicker through each other.
        var plate = Shape(world, "Base", ShapeKind.Box, new Vector3(0, 0.125f, 0), new Vector3(4.6f, 0.25f, 4.6f), new Color(0.7f, 0.7f, 0.68f));
        plate.Transform.SetParent(floors.Transform);
        plate.Tag = "Floor";
        var plateBox = plate.AddComponent<BoxCollider>();
        plateBox.size = new Vector3(4.6f, 0.25f, 4.6f);
        var marker = Shape(world, "Plot", ShapeKind.Plane, new Vector3(0, 0.26f, 0), new Vector3(3.6f, 1, 3.6f), new Color(0.95f, 0.85f, 0.3f, 0.5f));
        marker.Transform.SetParent(floors.Transform);
        var siluet = world.CreateObject("Siluet", homeObject.Transform);
        var roof = new SceneObject("Roof");
        var roofLook = roof.AddComponent<ShapeRenderer>();
        roofLook.shape = ShapeKind.RoofPrism;
        roofLook.size = new Vector3(4.4f, 1.4f, 4.4f);
        roofLook.offset = new Vector3(0, -1.05f, 0);
        roofLook.material = new Material(new Color(0.72f, 0.25f, 0.2f), "roof");

        var home = homeObject.AddComponent<Home>();
        var handler = homeObject.AddComponent<HomeUpgradeHandler>();
        homeObject.AddComponent<SlotHandler>();
        var box = homeObject.AddComponent<MoneyBox>();
        // Taken from the coin rather than passed separately, so the box and its coins cannot
        // disagree on timing or value. The coin must therefore carry a Money component, as those
        // from Coin do.
        box.moneyBoxInfoSO = coin.GetComponent<Money>()!.moneyBoxSOInfo;
        box.Money = coin;
        box.maxGenerateMoneyCount = 24;
        for (int i = 0; i < 4; i++)
        {
            var slot = world.CreateObject("Coin Slot", homeObject.Transform);
            // The slots form a row along z at -1.5, -0.8, -0.1 and 0.6. At x = 3.4 they stand 1.1
            // units clear of the base, whose edge is at 2.3.
            slot.Transform.LocalPosition = new Vector3(3.4f, 0.1f, -1.5f + i * 0.7f);
            box.transformList.Add(slot);
        }
        var amount = world.CreateObject("Wave Amount", homeObject.Transform);
        amount.Transform.LocalPosition = new Vector3(3.4f, 1.5f, 0f);
        var amountCanvas = amount.AddComponent<Canvas>();
        amountCanvas.renderMode = CanvasRenderMode.WorldSpace;
        amount.AddComponent<RectTransform>().sizeDelta = new Vector2(140, 40);
        box.moneyAmountText = amount.AddComponent<Label>();
        box.moneyAmountText.fontSize = 28;
        box.moneyAmountText.bold = true;
        box.moneyAmountText.color = new Color(1f, 0.85f, 0.2f);
        box.moneyAmountText.outlineWidth = 2f;
        home.homeUpgradeHandler = handler;
        home.moneyBox = box;
        home.stageManager = stage;
        home.Siluet = siluet;
        home.Roof = roof;
        // Block counts and prices both have three entries; keep the two lists the same length when
        // adding a level. The first price, 500, is also the price the buy point below starts with.
        handler.blockCountDependOnUpgradeCount = [2, 2, 3];
        EditorValues.Set(handler, "homeUpgradePrices", new List<int> { 500, 1500, 3000 });
        handler.DefaultPassiveMoneyAmount = 100;

        var buyPoint = BuyPoint(world, homeObject.Transform, new Vector3(0, 0.02f, -4.2f), 500);
        var area = buyPoint.SceneObject.AddComponent<ActiveHomeBuyArea>();
        area.moneyTransferer = buyPoint;

        var builderObject = world.CreateObject("Builder", homeObject.Transform);
        var builder = builderObject.AddComponent<HomeBuilder>();
        var dealers = world.CreateObject("Dealers Pos", builderObject.Transform);
        // The customers' place lies between the buy pad, which ends at z = -5.1, and the road edge
        // at -8. The group's camera stands 6.5 units further towards -Z, at about z = -13, so
        // scenery moved nearer than that would come into its view.
        dealers.Transform.Position = new Vector3(0, 0, -6.5f);
        var cranePos = world.CreateObject("Crane Pos", builderObject.Transform);
        // The crane stands at the same x and z as the floor container, as CraneTemplate asks, so
        // the middle of its swing is over the stack.
        cranePos.Transform.Position = Vector3.Zero;
        EditorValues.Set(builder, "DealersPos", dealers.Transform);
        EditorValues.Set(builder, "CraneManagerPos", cranePos.Transform);
        builder.Crane = CraneTemplate.Create();
        builder.Customers = CustomerTemplates.CreateGroup(catalogue);
        // The same catalogue that filled the customer group is given to the builder, so both refer
        // to the same customer templates and ids.
        builder.customerInfoSO = catalogue;
        builder.openAreaSprite = marker;
        area.homeBuilder = builder;
        area.home = home;
        home.homeBuilder = builder;
        builder.currentHome = home;
        return (builder, buyPoint);
    }

    /// <summary>
    /// Gives the player what it needs to walk and returns the mover, which Build passes to the
    /// canvas manager. The animation scheduler and the mover share one Animator.
    /// </summary>
    private static Mover Walker(World world, SceneObject player)
    {
        var stickHud = world.CreateObject("Stick HUD");
        stickHud.AddComponent<Canvas>();
        var stick = world.CreateObject("Joystick", stickHud.Transform).AddComponent<Joystick>();
        // With gravity off, the body is not pulled down from the height of 0.9 that Build gave it.
        player.AddComponent<Rigidbody>().useGravity = false;
        var animator = player.AddComponent<Animator>();
        player.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
        player.AddComponent<CharacterAnimationComponentHolder>();
        var actions = player.AddComponent<ActionScheduler>();
        var mover = player.AddComponent<Mover>();
        EditorValues.Set(mover, "joystick", stick);
        EditorValues.Set(mover, "movementSpeed", 4f);
        EditorValues.Set(mover, "actionScheduler", actions);
        mover.MyAnim = animator;
        return mover;
    }

    /// <summary>A pad with its price above it and the parts a payment needs.</summary>
    private static MoneyTransferer BuyPoint(World world, Transform parent, Vector3 position, int price)
    {
        var point = Shape(world, "Buy Point", ShapeKind.Plane, position, new Vector3(1.8f, 1, 1.8f), new Color(0.2f, 0.8f, 0.3f));
        point.Transform.SetParent(parent);
        var zone = point.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // The zone is centred on the pad, so its height of 2 reaches from about -0.98 to 1.02, and
        // the lower part of a standing player falls inside it.
        zone.size = new Vector3(1.8f, 2f, 1.8f);
        var timer = point.AddComponent<PingPongTimer>();
        var board = world.CreateObject("Price", point.Transform);
        var canvas = board.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0, 1.2f, 0);
        board.AddComponent<RectTransform>().sizeDelta = new Vector2(120, 44);
        var plate = board.AddComponent<Image>();
        plate.sprite = Sprite.RoundedRectangle(0.4f);
        plate.color = new Color(0.15f, 0.55f, 0.25f, 0.9f);
        var bar = point.AddComponent<FillBarUIController>();
        // One image serves two controllers: the bar uses it as its fill and the tint below
        // recolours it.
        bar.fillImage = plate;
        var label = world.CreateObject("Price Text", board.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Label>();
        text.fontSize = 26;
        text.bold = true;
        var status = point.AddComponent<InteractionPointStatusController>();
        var textController = point.AddComponent<TextController>();
        textController.textGO = board;
        textController.text = text;
        var tint = point.AddComponent<TransferableAreaUIController>();
        tint.targetImage = plate;
        tint.targetText = text;
        // Copied from the plate, so the plate's colour has to be set before this line.
        tint.normalImageColor = plate.color;
        tint.passiveImageColor = new Color(0.5f, 0.5f, 0.5f, 0.9f);
        tint.normalTextColor = Color.White;
        tint.passiveTextColor = new Color(0.85f, 0.85f, 0.85f);
        var interaction = point.AddComponent<InteractionPoint>();
        // Must match the tag Build puts on the player object.
        EditorValues.Set(interaction, "interactibleTags", new[] { "Player" });
        EditorValues.Set(interaction, "pingPongTimer", timer);
        EditorValues.Set(interaction, "fillBarUIController", bar);
        EditorValues.Set(interaction, "statusController", status);
        var transferer = point.AddComponent<MoneyTransferer>();
        transferer.price = price;
        EditorValues.Set(transferer, "interactionPoint", interaction);
        EditorValues.Set(transferer, "textController", textController);
        EditorValues.Set(transferer, "transferableAreaUIController", tint);
        return transferer;
    }

    /// <summary>
    /// Builds the zoom button, the map button and the hidden map panel with its camera. It returns
    /// the zoom button, not the HUD root; Build climbs from it to the MapUI.
    /// </summary>
    private static SceneObject Hud(World world, VirtualCamera playerCam, PostProcessVolume volume, SceneObject player)
    {
        var hud = world.CreateObject("HUD");
        hud.AddComponent<Canvas>().sortOrder = 10;

        var zoom = world.CreateObject("Zoom Button", hud.Transform);
        zoom.AddComponent<RectTransform>().SetAnchor(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(84, 84), new Vector2(1, 0));
        var zoomImage = zoom.AddComponent<Image>();
        var zoomOn = Sprite.Icon("+", new Color(0.15f, 0.5f, 0.9f), Color.White);
        zoomImage.sprite = zoomOn;
        var zoomer = zoom.AddComponent<CameraZoomManager>();
        zoomer.virtualCamera = playerCam;
        zoomer.globalVolume = volume;
        zoomer.zoomOn = zoomOn;
        zoomer.zoomOff = Sprite.Icon("-", new Color(0.15f, 0.5f, 0.9f), Color.White);
        zoom.AddComponent<Button>().onClick.Bind(zoomer, nameof(CameraZoomManager.ZoomEvent));

        var mapButton = world.CreateObject("Map Button", hud.Transform);
        // The offset of 124 is the zoom button's 24, plus its size of 84, plus a gap of 16, so the
        // two buttons do not overlap.
        mapButton.AddComponent<RectTransform>().SetAnchor(new Vector2(1, 0), new Vector2(-24, 124), new Vector2(84, 84), new Vector2(1, 0));
        mapButton.AddComponent<Image>().sprite = Sprite.Icon("M", new Color(0.2f, 0.65f, 0.35f), Color.White);
        var panel = world.CreateObject("Map Panel", hud.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        var mapMover = panel.AddComponent<MapMover>();
        var surface = world.CreateObject("Map Surface", panel.Transform);
        surface.Tag = "MiniMap";
        surface.AddComponent<RectTransform>().Stretch();
        // Almost transparent, so the map view shows through, while the tagged surface still has an
        // image covering the whole panel.
        surface.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
        var close = world.CreateObject("Close Map", panel.Transform);
        // Takes the same place and size as the zoom button. It belongs to the panel, so it appears
        // and disappears with the map.
        close.AddComponent<RectTransform>().SetAnchor(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(84, 84), new Vector2(1, 0));
        close.AddComponent<Image>().sprite = Sprite.Icon("X", new Color(0.8f, 0.25f, 0.2f), Color.White);
        panel.SetActive(false);

        var mapCamera = world.CreateObject("Map Camera", player.Transform);
        mapCamera.Transform.LocalPosition = new Vector3(0, 40, 0);
        // The camera hangs 40 units above the player and looks straight down. UnitZ is the up
        // direction because UnitY would be parallel to the view and leave the turn about it
        // undefined. The position must be set first, since the look direction is worked out from
        // it.
        mapCamera.Transform.LookAt(player.Transform.Position, Vector3.UnitZ);
        mapCamera.AddComponent<VirtualCamera>().priority = 100000;
        // Filled in here because the panel's mover is created before the map camera exists.
        mapMover._camera = mapCamera.AddComponent<Camera>();
        mapCamera.SetActive(false);

        // MapUI sits on the HUD root, which stays active, and not on the panel, which starts
        // switched off and has to be opened from outside.
        var map = hud.AddComponent<MapUI>();
        map.mapButton = mapButton;
        map.mapPanel = panel;
        mapButton.AddComponent<Button>().onClick.Bind(map, nameof(MapUI.OpenMapPanel));
        close.AddComponent<Button>().onClick.Bind(map, nameof(MapUI.CloseMapPanel));
        return zoom;
    }

    private static void Neighbours(World world)
    {
        var colours = new[] { new Color(0.93f, 0.87f, 0.72f), new Color(0.75f, 0.82f, 0.9f), new Color(0.88f, 0.7f, 0.6f) };
        for (int i = 0; i < 6; i++)
        {
            // Two staggered rows of three: the first at x = -11, 0 and 11, the second shifted by
            // 5.5 to -5.5, 5.5 and 16.5, so it shows through the gaps of the first.
            float x = (i % 3 - 1) * 11f + (i < 3 ? 0 : 5.5f);
            float z = i < 3 ? 9f : 16f;
            // The remainder varies the heights without random numbers, so the scene looks the same
            // in each run: 2.5, 4.2, 2.9, 4.6, 3.3 and 5.0 for i = 0 to 5.
            float h = 2.5f + (i * 1.7f % 3f);
            Shape(world, "Neighbour", ShapeKind.Box, new Vector3(x, h * 0.5f, z), new Vector3(4, h, 4), colours[i % 3]);
            // The roof is 1.2 high and centred 0.6 above the wall top, so its base rests exactly
            // on the box.
            Shape(world, "Neighbour Roof", ShapeKind.RoofPrism, new Vector3(x, h + 0.6f, z), new Vector3(4.3f, 1.2f, 4.3f), new Color(0.55f, 0.3f, 0.25f));
        }
        for (int i = 0; i < 5; i++)
        {
            float x = -12f + i * 6f;
            Shape(world, "Trunk", ShapeKind.Cylinder, new Vector3(x, 0.5f, -14f), new Vector3(0.3f, 1f, 0.3f), new Color(0.45f, 0.3f, 0.18f));
            // The crown spans y = 0.9 to 2.7 and so overlaps the top of the trunk, at 1.0, leaving
            // no gap.
            Shape(world, "Crown", ShapeKind.Cone, new Vector3(x, 1.8f, -14f), new Vector3(1.4f, 1.8f, 1.4f), new Color(0.2f, 0.5f, 0.25f));
        }
    }

    /// <summary>
    /// Creates a drawn object with no collider; callers add one where it is needed. The size goes
    /// to the renderer and not to the transform's scale, so children attached later, such as the
    /// price board or the map camera, are not stretched by it.
    /// </summary>
    private static SceneObject Shape(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.shape = kind;
        renderer.size = size;
        renderer.material = new Material(color, name);
        return obj;
    }
}

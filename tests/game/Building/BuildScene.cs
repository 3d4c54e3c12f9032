/*
 * Puts together a small world for the building tests and drives it from outside. The constructor
 * makes the templates, registers Build as scene 0, loads it and steps one frame, so a test starts
 * with the wired objects in the properties. Tests then act through helpers such as Buy, Tap and
 * DropAt, which change input or component state and step frames, and read the outcome from the
 * properties. The order follows the build itself: customers exist after Buy, a crane after a
 * choice, and DropAt needs a crane with a floor hanging from it.
 */
using System.Numerics;
using System.Reflection;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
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

namespace Game.Tests.Building;

/// <summary>
/// One active home ready to be built, as the world author wires it: a city, a stage, the home with its
/// floor container (a base tagged "Floor" and a marker, so floors start at the third child), its buy point,
/// builder, camera and canvas managers, the player and its camera, the customer catalogue and the crane.
/// Frames are 0.02 s, one physics step each.
/// </summary>
internal sealed class BuildScene
{
    public const float Frame = 0.02f;

    /// <summary>
    /// Null arrays fall back to three levels, priced 1000, 2000 and 3000 with 1, 2 and 3 floors. A
    /// given price array needs at least one entry, because Build reads its first one. The level is
    /// the upgrade count the home starts with, and the yaw is in degrees.
    /// </summary>
    public BuildScene(int seed = 3, int[]? prices = null, int[]? floors = null, int level = 0, float craneYaw = 0f)
    {
        World = new World(seed);
        Run = new HeadlessRunner(World, Frame);
        // The template is made with new and not by the world, so CoinCount, which searches the
        // world by tag, does not count it. The tag has to stay "Coin" for thrown copies to be
        // found.
        Coin = new SceneObject("Coin") { Tag = "Coin" };
        Coin.AddComponent<Rigidbody>();
        Coin.AddComponent<SphereCollider>().radius = 0.2f;
        Catalogue = CustomerTemplates.CreateCatalogue(World, Coin);
        CustomersTemplate = CustomerTemplates.CreateGroup(Catalogue);
        CraneTemplateObject = CraneTemplate.Create();
        // The lambda runs when the scene loads, and Build then hands the catalogue, the customer
        // group and the crane to the builder. All three templates therefore have to exist before
        // LoadScene is called.
        World.Scenes.Register(0, "build", w => Build(w, prices ?? [1000, 2000, 3000], floors ?? [1, 2, 3], level, craneYaw));
        World.LoadScene(0);
        // One frame passes before the test gets the scene, so its first action meets a world that
        // has already been stepped.
        Frames(1);
    }

    public World World { get; }
    public HeadlessRunner Run { get; }
    public SceneObject Coin { get; }
    public CustomerInfoSO Catalogue { get; }
    public SceneObject CustomersTemplate { get; }
    public SceneObject CraneTemplateObject { get; }

    /// <summary>
    /// Build fills these while the scene loads, not the constructor body itself, hence the null!
    /// that quiets the compiler. They are set by the time the constructor returns.
    /// </summary>
    public Home Home { get; private set; } = null!;
    public HomeUpgradeHandler Handler { get; private set; } = null!;
    public HomeBuilder Builder { get; private set; } = null!;
    public MoneyTransferer BuyPoint { get; private set; } = null!;
    public MoneyBox Box { get; private set; } = null!;
    public StageManager Stage { get; private set; } = null!;
    public global::City City { get; private set; } = null!;
    public VirtualCamera PlayerCam { get; private set; } = null!;
    public Mover Mover { get; private set; } = null!;
    public SceneObject ZoomSlider { get; private set; } = null!;
    public SceneObject OpenAreaSprite { get; private set; } = null!;
    public SceneObject Roof { get; private set; } = null!;

    /// <summary>
    /// Listeners that Build attaches to the builder's events raise these counters, so a test can
    /// tell how often a step happened and not just that it did.
    /// </summary>
    public int DealersCreated { get; private set; }
    public int CranesCreated { get; private set; }
    public int BuildsExited { get; private set; }

    /// <summary>
    /// Group and crane are looked up again at each read, because they come into the world during a
    /// build. Both are null before their step has happened.
    /// </summary>
    public CustomerHandler? Group => World.FindFirst<CustomerHandler>();
    public CraneManager? Crane => World.FindFirst<CraneManager>();
    /// <summary>
    /// Gives a new array on each read, in the order of customersClones, so index 0 is the customer
    /// on the first spot. It needs a group and throws when read before a purchase.
    /// </summary>
    public Customer[] PlacedCustomers => [.. Group!.customersClones.Select(c => c.GetComponent<Customer>()!)];
    public int CoinCount => World.FindAllWithTag("Coin").Length;
    public Transform Floors => Home.Floors.Transform;

    /// <summary>The floor under the crane now, or null.</summary>
    public Floor? HangingFloor => Crane?.craneFloorCarryPos.Children.Select(t => t.GetComponent<Floor>()).FirstOrDefault(f => f is not null);

    /// <summary>The floors dropped so far: children of the container after the base and the marker.</summary>
    public Floor[] DroppedFloors => [.. Floors.Children.Skip(2).Select(t => t.SceneObject.GetComponent<Floor>()!)];

    private void Build(World w, int[] prices, int[] floors, int level, float craneYaw)
    {
        // TapAt projects world points through the main camera, so the scene needs this one before
        // any customer can be tapped.
        var cameraObject = w.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();

        var hud = w.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var stick = w.CreateObject("Joystick", hud.Transform).AddComponent<Joystick>();
        var player = w.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0, 0, -12);
        Player = player.Transform;
        // The player gets no collider here, so with gravity on it would fall through the ground
        // and its distance checks would measure the fall.
        player.AddComponent<Rigidbody>().useGravity = false;
        var animator = player.AddComponent<Animator>();
        player.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
        player.AddComponent<CharacterAnimationComponentHolder>();
        var actions = player.AddComponent<ActionScheduler>();
        Mover = player.AddComponent<Mover>();
        // EditorValues fills these fields by name. The compiler does not check the strings, so
        // renaming a field in the component means changing it here as well.
        EditorValues.Set(Mover, "joystick", stick);
        EditorValues.Set(Mover, "movementSpeed", 4f);
        EditorValues.Set(Mover, "actionScheduler", actions);
        var playerCamObject = w.CreateObject("Player Camera");
        PlayerCam = playerCamObject.AddComponent<VirtualCamera>();
        PlayerCam.follow = player.Transform;
        PlayerCam.lookAt = player.Transform;

        var ground = w.CreateObject("Ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(80, 1, 80);
        // A box one unit high centred at -0.5 has its top at y = 0, the height at which the home
        // and the player stand.
        ground.center = new Vector3(0, -0.5f, 0);

        var city = w.CreateObject("City");
        City = city.AddComponent<global::City>();
        var stage = w.CreateObject("Stage", city.Transform);
        Stage = stage.AddComponent<StageManager>();
        Stage.ourCity = City;
        Stage.activeBuildsRequierementCount = 1;
        // This point comes from the same helper as the home's and so gets the same position. It is
        // switched off at once to keep the two from being in play together.
        Stage.NextStageOpenArea = MakeBuyPoint(w, stage.Transform, 5000);
        Stage.NextStageOpenArea.SceneObject.SetActive(false);

        var homeObject = w.CreateObject("Home", stage.Transform);
        var floorsObject = w.CreateObject("Floors", homeObject.Transform);
        // Base and Plot have to be the first two children, since DroppedFloors skips exactly two.
        // A third object added here would be read as a dropped floor without a Floor component.
        var plate = w.CreateObject("Base", floorsObject.Transform);
        plate.Tag = "Floor";
        var plateBox = plate.AddComponent<BoxCollider>();
        plateBox.size = new Vector3(4.4f, 0.25f, 4.4f);
        // The plate is 0.25 high and centred at 0.125, so it spans y = 0 to 0.25 and its top is
        // where the first floor can rest.
        plateBox.center = new Vector3(0, 0.125f, 0);
        w.CreateObject("Plot", floorsObject.Transform);
        var siluet = w.CreateObject("Siluet", homeObject.Transform);
        Roof = new SceneObject("Roof");
        Roof.AddComponent<ShapeRenderer>().shape = ShapeKind.RoofPrism;

        Home = homeObject.AddComponent<Home>();
        Handler = homeObject.AddComponent<HomeUpgradeHandler>();
        homeObject.AddComponent<SlotHandler>();
        Box = homeObject.AddComponent<MoneyBox>();
        // coins dearer than any wave here: the box shows its amount and places nothing
        Box.moneyBoxInfoSO = new MoneyBoxSO { Name = "Test box", moneySpawnTime = 30, moneyFlowSpeed = 0.1f, singleMoneyPrice = 100000 };
        Box.maxGenerateMoneyCount = 10;
        Box.transformList = [w.CreateObject("Slot", homeObject.Transform)];
        Box.moneyBoxSprite = w.CreateObject("Box Sign", homeObject.Transform);
        Box.moneyBoxSprite.SetActive(false);
        var amount = w.CreateObject("Wave Amount", homeObject.Transform);
        amount.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        Box.moneyAmountText = amount.AddComponent<Label>();
        Home.homeUpgradeHandler = Handler;
        Home.moneyBox = Box;
        Home.stageManager = Stage;
        Home.Siluet = siluet;
        Home.Roof = Roof;
        // Floors and prices are both copied into new lists, so changes made by the handler during
        // a build do not reach the arrays the test passed in.
        Handler.blockCountDependOnUpgradeCount = [.. floors];
        EditorValues.Set(Handler, "homeUpgradePrices", prices.ToList());
        Handler.DefaultPassiveMoneyAmount = 100;
        Handler.currentUpgradeCount = level;

        // The point starts with the first price whatever the starting level is. Buy pays the price
        // the point holds at that moment, so it does not depend on this figure.
        BuyPoint = MakeBuyPoint(w, homeObject.Transform, prices[0]);
        var buyArea = BuyPoint.SceneObject.AddComponent<ActiveHomeBuyArea>();
        buyArea.moneyTransferer = BuyPoint;

        var builderObject = w.CreateObject("Builder", homeObject.Transform);
        Builder = builderObject.AddComponent<HomeBuilder>();
        var dealers = w.CreateObject("Dealers Pos", builderObject.Transform);
        dealers.Transform.Position = new Vector3(0, 0, -6);
        var cranePos = w.CreateObject("Crane Pos", builderObject.Transform);
        cranePos.Transform.Position = Vector3.Zero;
        // The yaw comes in degrees while the quaternion takes radians: 90 becomes about 1.5708, a
        // quarter turn about the vertical axis.
        cranePos.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, craneYaw * MathF.PI / 180f);
        EditorValues.Set(Builder, "DealersPos", dealers.Transform);
        EditorValues.Set(Builder, "CraneManagerPos", cranePos.Transform);
        Builder.Crane = CraneTemplateObject;
        Builder.Customers = CustomersTemplate;
        Builder.customerInfoSO = Catalogue;
        OpenAreaSprite = w.CreateObject("Open Area", homeObject.Transform);
        Builder.openAreaSprite = OpenAreaSprite;
        Builder.tutorialEventsOnDealersCreate.AddListener(() => DealersCreated++);
        Builder.tutorialEventsOnCraneCreate.AddListener(() => CranesCreated++);
        Builder.tutorialEventsOnCreateExit.AddListener(() => BuildsExited++);
        // The buy area was created before the builder, so these links can be closed only now that
        // area, builder and home all exist.
        buyArea.homeBuilder = Builder;
        buyArea.home = Home;
        Home.homeBuilder = Builder;
        // One home is in the list, which matches the requirement count of 1 set on the stage
        // above.
        Stage.activeBuilds = [Home];

        // The managers come last because they take the player camera and the mover, and the
        // builder in turn takes them.
        var managers = w.CreateObject("Managers");
        var cameraManager = managers.AddComponent<CameraManager>();
        EditorValues.Set(cameraManager, "playerCam", PlayerCam);
        var canvasManager = managers.AddComponent<CanvasManager>();
        ZoomSlider = w.CreateObject("Zoom Slider");
        canvasManager.cameraZoomSlider = ZoomSlider;
        canvasManager.playerMover = Mover;
        Builder.cameraManager = cameraManager;
        Builder.canvasManager = canvasManager;
    }

    /// <summary>A buy point with everything its payment needs, in front of the home.</summary>
    private static MoneyTransferer MakeBuyPoint(World w, Transform home, int price)
    {
        // The parent is the home for its own buy point and the stage for the next stage's,
        // whatever the parameter is called.
        var point = w.CreateObject("Buy Point", home);
        point.Transform.Position = new Vector3(0, 0, -4);
        var zone = point.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        var timer = point.AddComponent<PingPongTimer>();
        var bar = point.AddComponent<FillBarUIController>();
        var label = w.CreateObject("Price", point.Transform);
        label.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        bar.fillImage = label.AddComponent<Image>();
        var status = point.AddComponent<InteractionPointStatusController>();
        var text = point.AddComponent<TextController>();
        text.textGO = label;
        text.text = label.AddComponent<Label>();
        var tint = point.AddComponent<TransferableAreaUIController>();
        // Bar and tint share one image, and the text controller and tint share one label. The
        // fields of bar and text must be filled first, as they are read here.
        tint.targetImage = bar.fillImage;
        tint.targetText = text.text;
        var interaction = point.AddComponent<InteractionPoint>();
        // This has to be the tag Build gives the player, or the point would not accept the player.
        EditorValues.Set(interaction, "interactibleTags", new[] { "Player" });
        EditorValues.Set(interaction, "pingPongTimer", timer);
        EditorValues.Set(interaction, "fillBarUIController", bar);
        EditorValues.Set(interaction, "statusController", status);
        var transferer = point.AddComponent<MoneyTransferer>();
        transferer.price = price;
        EditorValues.Set(transferer, "interactionPoint", interaction);
        EditorValues.Set(transferer, "textController", text);
        EditorValues.Set(transferer, "transferableAreaUIController", tint);
        return transferer;
    }

    public Transform Player { get; private set; } = null!;

    /// <summary>Holds the joystick forward for a few frames; true when the player moved.</summary>
    public bool PlayerWalks()
    {
        // Five frames of 0.02 s at speed 4 cover 0.4 units at full speed, well over the 0.05 limit
        // below. The frame after the release lets the world see the key go up, so the walk does
        // not carry over into the test's next step.
        var before = Player.Position;
        World.Input.Press(Key.W);
        Frames(5);
        World.Input.Release(Key.W);
        Frames(1);
        return Vector3.Distance(before, Player.Position) > 0.05f;
    }

    public void Frames(int count) => Run.Frames(count);

    public void Seconds(double seconds) => Run.Seconds(seconds);

    /// <summary>The buy point's price is paid.</summary>
    public void Buy()
    {
        // The full amount is written straight into the point, so no player has to walk there and
        // no coins have to travel. It must be set before SetPrice, and the frame after it lets the
        // purchase take effect: tests read PlacedCustomers right after this call.
        BuyPoint.totalPaid = BuyPoint.price;
        BuyPoint.SetPrice();
        Frames(1);
    }

    /// <summary>Taps the middle of a customer on the screen, through the drawing camera.</summary>
    public void Tap(Customer customer) => TapAt(customer.Transform.Position + new Vector3(0, 1f, 0));

    public void TapAt(Vector3 world)
    {
        var camera = Camera.FindMain(World)!;
        // A point behind the camera has no pixel. Throwing here stops the test with a clear
        // message instead of clicking somewhere meaningless. Going through the screen also means
        // that interface elements on top can catch the tap.
        var pixel = camera.WorldToScreen(world, World.Screen) ?? throw new InvalidOperationException("Point is behind the camera.");
        Click(pixel);
    }

    public void Click(Vector2 pixel)
    {
        // The pointer is moved before the button goes down so that the press is read at the right
        // pixel. Press and release each get a frame of their own, which keeps them apart as two
        // events.
        World.Input.PointerPosition = pixel;
        World.Input.PressButton(PointerButton.Left);
        Frames(1);
        World.Input.ReleaseButton(PointerButton.Left);
        Frames(1);
    }

    /// <summary>
    /// Unlike Click, this steps no frame after the release, so the world sees the key go up in the
    /// next frame the test steps.
    /// </summary>
    public void PressKey(Key key)
    {
        World.Input.Press(key);
        Frames(1);
        World.Input.Release(key);
    }

    /// <summary>Stops the crane's swing and holds its carry position at an offset from the rest point.</summary>
    public void HoldCarry(float z, float x = 0f)
    {
        // The swing is disabled first, otherwise it would move the carry position again on a later
        // frame. The offset is local, so it turns with a crane that was given a yaw. Note the
        // order of the parameters: z comes first, x second.
        var crane = Crane!;
        var carry = crane.craneFloorCarryPos;
        carry.SceneObject.GetComponent<CraneSwing>()!.Enabled = false;
        carry.LocalPosition = new Vector3(x, CraneTemplate.CarryHeight, z);
    }

    /// <summary>Buys, taps the first customer and waits for the crane to hang its first floor, risen in place.</summary>
    public void BuyAndChoose(int customerIndex = 0)
    {
        // After the tap 2.6 s pass, which is 130 frames: time for the crane to appear and for its
        // first floor to rise until it can be dropped.
        Buy();
        Seconds(0.6);
        Tap(PlacedCustomers[customerIndex]);
        Seconds(1.5 + 1.1);
    }

    /// <summary>Releases the hanging floor with the carry position held at <paramref name="z"/> and waits until the next step.</summary>
    public void DropAt(float z, float x = 0f)
    {
        // Holding the carry position first makes the landing point exact instead of leaving it to
        // the swing. The wait is 100 frames plus one, which takes it just past 2 s and not merely
        // up to it.
        HoldCarry(z, x);
        Crane!.FloorDropEvent();
        Seconds(2.0);
        Frames(1);
    }

    /// <summary>
    /// Looks the field up by name on the target's runtime type. A private field declared in a base
    /// class is not found this way, and a missing field ends in a NullReferenceException. For value
    /// types T must be the field's exact type, as unboxing does not convert.
    /// </summary>
    public static T Private<T>(object target, string field)
        => (T)target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(target)!;

    /// <summary>
    /// Uses the same lookup with the same limits as Private. The value must be assignable to the
    /// field's type, or SetValue throws.
    /// </summary>
    public static void SetPrivate(object target, string field, object value)
        => target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}

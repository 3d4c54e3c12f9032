using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.UI;
using Marrowick.Util;
using Marrowick.Util.Audio;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Timing;

/// <summary>
/// The one way a buy point is built, in the city and in the first-purchase scene: a pad on the ground
/// with a trigger the player stands in (lit while they do), and floating above it a disc with the
/// waiting ring, an icon, a caption and the remaining price; coins fly from the player into the pad
/// while it takes the price. A <see cref="BuyPointLook"/> says what differs.
/// </summary>
internal static class BuyPointFactory
{
    /// <summary>Seconds of standing still before paying starts; short, so building keeps its pace.</summary>
    public const float WaitTime = 1f;

    /// <summary>Seconds the largest price of a point takes once the instalments have grown to their end rate.</summary>
    public const float PaySeconds = 2.5f;

    public const string FillName = "Fill";
    public const string PriceName = "Price";
    public const string CoinName = "Coin";

    public sealed record BuyPoint(MoneyTransferer Transferer, Image Icon);

    /// <summary>A pad of the city: its shared coin, sound and pulse, hidden discs during builds.</summary>
    /// <param name="largestPrice">The most this point will ask (a home's dearest level); its price when not given.</param>
    public static BuyPoint Build(CityBuild build, string name, Transform parent, Vector3 localPosition, int price, Color color, string caption, Sprite icon, int? largestPrice = null)
        => Build(build.World, parent, new BuyPointLook(name, localPosition, price, color, icon) { Caption = caption, EndRate = EndRate(largestPrice ?? price) },
            new BuyPointKit(build.Assets.FlightCoin, build.Assets.MoneyTick, build.Assets.MoneyPulse, build.CanvasManager, build.CameraManager.PlayerCam));

    public static BuyPoint Build(World world, Transform? parent, BuyPointLook look, BuyPointKit kit)
    {
        var point = Shapes.Add(world, look.Name, parent, ShapeKind.Box, look.Position, new Vector3(look.PadSize, 0.06f, look.PadSize), look.Color);
        var padShape = point.GetComponent<ShapeRenderer>()!;
        padShape.offset = new Vector3(0f, 0.03f, 0f);
        padShape.outline = true;
        Colliders.Box(point, new Vector3(look.PadSize, 2f, look.PadSize), new Vector3(0f, 1f, 0f), trigger: true);
        point.AddComponent<PadHighlight>().pad = padShape;
        var display = Display(world, point, look);
        if (kit.BuildStage is { } stage)
        {
            var hide = point.AddComponent<HideDuringBuild>();
            hide.canvasManager = stage;
            hide.target = display.Disc;
        }

        var timer = point.AddComponent<PingPongTimer>();
        timer.SetInteractionTime(look.WaitTime);
        var bar = point.AddComponent<FillBarUIController>();
        bar.fillImage = display.Fill;
        bar.fillDirectly = true;
        var status = point.AddComponent<InteractionPointStatusController>();
        if (kit.BuildStage is { } buildStage)
        {
            var grace = point.AddComponent<PadReturnGrace>();
            grace.canvasManager = buildStage;
            grace.pingPongTimer = timer;
            grace.padHighlight = point.GetComponent<PadHighlight>()!;
            grace.playerCam = kit.PlayerView!;
            grace.fillImage = display.Fill;
            grace.waitSeconds = look.WaitTime;
        }
        var text = point.AddComponent<TextController>();
        text.textGO = display.Price.SceneObject;
        text.text = display.Price;
        var tint = point.AddComponent<TransferableAreaUIController>();
        tint.targetImage = display.Area;
        tint.passiveImageColor = new Color(0.55f, 0.55f, 0.55f, 0.8f);
        tint.targetText = display.Price;
        tint.normalTextColor = look.PriceColor;
        tint.passiveTextColor = new Color(0.8f, 0.8f, 0.8f);

        var interaction = point.AddComponent<InteractionPoint>();
        EditorValues.Set(interaction, "interactibleTags", new[] { "Player" });
        EditorValues.Set(interaction, "pingPongTimer", timer);
        EditorValues.Set(interaction, "fillBarUIController", bar);
        EditorValues.Set(interaction, "statusController", status);
        if (point.GetComponent<PadReturnGrace>() is { } returnGrace)
            returnGrace.interactionPoint = interaction;
        // leaving fades the tint back from passive
        interaction.onLeave += tint.OnLeave;

        var target = Shapes.Empty(world, "Coin Target", point.Transform, new Vector3(0f, 0.25f, 0f));
        var coins = point.AddComponent<CollectibleTransferer>();
        EditorValues.Set(coins, "targetPoint", target.Transform);
        EditorValues.Set(coins, "collectiblePrefab", kit.FlightCoin);
        EditorValues.Set(coins, "additionalSpawnPosition", new Vector3(0f, 0.9f, 0f));
        EditorValues.Set(coins, "eachSpawnTime", 0.08f);
        EditorValues.Set(coins, "randomizedRate", new Vector3(1.2f, 1.5f, 1.2f));
        EditorValues.Set(coins, "minRandomizedY", 1.5f);
        EditorValues.Set(coins, "transferSpeed", 2.2f);
        EditorValues.Set(coins, "transferRotation", new Vector3(540f, 360f, 540f));

        var transferer = point.AddComponent<MoneyTransferer>();
        transferer.price = look.Price;
        EditorValues.Set(transferer, "interactionPoint", interaction);
        EditorValues.Set(transferer, "textController", text);
        EditorValues.Set(transferer, "transferableAreaUIController", tint);
        EditorValues.Set(transferer, "collectibleTransferer", coins);
        EditorValues.Set(transferer, "eachMoneyCollectibleSpawnTime", 0.12f);
        if (look.EndRate is { } rate)
            EditorValues.Set(transferer, "buyingSpeedEndRate", rate);
        if (look.Silhouette is { } silhouette)
            EditorValues.Set(transferer, "objectSilhouette", silhouette);
        EditorValues.Set(transferer, "moneyFlowAudio", kit.MoneyTick);
        EditorValues.Set(transferer, "moneyFlowVibration", kit.MoneyPulse);
        return new BuyPoint(transferer, display.Icon);
    }

    /// <summary>
    /// The instalment per frame the payment grows to: at least the usual 10, and enough that the largest
    /// price is paid within a few seconds. A payment is not saved, so a purchase that takes longer than a
    /// short play session would never be finished by someone who plays in short sessions.
    /// </summary>
    public static int EndRate(int largestPrice) => Math.Max(10, (int)Math.Ceiling(largestPrice / (PaySeconds * 60f)));

    /// <summary>The coin that flies from the player into a pad: a gold disc with a short trail, outside every scene.</summary>
    public static SceneObject FlightCoin()
    {
        var coin = Shapes.Part(CoinName, null, ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), Palette.Coin);
        coin.GetComponent<ShapeRenderer>()!.material.emission = 0.25f;
        var trail = coin.AddComponent<Trail>();
        trail.time = 0.2f;
        trail.width = 0.12f;
        trail.color = new Color(1f, 0.9f, 0.4f, 0.8f);
        return coin;
    }

    /// <summary>The tick of each instalment.</summary>
    public static SimpleAudioEvent MoneyTick() => new()
    {
        Name = "Money tick",
        clips = [Engine.Audio.AudioSynth.CoinTick()],
        volume = new RangedFloat { minValue = 0.25f, maxValue = 0.4f },
        pitch = new RangedFloat { minValue = 0.9f, maxValue = 1.15f },
    };

    private sealed record Parts(SceneObject Disc, Image Area, Image Fill, Image Icon, Label Price);

    private static Parts Display(World world, SceneObject point, BuyPointLook look)
    {
        float size = look.DiscSize;
        float k = size / 104f;
        var display = Shapes.Empty(world, "Buy Point Display", point.Transform, Vector3.Zero);
        var canvas = display.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = look.DiscOffset;
        display.AddComponent<RectTransform>().sizeDelta = new Vector2(size, size);

        var area = Stretched(world, "Area", display, 0f);
        area.sprite = Sprite.Circle();
        area.color = look.Color with { A = 0.9f };
        var track = Stretched(world, "Track", display, 5f * k);
        track.sprite = Sprite.Ring(0.2f);
        track.color = new Color(0.2f, 0.15f, 0.05f, 0.35f);
        var fill = Stretched(world, FillName, display, 5f * k);
        fill.sprite = Sprite.Ring(0.2f);
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;

        var iconImage = UiParts.Box(world, "Icon", display.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -22f * k), new Vector2(30f * k, 30f * k)).AddComponent<Image>();
        iconImage.sprite = look.Icon;
        iconImage.raycastTarget = false;
        if (look.Caption is { } caption)
            UiParts.Text(world, "Caption", display.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -30f * k), new Vector2(160f * k, 28f * k), caption, 20f * k);
        var price = UiParts.Text(world, PriceName, display.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f * k), new Vector2(100f * k, 40f * k), "", 30f * k);
        price.color = look.PriceColor;
        return new Parts(display, area, fill, iconImage, price);
    }

    /// <summary>
    /// The inset applies to all four sides, so 0 fills the parent. Raycasts are off, leaving these
    /// layers out of pointer hits.
    /// </summary>
    private static Image Stretched(World world, string name, SceneObject parent, float inset)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        var image = obj.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }
}

/*
 * Builds the pad that takes the player's money and the house it pays for. The house has to exist
 * first, because the pad's silhouette is placed from its position. BuildBuyPoint then gathers the
 * label, ring, coin, preview and sound from the helpers below it and wires them into one
 * MoneyTransferer. The scene's Build hands that transferer and the hidden house to the reveal
 * component, which shows the house when onBuyComplete fires.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.UI;
using Marrowick.Util;
using Marrowick.Util.Audio;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Timing;
using Marrowick.Util.Vibration;

namespace Stackton.Scenes;

public static partial class FirstPurchaseScene
{
    /// <summary>
    /// PadColor is painted on the plate when it is made; PadPassiveColor goes only to the tint
    /// controller.
    /// </summary>
    private static readonly Color PadColor = new(1f, 0.82f, 0.25f, 0.9f);
    private static readonly Color PadPassiveColor = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>
    /// Returns the transferer rather than the pad; the caller reaches the pad through its
    /// SceneObject.
    /// </summary>
    private static MoneyTransferer BuildBuyPoint(World world, SceneObject building)
    {
        var point = Shape(world, BuyPointName, ShapeKind.Box, BuyPointPosition, new Vector3(2.6f, 0.06f, 2.6f), new Color(0.98f, 0.9f, 0.55f));
        // The box is 0.06 high, so lifting it by half of that rests its underside on the pad's
        // origin at ground level.
        point.GetComponent<ShapeRenderer>()!.offset = new Vector3(0f, 0.03f, 0f);
        point.GetComponent<ShapeRenderer>()!.outline = true;
        // Two high and centred one up, the trigger covers y 0 to 2. The player's capsule, 1.8 high
        // around y 0.9, spans 0 to 1.8 and so fits inside it.
        var zone = point.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(2.6f, 2f, 2.6f);
        zone.center = new Vector3(0f, 1f, 0f);

        // The display comes before the controllers, since they are handed its plate, ring and
        // price label.
        var (area, fill, price) = BuildPointDisplay(world, point);

        var timer = point.AddComponent<PingPongTimer>();
        timer.SetInteractionTime(WaitTime);
        var bar = point.AddComponent<FillBarUIController>();
        bar.fillImage = fill;
        bar.fillDirectly = true;
        var status = point.AddComponent<InteractionPointStatusController>();
        var text = point.AddComponent<TextController>();
        text.textGO = price.SceneObject;
        text.text = price;
        var tint = point.AddComponent<TransferableAreaUIController>();
        tint.targetImage = area;
        tint.passiveImageColor = PadPassiveColor;
        tint.targetText = price;
        tint.normalTextColor = Color.White;
        tint.passiveTextColor = new Color(0.85f, 0.85f, 0.85f);

        var interaction = point.AddComponent<InteractionPoint>();
        // The tag must equal the one BuildPlayer sets on the player. Members set through
        // EditorValues are named by strings, so renaming one means changing its string here too.
        EditorValues.Set(interaction, "interactibleTags", new[] { "Player" });
        EditorValues.Set(interaction, "pingPongTimer", timer);
        EditorValues.Set(interaction, "fillBarUIController", bar);
        EditorValues.Set(interaction, "statusController", status);
        // leaving fades the tint back from passive
        interaction.onLeave += tint.OnLeave;

        // Coins fly to this child, 0.25 above the pad's origin, so moving the pad moves their goal
        // with it.
        var target = world.CreateObject("Coin Target", point.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var coins = point.AddComponent<CollectibleTransferer>();
        EditorValues.Set(coins, "targetPoint", target.Transform);
        EditorValues.Set(coins, "collectiblePrefab", CoinTemplate());
        EditorValues.Set(coins, "additionalSpawnPosition", new Vector3(0f, 0.9f, 0f));
        EditorValues.Set(coins, "eachSpawnTime", 0.08f);
        EditorValues.Set(coins, "randomizedRate", new Vector3(1.2f, 1.5f, 1.2f));
        EditorValues.Set(coins, "minRandomizedY", 1.5f);
        EditorValues.Set(coins, "transferSpeed", 2.2f);
        EditorValues.Set(coins, "transferRotation", new Vector3(540f, 360f, 540f));

        var transferer = point.AddComponent<MoneyTransferer>();
        // The scene's wallet starts at 500, so paying this price of 300 in full leaves 200.
        transferer.price = Price;
        EditorValues.Set(transferer, "interactionPoint", interaction);
        EditorValues.Set(transferer, "textController", text);
        EditorValues.Set(transferer, "transferableAreaUIController", tint);
        EditorValues.Set(transferer, "collectibleTransferer", coins);
        EditorValues.Set(transferer, "eachMoneyCollectibleSpawnTime", 0.12f);
        // slower than the default ramp, so the countdown reads as it runs
        EditorValues.Set(transferer, "buyingSpeedEndRate", 4);
        // The house is already inactive at scale zero here, but its position is set, and that is
        // what the silhouette is placed from.
        EditorValues.Set(transferer, "objectSilhouette", Silhouette(world, building));
        EditorValues.Set(transferer, "moneyFlowAudio", (AudioEvent)MoneyTick());
        EditorValues.Set(transferer, "moneyFlowVibration", (VibrationEvent)new SimpleVibrationEvent { Name = "Money pulse" });
        return transferer;
    }

    /// <summary>A world label over the pad: the tinted plate, the waiting ring and the remaining price.</summary>
    private static (Image Area, Image Fill, Label Price) BuildPointDisplay(World world, SceneObject point)
    {
        var display = world.CreateObject("Buy Point Display", point.Transform);
        var canvas = display.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0f, 3f, 0.8f);
        // The children stretch over this 136 square. The rings are inset by 6 on each side, which
        // makes them 124 across and leaves a rim of the plate showing.
        display.AddComponent<RectTransform>().sizeDelta = new Vector2(136f, 136f);

        var areaObject = world.CreateObject("Area", display.Transform);
        areaObject.AddComponent<RectTransform>().Stretch();
        var area = areaObject.AddComponent<Image>();
        area.sprite = Sprite.Circle();
        area.color = PadColor;

        // The track uses the same ring sprite and inset as the fill, so the two line up and the
        // faint track marks the part still to be filled. Change both together.
        var trackObject = world.CreateObject("Track", display.Transform);
        trackObject.AddComponent<RectTransform>().Stretch(6f, 6f, 6f, 6f);
        var track = trackObject.AddComponent<Image>();
        track.sprite = Sprite.Ring(0.2f);
        track.color = new Color(0.3f, 0.2f, 0.05f, 0.35f);

        var fillObject = world.CreateObject(FillName, display.Transform);
        fillObject.AddComponent<RectTransform>().Stretch(6f, 6f, 6f, 6f);
        var fill = fillObject.AddComponent<Image>();
        fill.sprite = Sprite.Ring(0.2f);
        fill.color = Color.White;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        // Starts empty; the fill bar controller on the pad holds this image and moves it as the
        // player waits.
        fill.fillAmount = 0f;

        // Offsets here grow downwards, so -28 puts the coin above the centre and the price's +16
        // puts the number below it.
        var coinObject = world.CreateObject("Price Coin", display.Transform);
        coinObject.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -28f), new Vector2(34f, 34f));
        coinObject.AddComponent<Image>().sprite = Sprite.Coin();

        var priceObject = world.CreateObject(PriceLabelName, display.Transform);
        priceObject.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(130f, 56f));
        var price = priceObject.AddComponent<Label>();
        price.fontSize = 44f;
        price.bold = true;
        price.outlineWidth = 2f;
        return (area, fill, price);
    }

    /// <summary>A gold disc with a short trail, outside every scene.</summary>
    private static SceneObject CoinTemplate()
    {
        var coin = new SceneObject(CoinName);
        var renderer = coin.AddComponent<ShapeRenderer>();
        renderer.shape = ShapeKind.Cylinder;
        renderer.size = new Vector3(0.5f, 0.08f, 0.5f);
        renderer.material = new Material(new Color(1f, 0.8f, 0.15f), "Coin") { emission = 0.25f };
        var trail = coin.AddComponent<Trail>();
        trail.time = 0.2f;
        trail.width = 0.12f;
        trail.color = new Color(1f, 0.9f, 0.4f, 0.8f);
        return coin;
    }

    /// <summary>A see-through preview of the building, shown while the player pays for it.</summary>
    private static SceneObject Silhouette(World world, SceneObject building)
    {
        // The ghost has the size of the walls and the same lift of 1.1, half their height, so it
        // stands where they will. It is not a child of the house, whose zero scale and inactive
        // state would hide it as well.
        var ghost = Shape(world, "Silhouette", ShapeKind.Box, building.Transform.Position + new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 2.6f), new Color(1f, 1f, 1f, 0.3f));
        ghost.SetActive(false);
        return ghost;
    }

    /// <summary>
    /// Volume and pitch are ranges rather than single values, which leaves room for ticks to differ
    /// from one another.
    /// </summary>
    private static SimpleAudioEvent MoneyTick() => new()
    {
        Name = "Money tick",
        clips = [AudioSynth.CoinTick()],
        volume = new RangedFloat { minValue = 0.25f, maxValue = 0.4f },
        pitch = new RangedFloat { minValue = 0.9f, maxValue = 1.15f },
    };

    /// <summary>The house the buy point sells: hidden at scale zero until it is paid.</summary>
    private static SceneObject BuildBuilding(World world)
    {
        var building = world.CreateObject(BuildingName);
        building.Transform.Position = BuildingPosition;
        var walls = new Color(0.93f, 0.87f, 0.74f);
        // With a parent given, Shape takes positions as local to the house. The walls, 2.2 high
        // around 1.1, stand on the ground, and the roof, 1.3 high around 2.85, begins at 2.2 where
        // they end.
        Shape(world, "Walls", ShapeKind.Box, new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 2.6f), walls, building.Transform);
        Shape(world, "Roof", ShapeKind.RoofPrism, new Vector3(0f, 2.85f, 0f), new Vector3(3.5f, 1.3f, 3f), new Color(0.75f, 0.27f, 0.2f), building.Transform);
        // The front wall's face is at z = -1.3, half of the 2.6 depth. Centred at -1.31 and 0.05
        // thick, the door and windows stick out 0.035 from it, on the side towards the pad.
        Shape(world, "Door", ShapeKind.Box, new Vector3(0f, 0.6f, -1.31f), new Vector3(0.7f, 1.2f, 0.05f), new Color(0.45f, 0.28f, 0.15f), building.Transform);
        Shape(world, "Window Left", ShapeKind.Box, new Vector3(-0.95f, 1.35f, -1.31f), new Vector3(0.55f, 0.5f, 0.05f), new Color(0.55f, 0.8f, 0.95f), building.Transform);
        Shape(world, "Window Right", ShapeKind.Box, new Vector3(0.95f, 1.35f, -1.31f), new Vector3(0.55f, 0.5f, 0.05f), new Color(0.55f, 0.8f, 0.95f), building.Transform);
        // One solid box on the root matches the walls; the roof has no collider. If the walls
        // change size, change this and the silhouette too.
        var wall = building.AddComponent<BoxCollider>();
        wall.size = new Vector3(3f, 2.2f, 2.6f);
        wall.center = new Vector3(0f, 1.1f, 0f);
        // Only set up here: the reveal finds the burst on this object and plays it.
        var burst = building.AddComponent<ParticleBurst>();
        burst.count = 30;
        burst.color = new Color(1f, 0.85f, 0.3f);
        burst.spreadAngle = 70f;
        burst.speed = 5f;
        // The reveal undoes both of these: it activates the house, then scales it from zero to
        // one.
        building.Transform.LocalScale = Vector3.Zero;
        building.SetActive(false);
        return building;
    }
}

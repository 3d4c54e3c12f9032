/*
 * Builds the scene's coin, which pays into the wallet, and the shed that the wallet's money buys.
 * BuildShedPlot makes the shed and calls BuildBuyPoint, which assembles the pad, taking its label
 * from BuildPriceDisc and its coin template from FlyingCoin. The MoneyTransferer that comes back
 * is handed to ShedPlot, which shows the shed once onBuyComplete is raised. These methods only
 * create and connect components; links made through EditorValues name their targets as strings,
 * which the compiler does not check, so a rename there has to be repeated here.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Save;
using Marrowick.UI;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Timing;
using MarrowickGame.Components;

namespace MarrowickGame.Scene;

public static partial class MainScene
{
    /// <summary>A gold disc with a trigger round it: the collectible, saved under the key "coin".</summary>
    private static void BuildCoin(World world)
    {
        var coin = Shape(world, "Coin", ShapeKind.Cylinder, CoinPosition, new Vector3(0.6f, 0.1f, 0.6f), new Color(1f, 0.8f, 0.15f));
        // A quarter turn about x stands the disc on its edge: its thin side, 0.1 along y, now
        // points along z.
        coin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        coin.GetComponent<ShapeRenderer>()!.material.emission = 0.3f;
        var reach = coin.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        // Twice the disc's own radius of 0.3, so the player takes the coin by coming near it.
        reach.radius = 0.6f;
        coin.AddComponent<Coin>().value = CoinValue;
        // The key ties the saved bool to this coin; changing it would separate existing saves from
        // the object.
        coin.AddComponent<SaveableEntity>().uniqueIdentifier = "coin";
    }

    /// <summary>The shed (hidden until bought), its buy point, and the plot that remembers the purchase.</summary>
    private static void BuildShedPlot(World world)
    {
        var shed = world.CreateObject("Shed");
        shed.Transform.Position = ShedPosition;
        // Part positions are relative to the shed. The walls are 2 high and centred at 1, so they
        // stand on the ground and end at 2, where the roof begins (2.6 less half of 1.2).
        Shape(world, "Walls", ShapeKind.Box, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2.6f), new Color(0.93f, 0.87f, 0.74f), shed.Transform);
        Shape(world, "Roof", ShapeKind.RoofPrism, new Vector3(0f, 2.6f, 0f), new Vector3(3.5f, 1.2f, 3f), new Color(0.75f, 0.27f, 0.2f), shed.Transform);
        // The front wall's face is at z = -1.3. Centred at -1.31 and 0.05 thick, the door stands
        // out by 0.035 instead of being buried in the wall.
        Shape(world, "Door", ShapeKind.Box, new Vector3(0f, 0.6f, -1.31f), new Vector3(0.8f, 1.2f, 0.05f), new Color(0.45f, 0.28f, 0.15f), shed.Transform);
        var burst = shed.AddComponent<ParticleBurst>();
        burst.count = 30;
        burst.color = new Color(1f, 0.85f, 0.3f);
        shed.SetActive(false);

        // The plot has its own object because the other two get switched off: the shed starts
        // hidden, and the pad is deactivated after the purchase.
        var plot = world.CreateObject("Shed Plot").AddComponent<ShedPlot>();
        // ShedPlot subscribes to the buy point in OnCreate, so this must be set before that runs.
        plot.buyPoint = BuildBuyPoint(world);
        plot.shed = shed;
        plot.SceneObject.AddComponent<SaveableEntity>().uniqueIdentifier = "shed";
    }

    /// <summary>
    /// A pad with a trigger: standing still on it fills the ring (<see cref="InteractionPoint"/> with its
    /// timer, bar and status), then the <see cref="MoneyTransferer"/> takes the price from the wallet of the
    /// object tagged "Player" while coins fly into the pad. The label shows what is still owed.
    /// </summary>
    private static MoneyTransferer BuildBuyPoint(World world)
    {
        var point = Shape(world, "Buy Point", ShapeKind.Box, BuyPointPosition, new Vector3(2.6f, 0.06f, 2.6f), new Color(0.98f, 0.9f, 0.55f));
        // Half the pad's thickness of 0.06, which lifts the drawn box so that it rests on the
        // object's position instead of being sunk halfway.
        point.GetComponent<ShapeRenderer>()!.offset = new Vector3(0f, 0.03f, 0f);
        var zone = point.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // Same footprint as the pad, but 2 high and centred at 1, so it reaches from the pad's
        // base to above the head of the 1.8 high player.
        zone.size = new Vector3(2.6f, 2f, 2.6f);
        zone.center = new Vector3(0f, 1f, 0f);
        var (area, fill, price) = BuildPriceDisc(world, point);

        var timer = point.AddComponent<PingPongTimer>();
        timer.SetInteractionTime(1.5f);
        var bar = point.AddComponent<FillBarUIController>();
        bar.fillImage = fill;
        bar.fillDirectly = true;
        var status = point.AddComponent<InteractionPointStatusController>();
        var text = point.AddComponent<TextController>();
        text.textGO = price.SceneObject;
        text.text = price;
        var tint = point.AddComponent<TransferableAreaUIController>();
        tint.targetImage = area;
        tint.passiveImageColor = new Color(0.55f, 0.55f, 0.55f, 0.8f);
        // The same label goes to both the text controller and the tint, so one component sets its
        // text and the other its colours.
        tint.targetText = price;
        tint.normalTextColor = Color.White;
        tint.passiveTextColor = new Color(0.85f, 0.85f, 0.85f);

        var interaction = point.AddComponent<InteractionPoint>();
        // Must match the tag that BuildPlayer puts on the character.
        EditorValues.Set(interaction, "interactibleTags", new[] { "Player" });
        EditorValues.Set(interaction, "pingPongTimer", timer);
        EditorValues.Set(interaction, "fillBarUIController", bar);
        EditorValues.Set(interaction, "statusController", status);
        interaction.onLeave += tint.OnLeave;

        // A child of the pad, so the coins' destination moves and disappears with it.
        var target = world.CreateObject("Coin Target", point.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var coins = point.AddComponent<CollectibleTransferer>();
        EditorValues.Set(coins, "targetPoint", target.Transform);
        EditorValues.Set(coins, "collectiblePrefab", FlyingCoin());
        EditorValues.Set(coins, "additionalSpawnPosition", new Vector3(0f, 0.9f, 0f));

        // Comes last because it is given the interaction, text, tint and coin components made
        // above.
        var transferer = point.AddComponent<MoneyTransferer>();
        transferer.price = ShedPrice;
        EditorValues.Set(transferer, "interactionPoint", interaction);
        EditorValues.Set(transferer, "textController", text);
        EditorValues.Set(transferer, "transferableAreaUIController", tint);
        EditorValues.Set(transferer, "collectibleTransferer", coins);
        EditorValues.Set(transferer, "eachMoneyCollectibleSpawnTime", 0.12f);
        return transferer;
    }

    /// <summary>A world label above the pad: the tinted disc, the waiting ring and the price.</summary>
    private static (Image Area, Image Fill, Label Price) BuildPriceDisc(World world, SceneObject point)
    {
        var display = world.CreateObject("Price Disc", point.Transform);
        var canvas = display.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // The follow camera looks towards +z, so 2.4 along z places the disc beyond the pad's far
        // edge at 1.3, and 3 up raises it clear of the ground.
        canvas.worldOffset = new Vector3(0f, 3f, 2.4f);
        // This rectangle is what the stretched children measure against: the area fills all 120
        // units, and the ring, inset by 6 on each side, gets 108.
        display.AddComponent<RectTransform>().sizeDelta = new Vector2(120f, 120f);

        var area = Stretched(world, "Area", display, 0f);
        area.sprite = Sprite.Circle();
        area.color = new Color(1f, 0.82f, 0.25f, 0.9f);
        var fill = Stretched(world, "Fill", display, 6f);
        fill.sprite = Sprite.Ring(0.2f);
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        // The ring starts empty; BuildBuyPoint hands it to the fill bar as its fillImage.
        fill.fillAmount = 0f;

        var priceObject = world.CreateObject("Price", display.Transform);
        priceObject.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 50f));
        var price = priceObject.AddComponent<Label>();
        price.fontSize = 40f;
        price.bold = true;
        price.alignment = Alignment.Center;
        return (area, fill, price);
    }

    /// <summary>
    /// Adds an image that covers the parent's rectangle less the inset on each side, so the parent
    /// needs a RectTransform of its own.
    /// </summary>
    private static Image Stretched(World world, string name, SceneObject parent, float inset)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        return obj.AddComponent<Image>();
    }

    /// <summary>The coin that flies from the wallet into the pad: a template, outside every scene.</summary>
    private static SceneObject FlyingCoin()
    {
        // Constructed directly, not through world.CreateObject, because it serves only as the
        // transferer's collectiblePrefab and should not appear in the scene itself.
        var coin = new SceneObject("Flying Coin");
        var renderer = coin.AddComponent<ShapeRenderer>();
        renderer.shape = ShapeKind.Cylinder;
        renderer.size = new Vector3(0.45f, 0.08f, 0.45f);
        renderer.material = new Material(new Color(1f, 0.8f, 0.15f), "Coin") { emission = 0.25f };
        var trail = coin.AddComponent<Trail>();
        trail.time = 0.2f;
        trail.width = 0.12f;
        trail.color = new Color(1f, 0.9f, 0.4f, 0.8f);
        return coin;
    }
}

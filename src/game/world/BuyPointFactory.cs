using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.UI;
using Marrowick.Util;
using Marrowick.Util.Audio;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Timing;
using Marrowick.Util.Vibration;

/// <summary>
/// A buy point on the ground: a pad with a trigger the player stands in, and floating above it a disc with
/// the waiting ring, an icon, a caption and the remaining price; coins fly from the player into the pad
/// while it takes the price.
/// </summary>
internal static class BuyPointFactory
{
    /// <summary>Seconds of standing still before paying starts; short, so building keeps its pace.</summary>
    public const float WaitTime = 1f;

    /// <summary>Seconds the largest price of a point takes once the instalments have grown to their end rate.</summary>
    public const float PaySeconds = 2.5f;

    public sealed record BuyPoint(MoneyTransferer Transferer, Image Icon);

    /// <param name="largestPrice">The most this point will ask (a home's dearest level); its price when not given.</param>
    public static BuyPoint Build(CityBuild build, string name, Transform parent, Vector3 localPosition, int price, Color color, string caption, Sprite icon, int? largestPrice = null)
    {
        var world = build.World;
        var point = Shapes.Add(world, name, parent, ShapeKind.Box, localPosition + new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.06f, 2.4f), color);
        var padShape = point.GetComponent<ShapeRenderer>()!;
        padShape.outline = true;
        Colliders.Box(point, new Vector3(2.4f, 2f, 2.4f), new Vector3(0f, 1f, 0f), trigger: true);
        point.AddComponent<PadHighlight>().pad = padShape;
        var display = Display(world, point, color, caption, icon);
        var hide = point.AddComponent<HideDuringBuild>();
        hide.canvasManager = build.CanvasManager;
        hide.target = display.Area.Transform.Parent!.SceneObject;

        var timer = point.AddComponent<PingPongTimer>();
        timer.SetInteractionTime(WaitTime);
        var bar = point.AddComponent<FillBarUIController>();
        bar.fillImage = display.Fill;
        bar.fillDirectly = true;
        var status = point.AddComponent<InteractionPointStatusController>();
        var text = point.AddComponent<TextController>();
        text.textGO = display.Price.SceneObject;
        text.text = display.Price;
        var tint = point.AddComponent<TransferableAreaUIController>();
        tint.targetImage = display.Area;
        tint.passiveImageColor = new Color(0.55f, 0.55f, 0.55f, 0.8f);
        tint.targetText = display.Price;
        tint.normalTextColor = Palette.Gold;
        tint.passiveTextColor = new Color(0.8f, 0.8f, 0.8f);

        var interaction = point.AddComponent<InteractionPoint>();
        EditorValues.Set(interaction, "interactibleTags", new[] { "Player" });
        EditorValues.Set(interaction, "pingPongTimer", timer);
        EditorValues.Set(interaction, "fillBarUIController", bar);
        EditorValues.Set(interaction, "statusController", status);
        interaction.onLeave += tint.OnLeave;

        var target = Shapes.Empty(world, "Coin Target", point.Transform, new Vector3(0f, 0.25f, 0f));
        var coins = point.AddComponent<CollectibleTransferer>();
        EditorValues.Set(coins, "targetPoint", target.Transform);
        EditorValues.Set(coins, "collectiblePrefab", build.Assets.FlightCoin);
        EditorValues.Set(coins, "additionalSpawnPosition", new Vector3(0f, 0.9f, 0f));
        EditorValues.Set(coins, "eachSpawnTime", 0.08f);
        EditorValues.Set(coins, "randomizedRate", new Vector3(1.2f, 1.5f, 1.2f));
        EditorValues.Set(coins, "minRandomizedY", 1.5f);
        EditorValues.Set(coins, "transferSpeed", 2.2f);
        EditorValues.Set(coins, "transferRotation", new Vector3(540f, 360f, 540f));

        var transferer = point.AddComponent<MoneyTransferer>();
        transferer.price = price;
        EditorValues.Set(transferer, "interactionPoint", interaction);
        EditorValues.Set(transferer, "textController", text);
        EditorValues.Set(transferer, "transferableAreaUIController", tint);
        EditorValues.Set(transferer, "collectibleTransferer", coins);
        EditorValues.Set(transferer, "eachMoneyCollectibleSpawnTime", 0.12f);
        EditorValues.Set(transferer, "moneyFlowAudio", (AudioEvent)build.Assets.MoneyTick);
        EditorValues.Set(transferer, "moneyFlowVibration", (VibrationEvent)build.Assets.MoneyPulse);
        EditorValues.Set(transferer, "buyingSpeedEndRate", EndRate(largestPrice ?? price));
        return new BuyPoint(transferer, display.Icon);
    }

    /// <summary>
    /// The instalment per frame the payment grows to: at least the usual 10, and enough that the largest
    /// price is paid within a few seconds. A payment is not saved, so a purchase that takes longer than a
    /// short play session would never be finished by someone who plays in short sessions.
    /// </summary>
    public static int EndRate(int largestPrice) => Math.Max(10, (int)Math.Ceiling(largestPrice / (PaySeconds * 60f)));

    private sealed record Parts(Image Area, Image Fill, Image Icon, Label Price);

    private static Parts Display(World world, SceneObject point, Color color, string caption, Sprite icon)
    {
        var display = Shapes.Empty(world, "Buy Point Display", point.Transform, Vector3.Zero);
        var canvas = display.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0f, 1.9f, 0f);
        display.AddComponent<RectTransform>().sizeDelta = new Vector2(104f, 104f);

        var area = Stretched(world, "Area", display, 0f);
        area.sprite = Sprite.Circle();
        area.color = color with { A = 0.9f };
        var track = Stretched(world, "Track", display, 5f);
        track.sprite = Sprite.Ring(0.2f);
        track.color = new Color(0.2f, 0.15f, 0.05f, 0.35f);
        var fill = Stretched(world, "Fill", display, 5f);
        fill.sprite = Sprite.Ring(0.2f);
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;

        var iconImage = UiParts.Box(world, "Icon", display.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(30f, 30f)).AddComponent<Image>();
        iconImage.sprite = icon;
        iconImage.raycastTarget = false;
        UiParts.Text(world, "Caption", display.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(160f, 28f), caption, 20f);
        var price = UiParts.Text(world, "Price", display.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(100f, 40f), "", 30f);
        price.color = Palette.Gold;
        return new Parts(area, fill, iconImage, price);
    }

    private static Image Stretched(World world, string name, SceneObject parent, float inset)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        var image = obj.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }
}

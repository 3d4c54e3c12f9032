using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// A home's money box beside it: four base positions in a row towards the road (more rows stack above),
/// the marker shown once it produces, the wave pop-up, and the income sign the player sees nearby.
/// </summary>
internal static class MoneyBoxFactory
{
    public const int RowLength = 4;

    /// <summary>Resting height of the wave pop-up above the box.</summary>
    public const float LabelHeight = 1.6f;

    public static MoneyBox Build(CityBuild build, Transform home, int city, Home owner)
    {
        var world = build.World;
        var obj = Shapes.Empty(world, "Money Box", home, new Vector3(3.1f, 0f, 0.6f));
        var slots = obj.AddComponent<SlotHandler>();
        Colliders.Box(obj, new Vector3(1.4f, 2f, 3.2f), new Vector3(0f, 1f, 0f), trigger: true);
        var box = obj.AddComponent<MoneyBox>();
        box.slotHandler = slots;
        box.moneyBoxInfoSO = build.Assets.MoneyBoxes[city];
        box.Money = build.Assets.Coins[city];
        box.maxGenerateMoneyCount = HomeFactory.CoinCap;
        for (int i = 0; i < RowLength; i++)
            box.transformList.Add(Shapes.Empty(world, $"Slot {i}", obj.Transform, new Vector3(0f, 0.1f, -1.2f + (0.7f * i))));
        var sprite = Shapes.Add(world, "Money Box Marker", obj.Transform, ShapeKind.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(1.3f, 1f, 3.2f), new Color(0.95f, 0.85f, 0.35f, 0.6f));
        sprite.SetActive(false);
        box.moneyBoxSprite = sprite;
        box.moneyAmountText = UiParts.WorldLabel(world, "Wave Amount", obj.Transform, new Vector3(0f, LabelHeight, 0f), "", 22f, Palette.Gold);

        var signArea = Shapes.Empty(world, "Income Sign", obj.Transform, Vector3.Zero);
        Colliders.Sphere(signArea, 3f);
        var text = signArea.AddComponent<PassiveMoneyText>();
        text.home = owner;
        var label = UiParts.WorldLabel(world, "Income", signArea.Transform, new Vector3(0f, 2.4f, 0f), "", 20f, Palette.Text);
        label.SceneObject.SetActive(false);
        text.moneyTextSprite = label.SceneObject;
        text.moneyText = label;
        return box;
    }
}

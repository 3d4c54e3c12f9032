using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Level;
using Marrowick.UI.Inventory;

/// <summary>
/// The workshop's screen: the level, the player's stats and a level-up button at the top left, the
/// hint at the top, the inventory's row of slots along the bottom, the way back to the city at the top
/// right, and the joystick. Each slot is a frame that always shows, holding the view the inventory
/// switches on while the slot is occupied.
/// </summary>
internal static class WorkshopHud
{
    public const int SlotCount = 8;
    public const float SlotSize = 76f;
    public const string LevelUpButtonName = "Level Up Button";

    public sealed record Hud(Canvas Canvas, SceneObject[] Slots, Label Level, Label Stats, Label Hint, Button LevelUp, Joystick Joystick);

    public static Hud Build(World world, LevelController level)
    {
        var obj = world.CreateObject("HUD");
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortOrder = 5;

        var topLeft = Vector2.Zero;
        UiParts.Panel(world, "Level Panel", obj.Transform, topLeft, new Vector2(14f, 14f), new Vector2(300f, 118f), WorkshopPalette.HudPanel);
        var levelLabel = UiParts.Text(world, "Level", obj.Transform, topLeft, new Vector2(28f, 20f), new Vector2(150f, 36f), "Level 1", 28f);
        levelLabel.alignment = Alignment.Left;
        var stats = UiParts.Text(world, "Stats", obj.Transform, topLeft, new Vector2(28f, 60f), new Vector2(280f, 60f), "", 18f);
        stats.alignment = Alignment.Left;
        stats.wrap = true;
        var levelUp = UiParts.Button(world, LevelUpButtonName, obj.Transform, topLeft, new Vector2(178f, 22f), new Vector2(124f, 34f), "Level up", new Color(0.25f, 0.55f, 0.3f));
        levelUp.onClick.Bind(level, nameof(LevelController.LevelUp));

        UiParts.Panel(world, "Hint Panel", obj.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(640f, 68f), WorkshopPalette.HudPanel);
        var hint = UiParts.Text(world, "Hint", obj.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(620f, 60f), "", 22f);
        hint.wrap = true;
        hint.color = Palette.Gold;

        var slots = new SceneObject[SlotCount];
        float width = SlotCount * (SlotSize + 8f);
        var bottom = new Vector2(0.5f, 1f);
        UiParts.Panel(world, "Inventory Panel", obj.Transform, bottom, new Vector2(0f, -10f), new Vector2(width + 16f, SlotSize + 16f), WorkshopPalette.HudPanel);
        for (int i = 0; i < SlotCount; i++)
        {
            float x = -width / 2f + (i + 0.5f) * (SlotSize + 8f);
            var frame = UiParts.Panel(world, $"Slot Frame {i}", obj.Transform, bottom, new Vector2(x, -18f), new Vector2(SlotSize, SlotSize), new Color(1f, 1f, 1f, 0.18f));
            slots[i] = Slot(world, frame.SceneObject, i);
        }

        var stick = world.CreateObject("Joystick").AddComponent<Joystick>();
        stick.idleAlpha = 0.5f;
        return new Hud(canvas, slots, levelLabel, stats, hint, levelUp, stick);
    }

    /// <summary>The view of slot <paramref name="index"/>: the item's icon with its count in the corner.</summary>
    private static SceneObject Slot(World world, SceneObject frame, int index)
    {
        var content = world.CreateObject($"Slot {index}", frame.Transform);
        content.AddComponent<RectTransform>().Stretch();
        var view = content.AddComponent<ResourceSlotUI>();
        var icon = UiParts.Panel(world, "Icon", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(SlotSize - 18f, SlotSize - 18f), Color.White, Sprite.Circle());
        var count = UiParts.Text(world, "Count", content.Transform, new Vector2(1f, 1f), new Vector2(-4f, -2f), new Vector2(50f, 26f), "", 22f);
        count.alignment = Alignment.Right;
        var mirror = content.AddComponent<WorkshopSlotView>();
        mirror.slot = view;
        mirror.icon = icon;
        mirror.count = count;
        return content;
    }
}

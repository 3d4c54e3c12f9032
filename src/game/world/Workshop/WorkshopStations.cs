using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Level;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Storing;
using Marrowick.Storing.Static;
using Marrowick.UI.Craft;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Drop;
using Marrowick.Util.Interact.Transfer;

/// <summary>
/// The two crafting stations. The workbench crafts by hand: standing at it opens its panel, whose rows
/// (planks from wood, bricks from stone) craft as often as the slider says, taking the ingredients from
/// the player. The kiln crafts on its own: standing on its intake hands it stone, and it fires bricks
/// whenever it holds enough; its room for stone grows with the level. Products fly to the player.
/// </summary>
internal static class WorkshopStations
{
    public const string WorkbenchName = "Workbench";
    public const string KilnName = "Kiln";

    /// <summary>Recipe times are divided by this: a plank takes 4 / 4 = 1 s.</summary>
    public const float Pace = 4f;

    /// <summary>The kiln's room for stone at levels 1 to 5.</summary>
    public static readonly int[] KilnRoom = [4, 6, 8, 10, 12];

    public static ItemCrafter Workbench(World world, WorkshopItems items)
    {
        var root = Shapes.Empty(world, WorkbenchName, null, WorkshopTables.At(WorkshopTables.Workbench));
        var table = Shapes.Add(world, "Table", root.Transform, ShapeKind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.9f, 1.1f), WorkshopPalette.Station);
        Colliders.Box(table, new Vector3(2.2f, 0.9f, 1.1f));
        Shapes.Add(world, "Top", root.Transform, ShapeKind.Box, new Vector3(0f, 0.93f, 0f), new Vector3(2.4f, 0.08f, 1.3f), WorkshopPalette.Plank);
        Shapes.Add(world, "Saw", root.Transform, ShapeKind.Box, new Vector3(-0.5f, 1.15f, 0f), new Vector3(0.7f, 0.35f, 0.03f), WorkshopPalette.Metal);
        Shapes.Add(world, "Brick Stack", root.Transform, ShapeKind.Box, new Vector3(0.6f, 1.08f, 0f), new Vector3(0.4f, 0.22f, 0.3f), WorkshopPalette.Brick);
        Colliders.Box(root, new Vector3(4.4f, 2f, 3.2f), new Vector3(0f, 1f, 0f), trigger: true);
        UiParts.WorldLabel(world, "Workbench Sign", root.Transform, new Vector3(0f, 2.3f, 0f), "Workbench", 24f, Palette.Text);

        var storage = root.AddComponent<StaticStorage>();
        EditorValues.Set(storage, "_items", new[] { Slot(items.Wood, 20), Slot(items.Stone, 20) });
        var crafter = Crafter(root, false, items.PlankRecipe, items.BrickRecipe);
        root.AddComponent<ItemCrafterCalculator>();
        root.AddComponent<ItemCrafterApply>();
        root.AddComponent<ItemCrafterInteractor>();
        var screen = world.Instantiate(CraftWidgets.Panel(CraftWidgets.RecipeRow(CraftWidgets.Node())), root.Transform);
        // a title over the rows: the panel lays out its children top down, and the rows come after it
        var panel = screen.GetComponentInChildren<ItemCraftCanvas>(includeInactive: true)!;
        var title = UiParts.Text(world, "Panel Title", panel.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420f, 40f), "Workbench: tap a recipe to craft it", 22f);
        title.color = Palette.Gold;
        world.Instantiate(CraftWidgets.OrderDisplay(2.9f), root.Transform);
        return crafter;
    }

    public static ItemCrafter Kiln(World world, WorkshopItems items, LevelController level)
    {
        var root = Shapes.Empty(world, KilnName, null, WorkshopTables.At(WorkshopTables.Kiln));
        var oven = Shapes.Add(world, "Oven", root.Transform, ShapeKind.Box, new Vector3(0f, 0.8f, 0.9f), new Vector3(1.8f, 1.6f, 1.4f), WorkshopPalette.Kiln);
        Colliders.Box(oven, new Vector3(1.8f, 1.6f, 1.4f));
        Shapes.Add(world, "Chimney", oven.Transform, ShapeKind.Cylinder, new Vector3(0.5f, 1.2f, 0.2f), new Vector3(0.35f, 0.9f, 0.35f), WorkshopPalette.DarkStone);
        Shapes.Add(world, "Mouth", oven.Transform, ShapeKind.Box, new Vector3(0f, -0.3f, -0.71f), new Vector3(0.7f, 0.5f, 0.02f), new Color(1f, 0.5f, 0.1f));
        var intake = Shapes.Add(world, "Intake", root.Transform, ShapeKind.Plane, new Vector3(0f, 0.02f, -0.9f), new Vector3(1.8f, 1f, 1.4f), WorkshopPalette.Pad);
        var hopper = Shapes.Empty(world, "Hopper", root.Transform, new Vector3(0f, 0.6f, 0.9f));
        UiParts.WorldLabel(world, "Kiln Sign", root.Transform, new Vector3(0f, 3.1f, 0.9f), "Kiln (automatic)", 24f, Palette.Text, 220f);
        var stock = UiParts.WorldLabel(world, "Kiln Stock", root.Transform, new Vector3(0f, 0.4f, -0.9f), "", 20f, Palette.Gold);

        var storage = root.AddComponent<UpgradeableStaticStorage>();
        EditorValues.Set(storage, "_levelController", level);
        EditorValues.Set(storage, "_itemsByLevel", KilnRoom.Select((room, i) => new LevelItemStorageDetail { level = i + 1, items = [Slot(items.Stone, room)] }).ToList());
        var crafter = Crafter(root, true, items.BrickRecipe);

        // the intake: the player standing on it hands over stone
        Colliders.Box(intake, new Vector3(1.8f, 2f, 1.4f), new Vector3(0f, 1f, 0f), trigger: true);
        var transferer = intake.AddComponent<AreaResourceTransferer>();
        transferer.storage = storage;
        intake.AddComponent<ZoneInteractor>();
        intake.AddComponent<DroppableTarget>().targetDestination = hopper.Transform;
        intake.AddComponent<WorkshopFeeder>().transferer = transferer;
        var label = root.AddComponent<WorkshopStockLabel>();
        label.storage = storage;
        label.item = items.Stone;
        label.label = stock;
        label.caption = "Stone";
        world.Instantiate(CraftWidgets.OrderDisplay(3.6f), root.Transform);
        return crafter;
    }

    private static ItemCrafter Crafter(SceneObject root, bool automatic, params RecipeSO[] recipes)
    {
        var crafter = root.AddComponent<ItemCrafter>();
        crafter.automaticlyCraft = automatic;
        crafter.ItemCrafterSystems.Add(new ItemCrafterLevelSystem { requireLevel = 1, recipeDatas = recipes });
        root.AddComponent<ItemCrafterOrder>().productionTimer = Pace;
        var dropper = root.AddComponent<TargetCatchDropper>();
        dropper.jumpDropDistance = new Vector3(0.8f, 2f, 0.8f);
        return crafter;
    }

    public static ItemStorageDetail Slot(ItemSO item, int room) => new(0, 0, room, item);
}

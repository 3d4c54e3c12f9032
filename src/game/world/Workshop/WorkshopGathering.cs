/*
 * Builds the yard's trees, rocks and boulder from simple shapes and makes each one a resource that
 * can be struck. Build walks the position tables and calls Tree or Rock, which assemble the
 * visible parts and a collider under one root. They hand that root to Target, which adds the
 * health, drop and hit components and ties them together. Each resource is split into a standing
 * piece and a remnant, both children of the root, so one can shake without moving the other.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Character.Status;
using Marrowick.Item;
using Marrowick.ResourceNode;
using Marrowick.Target;
using Marrowick.Types.Item.Equippable;
using Marrowick.UI;
using Marrowick.UI.Status;
using Marrowick.Util;
using Marrowick.Util.Interact.Drop;

/// <summary>
/// The trees and rocks of the yard: resource targets with a health bar that drop one item per blow to
/// whoever struck it, shaking under the blow, and leaving a stump or rubble when their health is gone.
/// Trees take an axe, rocks a pickaxe; the boulder takes a better pickaxe than the player owns.
/// </summary>
internal static class WorkshopGathering
{
    /// <summary>
    /// Trees and rocks get their table index appended, so the first tree is "Tree 0"; the boulder's
    /// name is used whole.
    /// </summary>
    public const string TreeName = "Tree";
    public const string RockName = "Rock";
    public const string BoulderName = "Boulder";

    public static void Build(World world, WorkshopItems items)
    {
        for (int i = 0; i < WorkshopTables.Trees.Length; i++)
            Tree(world, $"{TreeName} {i}", WorkshopTables.At(WorkshopTables.Trees[i]), items.Wood);
        for (int i = 0; i < WorkshopTables.Rocks.Length; i++)
            Rock(world, $"{RockName} {i}", WorkshopTables.At(WorkshopTables.Rocks[i]), items.Stone, 1, new Vector3(1.1f, 0.9f, 1f));
        var boulder = Rock(world, BoulderName, WorkshopTables.At(WorkshopTables.Boulder), items.Stone, 2, new Vector3(1.8f, 1.5f, 1.6f));
        // The sign hangs from the boulder's root, not its standing piece, so it stays still under
        // a blow. Its text is fixed: change it together with the level passed above.
        UiParts.WorldLabel(world, "Boulder Sign", boulder.Transform, new Vector3(0f, 2.2f, 0f), "Needs a level 2 pickaxe", 18f, Palette.Text, 240f);
    }

    private static ResourceTarget Tree(World world, string name, Vector3 at, ItemSO wood)
    {
        var root = Shapes.Empty(world, name, null, at);
        var whole = Shapes.Empty(world, "Standing", root.Transform, Vector3.Zero);
        Shapes.Add(world, "Trunk", whole.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.45f, 1.6f, 0.45f), WorkshopPalette.Bark);
        Shapes.Add(world, "Crown", whole.Transform, ShapeKind.Cone, new Vector3(0f, 2.4f, 0f), new Vector3(1.8f, 2.2f, 1.8f), WorkshopPalette.Leaves);
        var stump = Shapes.Add(world, "Stump", root.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.5f), WorkshopPalette.Bark);
        Shapes.Add(world, "Rings", stump.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.01f, 0.4f), WorkshopPalette.Plank);
        // The collider sits on the root, which the shaker does not move, and spans heights 0 to 2.
        Colliders.Box(root, new Vector3(0.6f, 2f, 0.6f), new Vector3(0f, 1f, 0f));
        // The table's tree health is doubled here, so raising that value by 1 adds 2 to the tree.
        return Target(world, root, whole, stump, wood, WeaponType.Axe, 1, WorkshopTables.TreeHealth * 2f, 3.4f);
    }

    /// <summary>
    /// Everything scales from size, while level sets both the pickaxe needed and the health: level
    /// 1 takes the table's value, any other level gets 10.
    /// </summary>
    private static ResourceTarget Rock(World world, string name, Vector3 at, ItemSO stone, int level, Vector3 size)
    {
        var root = Shapes.Empty(world, name, null, at);
        var whole = Shapes.Add(world, "Whole", root.Transform, ShapeKind.Sphere, new Vector3(0f, size.Y * 0.45f, 0f), size, WorkshopPalette.Stone);
        Shapes.Add(world, "Vein", whole.Transform, ShapeKind.Box, new Vector3(0.1f, 0.2f, -size.Z * 0.4f), new Vector3(size.X * 0.5f, 0.06f, 0.1f), WorkshopPalette.DarkStone);
        var rubble = Shapes.Empty(world, "Rubble", root.Transform, Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.25f, 0.1f), (0.2f, -0.15f), (0.05f, 0.25f) })
            Shapes.Add(world, "Pebble", rubble.Transform, ShapeKind.Sphere, new Vector3(x, 0.1f, z), new Vector3(0.3f, 0.2f, 0.3f), WorkshopPalette.DarkStone);
        Colliders.Box(root, new Vector3(size.X * 0.8f, size.Y, size.Z * 0.8f), new Vector3(0f, size.Y / 2f, 0f));
        // The bar's height follows the rock's: 0.9 high puts it at 1.7, the boulder's 1.5 at 2.3.
        return Target(world, root, whole, rubble, stone, WeaponType.Pickaxe, level, level == 1 ? WorkshopTables.RockHealth : 10f, size.Y + 0.8f);
    }

    private static ResourceTarget Target(World world, SceneObject root, SceneObject whole, SceneObject stump, ItemSO drop, WeaponType tool, int level, float health, float barHeight)
    {
        var (bar, fill) = HealthBar(world, root.Transform, barHeight, WorkshopPalette.Health);
        // The display is a chain: health holds the status bar, which holds the fill bar, which
        // holds the image.
        var fillBar = root.AddComponent<FillBarUIController>();
        fillBar.fillImage = fill;
        fillBar.fillSpeed = 6f;
        var statusBar = root.AddComponent<StatusBarUIController>();
        statusBar.fillBarUIController = fillBar;
        var life = root.AddComponent<Health>();
        life.maxValue = health;
        life.uIController = statusBar;

        var dropper = root.AddComponent<TargetCatchDropper>();
        // The list is set by its name as a string, so the compiler will not catch a rename of that
        // member.
        EditorValues.Set(dropper, "droppableItems", new List<ItemSO> { drop });
        dropper.jumpDropDistance = new Vector3(0.8f, 2f, 0.8f);
        var target = root.AddComponent<ResourceTarget>();
        target.hittableWeaponTypes = [tool];
        target.requiredWeaponLevel = level;
        root.AddComponent<TargetHitShaker>().shakeTransform = whole.Transform;

        // WorkshopDamageBar hides the bar and subscribes to the health in its OnCreate, so both
        // fields must be set before that runs; a null there is skipped silently.
        var shown = root.AddComponent<WorkshopDamageBar>();
        shown.health = life;
        shown.bar = bar;
        var felled = root.AddComponent<WorkshopStump>();
        felled.health = life;
        felled.whole = whole;
        felled.stump = stump;
        felled.regrowSeconds = WorkshopTables.RegrowSeconds;
        return target;
    }

    /// <summary>A bar over something with health: a dark back and a fill that shrinks from the right.</summary>
    public static (SceneObject Bar, Image Fill) HealthBar(World world, Transform parent, float height, Color color)
    {
        var bar = Shapes.Empty(world, "Health Bar", parent, new Vector3(0f, height, 0f));
        var canvas = bar.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        bar.AddComponent<RectTransform>().sizeDelta = new Vector2(90f, 14f);
        UiParts.Panel(world, "Back", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 14f), new Color(0f, 0f, 0f, 0.6f), Sprite.RoundedRectangle(0.5f));
        // At 84 by 9 on a back of 90 by 14, the fill leaves a dark rim of 3 at the sides and 2.5
        // above and below.
        var fill = UiParts.Panel(world, "Fill", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 9f), color, Sprite.RoundedRectangle(0.5f));
        fill.fillMethod = FillMethod.Horizontal;
        return (bar, fill);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Marrowick.Item.EquippableItem;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util;
using Marrowick.Weapon;

/// <summary>
/// The player's tools: two axes, of which the better one is taken against trees, and a pickaxe good
/// enough for rocks but not for the boulder. The iron axe wears with every blow and breaks after
/// <see cref="IronAxeBlows"/>; the grindstone mends it. Made once per world, like the items.
/// </summary>
internal sealed class WorkshopTools
{
    public const int IronAxeBlows = 6;

    private WorkshopTools(WeaponSO stoneAxe, WeaponSO ironAxe, WeaponSO pickaxe)
    {
        StoneAxe = stoneAxe;
        IronAxe = ironAxe;
        Pickaxe = pickaxe;
    }

    public WeaponSO StoneAxe { get; }
    public WeaponSO IronAxe { get; }
    public WeaponSO Pickaxe { get; }

    public WeaponSO[] All => [StoneAxe, IronAxe, Pickaxe];

    public static WorkshopTools Of(World world)
    {
        if (world.GetService<WorkshopTools>() is { } made)
            return made;
        var tools = new WorkshopTools(
            Tool(world, "Stone axe", WeaponType.Axe, 1, 1f, WorkshopPalette.Stone),
            Tool(world, "Iron axe", WeaponType.Axe, 2, 2f, WorkshopPalette.Metal, IronAxeBlows),
            Tool(world, "Pickaxe", WeaponType.Pickaxe, 1, 1f, WorkshopPalette.DarkStone));
        world.SetService(tools);
        return tools;
    }

    /// <summary>A <paramref name="blows"/> of 0 makes a tool that never wears.</summary>
    private static WeaponSO Tool(World world, string name, WeaponType type, int level, float damage, Color head, int blows = 0)
    {
        var tool = new WeaponSO { Name = name };
        tool.Info.id = name.ToLowerInvariant().Replace(' ', '-');
        tool.Info.name = name;
        EditorValues.SetAsset(tool, "weaponType", type);
        EditorValues.SetAsset(tool, "level", level);
        EditorValues.SetAsset(tool, "damage", damage);
        EditorValues.SetAsset(tool, "unlimitedDurability", blows == 0);
        if (blows > 0)
            EditorValues.SetAsset(tool, "maxDurability", blows);
        EditorValues.SetAsset(tool, "weaponGO", Blade(name, type, head));
        return world.Assets.Register(tool);
    }

    /// <summary>
    /// The tool in the hand: a handle and a head, and the trigger in front of the player that hits during
    /// a swing. The trigger starts disabled; the hit component switches it.
    /// </summary>
    private static SceneObject Blade(string name, WeaponType type, Color head)
    {
        var blade = new SceneObject(name);
        var handle = Shapes.Part("Handle", blade, ShapeKind.Cylinder, new Vector3(0f, 0f, 0.2f), new Vector3(0.06f, 0.7f, 0.06f), WorkshopPalette.Wood);
        handle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2.5f);
        var size = type == WeaponType.Pickaxe ? new Vector3(0.5f, 0.08f, 0.08f) : new Vector3(0.08f, 0.26f, 0.2f);
        Shapes.Part("Head", handle, ShapeKind.Box, new Vector3(0f, 0.33f, 0f), size, head);
        var trigger = blade.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1f, 1.4f, 1.3f);
        trigger.center = new Vector3(-0.25f, 0f, 0.55f);
        trigger.Enabled = false;
        EditorValues.Set(blade.AddComponent<WeaponHitController>(), "myCollider", (Collider)trigger);
        return blade;
    }
}

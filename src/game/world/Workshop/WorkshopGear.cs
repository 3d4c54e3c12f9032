/*
 * Supplies two items, a wearable cap and a stackable coin, through Of, which returns the set
 * already held by the world or builds it. Building fills in each item's data with Describe,
 * attaches its ground template with Drops, registers both as assets, and only then stores the set
 * as a service.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Item;
using Marrowick.Item.EquippableItem;
using Marrowick.Item.Resource;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util;
using Marrowick.Util.Interact.Collectible;

/// <summary>
/// What the chest gives the first time it opens: a leather cap the player puts on, and a coin. Made once
/// per world and kept as a service, like the materials.
/// </summary>
internal sealed class WorkshopGear
{
    private WorkshopGear(ArmorSO cap, MoneySO coin)
    {
        Cap = cap;
        Coin = coin;
    }

    public ArmorSO Cap { get; }
    public MoneySO Coin { get; }

    public static WorkshopGear Of(World world)
    {
        if (world.GetService<WorkshopGear>() is { } made)
            return made;
        var cap = new ArmorSO { Name = "Leather cap" };
        Describe(cap, "leather-cap", "Leather cap", Sprite.Icon("C", WorkshopPalette.Leather, Color.White), stackable: false);
        EditorValues.SetAsset(cap, "armorType", ArmorType.Head);
        EditorValues.SetAsset(cap, "armorEquipType", ArmorEquipType.Head);
        // The worn model is separate from the lump used as the drop template, so changing one
        // leaves the other as it was.
        EditorValues.SetAsset(cap, "armorGO", CapOnHead());
        Drops(cap, WorkshopItems.Lump<ItemTargetCollectible>("Leather cap", ShapeKind.Sphere, new Vector3(0.36f, 0.2f, 0.36f), WorkshopPalette.Leather));

        var coin = new MoneySO { Name = "Coin" };
        Describe(coin, "coin", "Coin", Sprite.Icon("$", WorkshopPalette.Coin, new Color(0.4f, 0.3f, 0f)), stackable: true);
        Drops(coin, WorkshopItems.Lump<ItemTargetCollectible>("Coin", ShapeKind.Cylinder, new Vector3(0.3f, 0.05f, 0.3f), WorkshopPalette.Coin));

        // Keeps what Register returns rather than the local variables.
        var gear = new WorkshopGear(world.Assets.Register(cap), world.Assets.Register(coin));
        world.SetService(gear);
        return gear;
    }

    private static void Describe(ItemSO item, string id, string name, Sprite icon, bool stackable)
    {
        item.Info.id = id;
        item.Info.name = name;
        item.Info.icon = icon;
        // The stackable flag decides three values together: the coin becomes a Resource with
        // stacks of 60, the cap an Equippable with a stack of 1. A single item that is not
        // equippable would need its own type passed in.
        item.Info.itemType = stackable ? ItemType.Resource : ItemType.Equippable;
        item.ConvenienceInfo.stackable = stackable;
        item.ConvenienceInfo.droppable = true;
        item.ConvenienceInfo.maxStack = stackable ? WorkshopItems.MaxStack : 1;
    }

    private static void Drops(ItemSO item, SceneObject drop)
        => EditorValues.SetAsset(item, "dropObjectDatas", new List<DropObjectData> { new() { stackCount = WorkshopItems.MaxStack, dropObject = drop } });

    /// <summary>The cap as worn: a flattened dome over the head with a short brim.</summary>
    private static SceneObject CapOnHead()
    {
        // Parts are placed around the cap's own origin. The dome reaches z = 0.31 and the brim
        // spans 0.2 to 0.4, so about 0.09 of it sticks out in front.
        var cap = new SceneObject("Worn Cap");
        Shapes.Part("Dome", cap, ShapeKind.Sphere, Vector3.Zero, new Vector3(0.62f, 0.3f, 0.62f), WorkshopPalette.Leather);
        Shapes.Part("Brim", cap, ShapeKind.Box, new Vector3(0f, -0.06f, 0.3f), new Vector3(0.44f, 0.04f, 0.2f), WorkshopPalette.Bark);
        return cap;
    }
}

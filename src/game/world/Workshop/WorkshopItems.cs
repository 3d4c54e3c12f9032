using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Item;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Types.Item;
using Marrowick.Util;
using Marrowick.Util.Interact.Collectible;

/// <summary>
/// The workshop's definition assets and drop templates: the materials, each with a procedural icon and
/// a template that lies in the world, flies and is collected; and the recipes. Made once per world and
/// kept as a service, so a second visit does not register the same items again.
/// </summary>
internal sealed class WorkshopItems
{
    public const int MaxStack = 60;

    private WorkshopItems()
    {
    }

    /// <summary>Logs: they pile up on the player's back.</summary>
    public WorkshopMaterialSO Wood { get; private init; } = null!;
    public WorkshopMaterialSO Stone { get; private init; } = null!;
    public WorkshopMaterialSO Plank { get; private init; } = null!;
    public WorkshopMaterialSO Brick { get; private init; } = null!;
    public WorkshopMaterialSO Apple { get; private init; } = null!;
    public WorkshopMaterialSO Honey { get; private init; } = null!;

    public RecipeSO PlankRecipe { get; private init; } = null!;
    public RecipeSO BrickRecipe { get; private init; } = null!;

    public IReadOnlyList<WorkshopMaterialSO> All => [Wood, Stone, Plank, Brick, Apple, Honey];

    public static WorkshopItems Of(World world)
    {
        if (world.GetService<WorkshopItems>() is { } made)
            return made;
        var wood = Material(world, "wood", "Wood", Sprite.Icon("W", WorkshopPalette.Bark, Color.White), Log());
        var stone = Material(world, "stone", "Stone", Sprite.Icon("S", WorkshopPalette.DarkStone, Color.White), Lump<ItemTargetCollectible>("Stone", ShapeKind.Sphere, new Vector3(0.3f, 0.26f, 0.3f), WorkshopPalette.Stone));
        var plank = Material(world, "plank", "Plank", Sprite.Icon("P", WorkshopPalette.Plank, new Color(0.3f, 0.2f, 0.1f)), Lump<ItemTargetCollectible>("Plank", ShapeKind.Box, new Vector3(0.5f, 0.08f, 0.2f), WorkshopPalette.Plank));
        var brick = Material(world, "brick", "Brick", Sprite.Icon("B", WorkshopPalette.Brick, Color.White), Lump<ItemTargetCollectible>("Brick", ShapeKind.Box, new Vector3(0.34f, 0.16f, 0.18f), WorkshopPalette.Brick));
        var apple = Material(world, "apple", "Apple", Sprite.Icon("A", WorkshopPalette.Apple, Color.White), Lump<ItemTargetCollectible>("Apple", ShapeKind.Sphere, new Vector3(0.24f, 0.24f, 0.24f), WorkshopPalette.Apple));
        var jar = Lump<ItemTargetCollectible>("Honey", ShapeKind.Cylinder, new Vector3(0.2f, 0.26f, 0.2f), WorkshopPalette.Honey);
        var honey = Material(world, "honey", "Honey", Sprite.Icon("H", WorkshopPalette.Honey, new Color(0.35f, 0.2f, 0f)), jar);
        // the shelf makes jars from the template without setting them up, so the jar knows its content
        var loot = jar.AddComponent<ItemLootDetail>();
        EditorValues.Set(loot, "item", (ItemSO)honey);

        var items = new WorkshopItems
        {
            Wood = wood,
            Stone = stone,
            Plank = plank,
            Brick = brick,
            Apple = apple,
            Honey = honey,
            PlankRecipe = Recipe(world, 1, 4f, plank, (wood, 2)),
            BrickRecipe = Recipe(world, 2, 4f, brick, (stone, 2)),
        };
        world.SetService(items);
        return items;
    }

    private static WorkshopMaterialSO Material(World world, string id, string name, Sprite icon, SceneObject drop)
    {
        var item = new WorkshopMaterialSO { Name = name };
        item.Info.id = id;
        item.Info.name = name;
        item.Info.icon = icon;
        item.Info.itemType = ItemType.Resource;
        item.ConvenienceInfo.stackable = true;
        item.ConvenienceInfo.droppable = true;
        item.ConvenienceInfo.maxStack = MaxStack;
        EditorValues.SetAsset(item, "dropObjectDatas", new List<DropObjectData> { new() { stackCount = MaxStack, dropObject = drop } });
        return world.Assets.Register(item);
    }

    private static RecipeSO Recipe(World world, int id, float seconds, ItemSO product, params (ItemSO Item, int Count)[] lines)
    {
        var recipe = new RecipeSO { Name = product.Info.name };
        EditorValues.SetAsset(recipe, "recipeData", new RecipeData
        {
            recipeID = id,
            productionTime = seconds,
            craftItem = product,
            resourceAndCounts = [.. lines.Select(l => new ResourceAndCountData { item = l.Item, count = l.Count, maxCount = l.Count * 10 })],
        });
        return world.Assets.Register(recipe);
    }

    /// <summary>A log lying along x: a slot collectible, so it takes a place on the pile when collected.</summary>
    private static SceneObject Log()
    {
        var drop = Template<ItemSlotCollectible>("Wood", new Vector3(0.5f, 0.2f, 0.2f));
        var mesh = Shapes.Part("Log", drop, ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.5f, 0.2f), WorkshopPalette.Wood);
        mesh.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Shapes.Part("Ring", mesh, ShapeKind.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.16f, 0.01f, 0.16f), WorkshopPalette.Plank);
        return drop;
    }

    internal static SceneObject Lump<T>(string name, ShapeKind kind, Vector3 size, Color color) where T : ItemCollectible, new()
    {
        var drop = Template<T>(name, size);
        Shapes.Draw(drop, kind, size, color);
        return drop;
    }

    /// <summary>
    /// The collectible, a small box trigger, its interactable, and a drop flight whose arrival collects it.
    /// A trigger, so an item flying into the player does not shove it; a ground dropper makes it solid to land.
    /// </summary>
    private static SceneObject Template<T>(string name, Vector3 size) where T : ItemCollectible, new()
    {
        var drop = new SceneObject(name);
        var collectible = drop.AddComponent<T>();
        Colliders.Box(drop, size, trigger: true);
        drop.AddComponent<ItemInteractable>();
        drop.AddComponent<ItemDropMover>().onReach.Bind(collectible, nameof(ItemCollectible.OnCollected));
        return drop;
    }
}

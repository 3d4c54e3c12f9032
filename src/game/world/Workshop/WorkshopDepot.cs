/*
 * Sets up three containers that share one shape but differ in storage type, and so in what a
 * higher level gives them. For each, Container makes the root, the solid body and the storage;
 * Build then writes that storage's limits and the level controller into it; Pad adds the trigger
 * beside it. At play time the pad's interactor calls the loader on entering and leaving, and the
 * loader works on the container it was given.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Level;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Storing;
using Marrowick.Storing.Adapt;
using Marrowick.Storing.Adapt.Filter;
using Marrowick.Storing.Adapt.Filter.Custom;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Drop;
using Scripts.SlotOrdererAdaptor;

/// <summary>
/// The depot by the east wall, three containers that change with the workshop's level: the cart opens
/// one more slot (one more kind of goods) per level and shows its logs on a pile; the crate keeps stone
/// in slots whose room grows with the level; the bin takes apples, and honey too from level 2. Standing
/// on a container's pad loads it from what the player carries.
/// </summary>
internal static class WorkshopDepot
{
    public const string CartName = "Cart";
    public const string CrateName = "Crate";
    public const string BinName = "Bin";

    /// <summary>
    /// One entry per level, five in all, like the crate's table in Build; a further level needs an
    /// entry in both.
    /// </summary>
    public static readonly int[] CartSlots = [1, 2, 3, 4, 5];

    public static void Build(World world, WorkshopItems items, LevelController level)
    {
        var cart = Container<UpgradeableAdaptableStorage>(world, CartName, WorkshopTables.Cart, WorkshopPalette.Wood, out var cartRoot);
        EditorValues.Set(cart, "levelController", level);
        EditorValues.Set(cart, "slotCounts", CartSlots);
        var pile = Shapes.Empty(world, "Cart Pile", cartRoot.Transform, new Vector3(-0.5f, 0.95f, -0.3f));
        var orderer = pile.AddComponent<ItemSlotOrderer>();
        // The pile is set up for wood alone, though the cart's pad also loads stone.
        EditorValues.Set(orderer, "itemSO", (ItemSO)items.Wood);
        EditorValues.Set(orderer, "maxLimit", 12);
        EditorValues.Set(orderer, "limitX", 1f);
        EditorValues.Set(orderer, "limitZ", 3f);
        EditorValues.Set(orderer, "offset", new Vector3(0f, 0.2f, 0.3f));
        EditorValues.Set(orderer, "slotOrderPrefab", new SceneObject("Cart Place").AddComponent<OrderGOSlot>());
        var adaptor = pile.AddComponent<StorageOrdererAdaptor>();
        // The adaptor reads the cart and is also handed to Pad, which passes it to the loader as a
        // hookup.
        adaptor.storage = cart;
        Pad(world, cartRoot, cart, "Cart", [items.Wood, items.Stone], adaptor);

        var crate = Container<UpgradeableCustomLimitedFilteredAdaptableStorage>(world, CrateName, WorkshopTables.Crate, WorkshopPalette.Bark, out var crateRoot);
        EditorValues.Set(crate, "levelController", level);
        EditorValues.Set(crate, "storableItems", new ItemSO[] { items.Stone });
        // one slot, whose room is what grows
        EditorValues.Set(crate, "maxSlotCount", 1);
        // The same room as the level 1 entry of the next table, so keep the two equal.
        EditorValues.Set(crate, "customItemDetails", new List<ItemStorageDetail> { Room(items.Stone, 2) });
        // Room is twice the level: 2, 4, 6, 8 and 10 stones for levels 1 to 5.
        EditorValues.Set(crate, "customLevelItemDetails", Enumerable.Range(1, 5).Select(l => new LevelItemStorageDetail { level = l, items = [Room(items.Stone, 2 * l)] }).ToArray());
        Pad(world, crateRoot, crate, "Crate", [items.Stone], null);

        var bin = Container<UpgradeableFilteredAdaptableStorage>(world, BinName, WorkshopTables.Bin, WorkshopPalette.Leaves, out var binRoot);
        EditorValues.Set(bin, "levelController", level);
        EditorValues.Set(bin, "storableItems", new ItemSO[] { items.Apple });
        // The level 2 entry names the apple again beside the honey, and level 1 matches the
        // starting list. The pad offers both goods from the start; the bin's own list is what
        // holds honey back.
        EditorValues.Set(bin, "storableItemsByLevel", new[]
        {
            new LevelItemData { level = 1, items = [items.Apple] },
            new LevelItemData { level = 2, items = [items.Apple, items.Honey] },
        });
        Pad(world, binRoot, bin, "Bin", [items.Apple, items.Honey], null);
    }

    private static ItemStorageDetail Room(ItemSO item, int room) => new(0, 0, room, item);

    /// <summary>
    /// The type argument picks the storage and with it the way the container grows. The root is
    /// handed out because the caller still has to hang the pad, and for the cart the pile, on it.
    /// </summary>
    private static T Container<T>(World world, string name, Vector2 at, Color color, out SceneObject root) where T : Storage, new()
    {
        root = Shapes.Empty(world, name, null, WorkshopTables.At(at));
        var body = Shapes.Add(world, "Body", root.Transform, ShapeKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 0.8f, 1.2f), color);
        Colliders.Box(body, new Vector3(1.4f, 0.8f, 1.2f));
        if (name == CartName)
        {
            foreach (float z in new[] { -0.45f, 0.45f })
            {
                var wheel = Shapes.Add(world, "Wheel", root.Transform, ShapeKind.Cylinder, new Vector3(-0.75f, 0.3f, z), new Vector3(0.6f, 0.1f, 0.6f), WorkshopPalette.Bark);
                // A quarter turn about z lays the cylinder's axis along x, so the wheel stands
                // upright. With a radius of 0.3 and its centre at 0.3 it touches the ground, just
                // outside the body's side at -0.7.
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            }
        }
        var storage = root.AddComponent<T>();
        // Goods thrown at the container fly to the body, not to the root on the ground.
        root.AddComponent<DroppableTarget>().targetDestination = body.Transform;
        return storage;
    }

    /// <summary>
    /// Puts the loading pad beside the container and fills the loader before its events are bound.
    /// The pad spans x -2.2 to -1, clear of the body's edge at -0.7, so the player can stand on it
    /// without touching the container.
    /// </summary>
    private static WorkshopLoader Pad(World world, SceneObject root, Storage container, string caption, ItemSO[] items, Marrowick.Storing.IStorageListener? hookup)
    {
        var pad = Shapes.Add(world, root.Name + " Pad", root.Transform, ShapeKind.Plane, new Vector3(-1.6f, 0.02f, 0f), new Vector3(1.2f, 1f, 1.2f), WorkshopPalette.Pad);
        Colliders.Box(pad, new Vector3(1.2f, 2f, 1.2f), new Vector3(0f, 1f, 0f), trigger: true);
        var thrower = pad.AddComponent<CharacterDropper>();
        thrower.lootMinimumScale = Vector3.One;
        var loader = pad.AddComponent<WorkshopLoader>();
        loader.container = container;
        loader.items = items;
        // Only the cart has something to hook up; the others get an empty list instead of one
        // holding null.
        loader.hookups = hookup is null ? [] : [hookup];
        loader.caption = caption;
        loader.label = UiParts.WorldLabel(world, root.Name + " Stock", root.Transform, new Vector3(0f, 1.9f, 0f), caption, 16f, Palette.Gold, 260f);
        var interactor = pad.AddComponent<BasicInteractor>();
        // Bound by method name, so Arrive and Leave must keep a form the event can call.
        interactor.onEnterInteract.Bind(loader, nameof(WorkshopLoader.Arrive));
        interactor.onLeaveInteract.Bind(loader, nameof(WorkshopLoader.Leave));
        return loader;
    }
}

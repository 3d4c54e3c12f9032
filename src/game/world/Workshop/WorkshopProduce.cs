/*
 * Builds three places that give the player goods: an orchard, a honey shelf and a chest. Each
 * method sets an empty root at its spot from WorkshopTables, hangs shapes, colliders and a sign
 * under it, then adds and wires the components that work at run time. The orchard and the shelf's
 * producer run on a time set here, while the shelf's counter and the chest wait for a trigger
 * whose enter event is bound to a handler. Each method returns its main component, which
 * WorkshopScene does not keep.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.ResourceNode;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Drop;

/// <summary>
/// What the workshop makes without being worked: an apple tree that sends the player an apple every
/// few seconds wherever the player is, a beehive whose jars of honey fill a shelf until the player
/// fetches them, and a chest that throws a few items onto the ground.
/// </summary>
internal static class WorkshopProduce
{
    public const string OrchardName = "Apple Tree";
    public const string ShelfName = "Honey Shelf";
    public const string ChestName = "Chest";
    public const float AppleSeconds = 6f;
    public const float HoneySeconds = 2.5f;
    public const int ShelfPlaces = 6;

    /// <summary>
    /// Puts the dropper and the node on the same root, the one link made between them here: the
    /// dropper holds what is given, the node how often. No trigger is added, since nobody has to
    /// come to the tree.
    /// </summary>
    public static PassiveResourceNode Orchard(World world, WorkshopItems items)
    {
        var root = Shapes.Empty(world, OrchardName, null, WorkshopTables.At(WorkshopTables.Orchard));
        var trunk = Shapes.Add(world, "Trunk", root.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.4f, 1.6f, 0.4f), WorkshopPalette.Bark);
        Colliders.Box(trunk, new Vector3(0.5f, 1.6f, 0.5f));
        Shapes.Add(world, "Crown", root.Transform, ShapeKind.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(2.2f, 1.8f, 2.2f), WorkshopPalette.Leaves);
        foreach (var (x, y, z) in new[] { (0.7f, 2.3f, -0.6f), (-0.6f, 2.6f, -0.5f), (0.1f, 1.8f, -0.9f) })
            Shapes.Add(world, "Apple", root.Transform, ShapeKind.Sphere, new Vector3(x, y, z), new Vector3(0.22f, 0.22f, 0.22f), WorkshopPalette.Apple);
        UiParts.WorldLabel(world, "Orchard Sign", root.Transform, new Vector3(0f, 3.6f, 0f), "Apples for you", 20f, Palette.Text, 200f);

        var dropper = root.AddComponent<TargetCatchDropper>();
        // The field is named by a string, so renaming it in the dropper would still compile; carry
        // such a change over here by hand.
        EditorValues.Set(dropper, "droppableItems", new List<Marrowick.Item.ItemSO> { items.Apple });
        dropper.jumpDropDistance = new Vector3(1f, 3f, 1f);
        var node = root.AddComponent<PassiveResourceNode>();
        node.productionTime = AppleSeconds;
        return node;
    }

    public static PassiveResourceOrderer Shelf(World world, WorkshopItems items)
    {
        var root = Shapes.Empty(world, ShelfName, null, WorkshopTables.At(WorkshopTables.Shelf));
        var hive = Shapes.Add(world, "Hive", root.Transform, ShapeKind.Cylinder, new Vector3(1.6f, 0.5f, 0.4f), new Vector3(0.8f, 1f, 0.8f), WorkshopPalette.Honey);
        Colliders.Box(hive, new Vector3(0.8f, 1f, 0.8f));
        Shapes.Add(world, "Hive Top", hive.Transform, ShapeKind.Cone, new Vector3(0f, 0.65f, 0f), new Vector3(0.9f, 0.4f, 0.9f), new Color(0.8f, 0.55f, 0.1f));
        var board = Shapes.Add(world, "Board", root.Transform, ShapeKind.Box, new Vector3(0f, 0.7f, 0.3f), new Vector3(1.8f, 0.08f, 0.6f), WorkshopPalette.Plank);
        // Taller than the board it belongs to: 1.4 high with its centre lowered by 0.35, it
        // reaches from below the root's ground level up to 1.05 and so also closes the space
        // between the legs.
        Colliders.Box(board, new Vector3(1.8f, 1.4f, 0.6f), new Vector3(0f, -0.35f, 0f));
        Shapes.Add(world, "Leg Left", root.Transform, ShapeKind.Box, new Vector3(-0.8f, 0.35f, 0.3f), new Vector3(0.08f, 0.7f, 0.5f), WorkshopPalette.Wood);
        Shapes.Add(world, "Leg Right", root.Transform, ShapeKind.Box, new Vector3(0.8f, 0.35f, 0.3f), new Vector3(0.08f, 0.7f, 0.5f), WorkshopPalette.Wood);
        UiParts.WorldLabel(world, "Shelf Sign", root.Transform, new Vector3(0f, 2.2f, 0.3f), "Honey shelf", 20f, Palette.Text);

        // the jars stand in one row of three, a second row behind
        var rack = Shapes.Empty(world, "Rack", root.Transform, new Vector3(-0.55f, 0.87f, 0.15f));
        // The rack's origin is the first jar's place and the offset is the step to the next, so
        // jars stand at x = -0.55, 0 and 0.55, centred on the board, in rows at z = 0.15 and 0.45.
        // Three by two makes 6, the same as ShelfPlaces, so one layer holds them all; change the
        // limits and ShelfPlaces together.
        var orderer = rack.AddComponent<ItemSlotOrderer>();
        EditorValues.Set(orderer, "itemSO", (Marrowick.Item.ItemSO)items.Honey);
        EditorValues.Set(orderer, "maxLimit", ShelfPlaces);
        EditorValues.Set(orderer, "limitX", 3f);
        EditorValues.Set(orderer, "limitZ", 2f);
        EditorValues.Set(orderer, "offset", new Vector3(0.55f, 0.3f, 0.3f));
        EditorValues.Set(orderer, "slotOrderPrefab", new SceneObject("Shelf Place").AddComponent<OrderGOSlot>());
        // The pace is set on the alarm, not on the producer. At one jar for each alarm, an empty
        // shelf takes 6 x 2.5 = 15 s to fill.
        rack.AddComponent<Alarm>().timeGapToTrigger = HoneySeconds;
        var producer = rack.AddComponent<PassiveResourceOrderer>();
        // Must be the same item as the orderer's itemSO above.
        producer.itemSO = items.Honey;

        // the player fetches the jars at the front of the shelf
        var counter = Shapes.Empty(world, "Counter", root.Transform, new Vector3(0f, 0f, -0.6f));
        // Covers z from -1.1 to -0.1, just short of the board's front edge at 0, so the player can
        // enter it without being stopped by the board's collider.
        Colliders.Box(counter, new Vector3(2f, 2f, 1f), new Vector3(0f, 1f, 0f), trigger: true);
        var interactor = counter.AddComponent<BasicInteractor>();
        var shelf = counter.AddComponent<WorkshopShelf>();
        shelf.shelf = orderer;
        interactor.onEnterInteract.Bind(shelf, nameof(WorkshopShelf.Hand));
        return producer;
    }

    public static WorkshopChest Chest(World world, WorkshopItems items, WorkshopGear gear)
    {
        var root = Shapes.Empty(world, ChestName, null, WorkshopTables.At(WorkshopTables.Chest));
        var box = Shapes.Add(world, "Box", root.Transform, ShapeKind.Box, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 0.7f), WorkshopPalette.Wood);
        Colliders.Box(box, new Vector3(1.1f, 0.7f, 0.7f));
        Shapes.Add(world, "Band", box.Transform, ShapeKind.Box, new Vector3(0f, 0f, 0.36f), new Vector3(0.2f, 0.7f, 0.02f), Palette.Gold);
        // Sits on the box's top back edge: the box is 0.7 high and 0.7 deep. The lid hangs 0.35
        // forward of it, so turning the hinge swings the lid about that edge instead of about its
        // own middle.
        var hinge = Shapes.Empty(world, "Hinge", root.Transform, new Vector3(0f, 0.7f, -0.35f));
        Shapes.Add(world, "Lid", hinge.Transform, ShapeKind.Box, new Vector3(0f, 0.08f, 0.35f), new Vector3(1.14f, 0.16f, 0.74f), WorkshopPalette.Bark);
        UiParts.WorldLabel(world, "Chest Sign", root.Transform, new Vector3(0f, 1.7f, 0f), "Chest", 20f, Palette.Text);

        var dropper = root.AddComponent<GroundDropper>();
        EditorValues.Set(dropper, "droppableItems", new List<Marrowick.Item.ItemSO> { items.Wood, items.Stone, items.Apple });
        dropper.jumpForce = new Vector3(1.2f, 2f, 0.6f);
        Colliders.Box(root, new Vector3(2.4f, 2f, 2f), new Vector3(0f, 1f, 0f), trigger: true);
        // the first opening also gives the cap and a coin, one of each
        var gifts = root.AddComponent<GroundDropper>();
        EditorValues.Set(gifts, "droppableItems", new List<Marrowick.Item.ItemSO> { gear.Cap, gear.Coin });
        gifts.jumpForce = new Vector3(0.4f, 2f, 0.3f);
        var chest = root.AddComponent<WorkshopChest>();
        // Both droppers are of one type on one object, so the chest is given each by reference;
        // swapping them would swap the first gifts with the usual goods.
        chest.dropper = dropper;
        chest.firstGifts = gifts;
        chest.lid = hinge.Transform;
        root.AddComponent<BasicInteractor>().onEnterInteract.Bind(chest, nameof(WorkshopChest.Open));
        return chest;
    }
}

/*
 * Builds two plots and wires them so that the first purchase unlocks the second. Objects must
 * exist before they are referred to, so a plot gets its pad and its hidden building first, then
 * its statuses, then its controller, and last the pad's link back to that controller. Plot A comes
 * before plot B because B listens to A's condition. Later a full pad turns its plot to bought; on
 * plot A that completes the condition, which puts plot B up for sale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Area;
using Marrowick.Condition;
using Marrowick.Item;
using Marrowick.Storing;
using Marrowick.Storing.Static;
using Marrowick.UI.Zone;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Transfer;

/// <summary>
/// The two plots for sale. Plot A is for sale from the start: standing on its pad hands over planks and
/// bricks, shown against what it needs; once paid, the storehouse stands there. That completes the
/// condition plot B waits on: B turns from locked to for sale, and paid with planks, bricks and honey
/// it builds the bridge over the river.
/// </summary>
internal static class WorkshopAreas
{
    public const string PlotAName = "Plot A";
    public const string PlotBName = "Plot B";
    /// <summary>
    /// Appended to the plot's name to name its pad, as in "Plot A Pad".
    /// </summary>
    public const string PadSuffix = " Pad";
    public const string StorehouseName = "Storehouse";
    public const string BridgeName = "Bridge";

    /// <summary>
    /// What Build hands back: both controllers, with the same status instances and condition the
    /// plots were wired with, so a caller can refer to those very objects.
    /// </summary>
    public sealed record Plots(AreaStatusController A, AreaStatusController B, AreaStatusTypeSO Locked, AreaStatusTypeSO ForSale, AreaStatusTypeSO Bought, AreaStatusCondition StorehouseBuilt);

    public static Plots Build(World world, WorkshopItems items)
    {
        // Both plots share these three instances; a status, a controller and a listener that mean
        // the same state must be given the same one.
        var locked = new AreaStatusTypeSO { Name = "Locked" };
        var forSale = new AreaStatusTypeSO { Name = "For sale" };
        var bought = new AreaStatusTypeSO { Name = "Bought" };

        // plot A: for sale, then the storehouse
        var rootA = Shapes.Empty(world, PlotAName, null, WorkshopTables.At(WorkshopTables.AreaA));
        rootA.AddComponent<AreaController>();
        // The caption is plain text and is not derived from the needs after it, so a changed count
        // has to be changed in both.
        var padA = Pad(world, rootA, "Storehouse: 4 planks, 2 bricks", Vector3.Zero, (items.Plank, 4), (items.Brick, 2));
        var storehouse = Storehouse(world, rootA);
        // The Status arguments run before Controller does, so the status components are already on
        // the root when the controller is added.
        var a = Controller(rootA, forSale, padA, bought,
            Status<AreaBuyStatus>(rootA, forSale, ("buyArea", padA.SceneObject), ("areaBuyController", padA)),
            Status<AreaBoughtStatus>(rootA, bought, ("boughtArea", storehouse)));
        // The link from A to B: the listener watches A's controller for bought, and the condition
        // reads the listener.
        var listener = rootA.AddComponent<AreaStatusListener>();
        EditorValues.Set(listener, "areaStatusController", a);
        EditorValues.Set(listener, "targetStatusType", bought);
        var storehouseBuilt = rootA.AddComponent<AreaStatusCondition>();
        EditorValues.Set(storehouseBuilt, "areaStatusListener", listener);

        // plot B: locked until the storehouse stands, for sale, then the bridge
        var rootB = Shapes.Empty(world, PlotBName, null, WorkshopTables.At(WorkshopTables.AreaB));
        rootB.AddComponent<AreaController>();
        var lockLook = Shapes.Add(world, PlotBName + " Locked", rootB.Transform, ShapeKind.Plane, new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 1f, 2.6f), WorkshopPalette.LockedPad);
        UiParts.WorldLabel(world, "Locked Sign", lockLook.Transform, new Vector3(0f, 1.2f, 0f), "Build the storehouse first", 18f, Palette.Text, 260f);
        // The gap hangs under the locked look and, further down, a second one under the pad, so
        // the river stays blocked in both states before the purchase and the barrier goes when its
        // parent is hidden.
        RiverGap(world, lockLook.Transform);
        var padB = Pad(world, rootB, "Bridge: 4 planks, 2 bricks, 2 honey", Vector3.Zero, (items.Plank, 4), (items.Brick, 2), (items.Honey, 2));
        RiverGap(world, padB.Transform);
        var bridge = Bridge(world, rootB);
        var b = Controller(rootB, locked, padB, bought,
            Status<AreaLockStatus>(rootB, locked, ("lockArea", lockLook)),
            Status<AreaBuyStatus>(rootB, forSale, ("buyArea", padB.SceneObject), ("areaBuyController", padB)),
            Status<AreaBoughtStatus>(rootB, bought, ("boughtArea", bridge)));
        // Makes B leave its initial locked status: once A's condition is completed, B is set to
        // for sale.
        EditorValues.Set(b, "conditionListenDatas", new[] { new AreaConditionListenData { condition = storehouseBuilt, statusType = ConditionStatusType.Completed, areaStatusType = forSale } });
        return new Plots(a, b, locked, forSale, bought, storehouseBuilt);
    }

    /// <summary>
    /// The pad that takes the payment: its storage counts what was delivered against what is needed, its
    /// zone takes resources from a visitor, its display shows both counts, and its buy controller switches
    /// the plot once everything is in.
    /// </summary>
    private static AreaBuyController Pad(World world, SceneObject root, string caption, Vector3 at, params (ItemSO Item, int Count)[] needs)
    {
        var pad = Shapes.Add(world, root.Name + PadSuffix, root.Transform, ShapeKind.Plane, at + new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 1f, 2.6f), WorkshopPalette.Pad);
        pad.GetComponent<ShapeRenderer>()!.outline = true;
        // A trigger, so the player can walk into it; raising the centre by half the height of 2
        // makes it stand on the pad instead of sinking halfway into the ground.
        Colliders.Box(pad, new Vector3(2.6f, 2f, 2.6f), new Vector3(0f, 1f, 0f), trigger: true);
        var storage = pad.AddComponent<StaticStorage>();
        // The third number is the room for that item, so the need itself is the limit: 4 planks
        // make a slot that starts at 0 and is full at 4.
        EditorValues.Set(storage, "_items", needs.Select(n => new ItemStorageDetail(0, 0, n.Count, n.Item)).ToArray());
        var transferer = pad.AddComponent<AreaResourceTransferer>();
        transferer.storage = storage;
        pad.AddComponent<ZoneInteractor>();
        var buy = pad.AddComponent<AreaBuyController>();
        EditorValues.Set(buy, "areaResourceTransferer", transferer);
        world.Instantiate(ZoneWidgets.RequirementDisplay(2.2f), pad.Transform);
        UiParts.WorldLabel(world, "Pad Sign", pad.Transform, new Vector3(0f, 0.3f, -1.7f), caption, 18f, Palette.Gold, 320f);
        return buy;
    }

    /// <summary>
    /// Joins a plot's statuses to a new controller and closes the circle with the pad, which was
    /// made before the controller existed and so could not be given it earlier.
    /// </summary>
    private static AreaStatusController Controller(SceneObject root, AreaStatusTypeSO initial, AreaBuyController pad, AreaStatusTypeSO bought, params AreaStatusABS[] statuses)
    {
        var controller = root.AddComponent<AreaStatusController>();
        EditorValues.Set(controller, "initialType", initial);
        EditorValues.Set(controller, "statuses", statuses);
        // Tells the pad which controller to switch, and to which status, once it is paid.
        EditorValues.Set(pad, "areaStatusData", new AreaStatusData { areaStatusController = controller, areaStatusType = bought });
        return controller;
    }

    /// <summary>
    /// Adds one status component and fills its fields by name. The names are strings the compiler
    /// does not check, so a field renamed in a status class must be renamed in the calls too.
    /// </summary>
    private static T Status<T>(SceneObject root, AreaStatusTypeSO type, params (string Field, object Value)[] fields) where T : AreaStatusABS, new()
    {
        var status = root.AddComponent<T>();
        EditorValues.Set(status, "statusType", type);
        foreach (var (field, value) in fields)
            EditorValues.Set(status, field, value);
        return status;
    }

    private static SceneObject Storehouse(World world, SceneObject root)
    {
        // The storehouse has its own spot in the world, so the plot's position is taken off to get
        // a local one: a plot at x 5 and a house at x 8 give 3. This holds while the plot is
        // neither turned nor scaled.
        var at = WorkshopTables.At(WorkshopTables.Storehouse) - root.Transform.Position;
        var house = Shapes.Empty(world, StorehouseName, root.Transform, at);
        var walls = Shapes.Add(world, "Walls", house.Transform, ShapeKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(3.6f, 2.4f, 3f), WorkshopPalette.Plank);
        Colliders.Box(walls, new Vector3(3.6f, 2.4f, 3f));
        // The walls end at 2.4, and a roof 1.3 high centred on 3.05 begins there: 3.05 - 0.65 =
        // 2.4.
        Shapes.Add(world, "Roof", house.Transform, ShapeKind.RoofPrism, new Vector3(0f, 3.05f, 0f), new Vector3(4f, 1.3f, 3.4f), WorkshopPalette.Brick);
        // The front wall's face is at z -1.5; the door reaches to -1.53, so it stands out a little
        // and does not flicker against the wall.
        Shapes.Add(world, "Door", house.Transform, ShapeKind.Box, new Vector3(0f, 0.7f, -1.51f), new Vector3(0.9f, 1.4f, 0.04f), WorkshopPalette.Bark);
        UiParts.WorldLabel(world, "Storehouse Sign", house.Transform, new Vector3(0f, 4.2f, 0f), "Storehouse", 22f, Palette.Text);
        // Starts hidden; the bought status holds this object as its boughtArea.
        house.SetActive(false);
        return house;
    }

    /// <summary>The broken bridge: stubs on both banks and the gap between them, which nobody crosses.</summary>
    private static void RiverGap(World world, Transform look)
    {
        float z = (WorkshopTables.RiverNear + WorkshopTables.RiverFar) / 2f;
        var gap = Shapes.Empty(world, "River Gap", look, Vector3.Zero);
        // Set as a world position after parenting, so the gap lies in the middle of the river
        // wherever the plot stands.
        gap.Transform.Position = new Vector3(0f, 0.5f, z);
        Colliders.Box(gap, new Vector3(WorkshopTables.BridgeHalfWidth * 2f, 1f, WorkshopTables.RiverFar - WorkshopTables.RiverNear));
        // Local -0.42 under a centre at 0.5 gives a height of 0.08, level with the deck of the
        // finished bridge.
        Shapes.Add(world, "Near Stub", gap.Transform, ShapeKind.Box, new Vector3(0f, -0.42f, -1.5f), new Vector3(2.4f, 0.12f, 0.6f), WorkshopPalette.Wood);
        Shapes.Add(world, "Far Stub", gap.Transform, ShapeKind.Box, new Vector3(0f, -0.42f, 1.5f), new Vector3(2.4f, 0.12f, 0.6f), WorkshopPalette.Wood);
    }

    private static SceneObject Bridge(World world, SceneObject root)
    {
        float z = (WorkshopTables.RiverNear + WorkshopTables.RiverFar) / 2f;
        // The extra 1.6 lets the deck rest 0.8 on each bank.
        float length = WorkshopTables.RiverFar - WorkshopTables.RiverNear + 1.6f;
        var bridge = Shapes.Empty(world, BridgeName, root.Transform, Vector3.Zero);
        bridge.Transform.Position = new Vector3(0f, 0f, z);
        Shapes.Add(world, "Deck", bridge.Transform, ShapeKind.Box, new Vector3(0f, 0.08f, 0f), new Vector3(2.8f, 0.16f, length), WorkshopPalette.Plank);
        foreach (float x in new[] { -1.35f, 1.35f })
        {
            var rail = Shapes.Add(world, "Rail", bridge.Transform, ShapeKind.Box, new Vector3(x, 0.6f, 0f), new Vector3(0.12f, 0.12f, length), WorkshopPalette.Wood);
            // The collider is far taller than the thin rail: 1 high around 0.6, it covers 0.1 to
            // 1.1 and keeps the player from slipping under.
            Colliders.Box(rail, new Vector3(0.12f, 1f, length));
            // Steps of a third give four posts, at -3, -1, 1 and 3 for a length of 6. The 0.01
            // keeps the last one when rounding carries the sum just past the end.
            for (float p = -length / 2f; p <= length / 2f + 0.01f; p += length / 3f)
                Shapes.Add(world, "Post", bridge.Transform, ShapeKind.Box, new Vector3(x, 0.35f, p), new Vector3(0.14f, 0.6f, 0.14f), WorkshopPalette.Brick);
        }
        UiParts.WorldLabel(world, "Bridge Sign", bridge.Transform, new Vector3(0f, 1.6f, 3.2f), "To the quarry", 20f, Palette.Gold);
        bridge.SetActive(false);
        return bridge;
    }
}

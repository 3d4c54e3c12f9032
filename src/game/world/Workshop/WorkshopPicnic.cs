/*
 * Assembles the table from plain shapes, then puts the larder inventory on the root and the eating
 * logic on a separate seat with a trigger. An interactor on the seat calls Sit when a visitor
 * enters and Rise when it leaves. Table returns the component on the seat, not the root object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Inventory.Static;
using Marrowick.UI.Inventory;
using Marrowick.Util;
using Marrowick.Util.Interact;

/// <summary>The picnic table by the orchard: its larder keeps the apples the player brings, and the player eats there.</summary>
internal static class WorkshopPicnic
{
    public const string TableName = "Picnic Table";

    public static WorkshopPicnicTable Table(World world, WorkshopItems items)
    {
        var root = Shapes.Empty(world, TableName, null, WorkshopTables.At(WorkshopTables.PicnicTable));
        var top = Shapes.Add(world, "Top", root.Transform, ShapeKind.Box, new Vector3(0f, 0.75f, 0.4f), new Vector3(1.8f, 0.08f, 0.9f), WorkshopPalette.Plank);
        // The offset is from the top's own centre at 0.75, so the box spans heights -0.35 to 1.15
        // and blocks the space under the table too.
        Colliders.Box(top, new Vector3(1.8f, 1.5f, 0.9f), new Vector3(0f, -0.35f, 0f));
        Shapes.Add(world, "Bench", root.Transform, ShapeKind.Box, new Vector3(0f, 0.4f, -0.45f), new Vector3(1.8f, 0.08f, 0.35f), WorkshopPalette.Wood);
        Shapes.Add(world, "Basket", top.Transform, ShapeKind.Cylinder, new Vector3(0.5f, 0.12f, 0f), new Vector3(0.36f, 0.16f, 0.36f), WorkshopPalette.Bark);
        UiParts.WorldLabel(world, "Table Sign", root.Transform, new Vector3(0f, 2f, 0.4f), "Picnic table: eat here", 18f, Palette.Text, 240f);
        var stock = UiParts.WorldLabel(world, "Larder Stock", root.Transform, new Vector3(0f, 1.5f, 0.4f), "", 16f, Palette.Gold, 240f);

        // the larder's one slot always shows the apple
        var slotView = Shapes.Empty(world, "Larder Slot", root.Transform, new Vector3(0.5f, 0.95f, 0.4f));
        slotView.AddComponent<ResourceSlotUI>();
        var larder = root.AddComponent<WorkshopLarder>();
        // One record makes one slot; another kind of food needs its own record and view object.
        EditorValues.Set(larder, "slotDatas", new[] { new StaticInventorySlotData { slotUI = slotView, item = items.Apple } });

        var seat = Shapes.Empty(world, "Seat", root.Transform, new Vector3(0f, 0f, -0.9f));
        // A trigger, so the player can walk into it. It covers z from -1.35 to -0.45, in front of
        // the solid table box, which starts at -0.05.
        Colliders.Box(seat, new Vector3(1.8f, 2f, 0.9f), new Vector3(0f, 1f, 0f), trigger: true);
        var table = seat.AddComponent<WorkshopPicnicTable>();
        table.larder = larder;
        table.apple = items.Apple;
        table.stockLabel = stock;
        var interactor = seat.AddComponent<BasicInteractor>();
        interactor.onEnterInteract.Bind(table, nameof(WorkshopPicnicTable.Sit));
        interactor.onLeaveInteract.Bind(table, nameof(WorkshopPicnicTable.Rise));
        return table;
    }
}

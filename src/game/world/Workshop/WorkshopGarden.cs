/*
 * Builds the garden in one call to Build: Grass and Beds make the two looks under a shared root,
 * and an area status controller on that root is set to switch between them. A separate "Bridge
 * News" object holds a chain of components that ends in a notice on the hint label. Most links are
 * made through EditorValues with field names as strings, so renaming such a field breaks the
 * wiring without a compile error.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Area;
using Marrowick.Condition;
using Marrowick.Util;

/// <summary>
/// What the plots bring beside themselves. A garden hides behind tall grass until the storehouse
/// stands, then shows (the two looks are an invisible and a visible status of its own controller, switched
/// by the storehouse condition). Once the bridge is built, a listener on that condition puts a notice on
/// the hint line.
/// </summary>
internal static class WorkshopGarden
{
    public const string GardenName = "Garden";
    public const string BedsName = "Garden Beds";
    public const string GrassName = "Tall Grass";
    public const string BridgeNotice = "The bridge is open: the quarry lies across the river.";

    public static readonly Vector2 At = new(8.5f, 11.5f);

    public static void Build(World world, WorkshopAreas.Plots plots, Label hint)
    {
        // Each status type goes both to the component that carries its look and to the controller,
        // so the two sides must share the same object.
        var hidden = new AreaStatusTypeSO { Name = "Hidden" };
        var shown = new AreaStatusTypeSO { Name = "Shown" };
        var root = Shapes.Empty(world, GardenName, null, WorkshopTables.At(At));
        root.AddComponent<AreaController>();
        var grass = Grass(world, root);
        var beds = Beds(world, root);
        var invisible = root.AddComponent<AreaInvisibilityStatus>();
        EditorValues.Set(invisible, "statusType", hidden);
        EditorValues.Set(invisible, "invisibleArea", grass);
        var visible = root.AddComponent<AreaVisibilityStatus>();
        EditorValues.Set(visible, "statusType", shown);
        EditorValues.Set(visible, "visibleArea", beds);
        var controller = root.AddComponent<AreaStatusController>();
        EditorValues.Set(controller, "initialType", hidden);
        EditorValues.Set(controller, "statuses", new AreaStatusABS[] { invisible, visible });
        // The only switch given to the controller: StorehouseBuilt reaching Completed leads to
        // shown, and no entry leads back to hidden.
        EditorValues.Set(controller, "conditionListenDatas", new[] { new AreaConditionListenData { condition = plots.StorehouseBuilt, statusType = ConditionStatusType.Completed, areaStatusType = shown } });

        // the bridge's news: a condition on plot B bought, and a listener waiting for it to complete
        var news = Shapes.Empty(world, "Bridge News", null, Vector3.Zero);
        // The chain runs from plot B's status controller, through this listener for the Bought
        // status, to a condition that reads the listener, and on to a condition listener that
        // raises onTargetReached.
        var bridgeBought = news.AddComponent<AreaStatusListener>();
        EditorValues.Set(bridgeBought, "areaStatusController", plots.B);
        EditorValues.Set(bridgeBought, "targetStatusType", plots.Bought);
        var bridgeBuilt = news.AddComponent<AreaStatusCondition>();
        EditorValues.Set(bridgeBuilt, "areaStatusListener", bridgeBought);
        var listener = news.AddComponent<AreaStatusConditionListener>();
        EditorValues.Set(listener, "targetConditionStatusType", ConditionStatusType.Completed);
        bridgeBuilt.RegisterListener(listener);
        var notice = news.AddComponent<WorkshopNotice>();
        notice.label = hint;
        notice.message = BridgeNotice;
        // Show overwrites whatever text the shared hint label holds at that moment.
        listener.onTargetReached += notice.Show;
    }

    private static SceneObject Grass(World world, SceneObject root)
    {
        var grass = Shapes.Empty(world, GrassName, root.Transform, Vector3.Zero);
        for (int i = 0; i < 9; i++)
        {
            // Lays nine tufts in a 3 by 3 grid centred on the root: i = 5 gives column 2 and row
            // 1, so x = 0.8 and z = 0. The height 0.35 is half of a tuft's 0.7.
            var at = new Vector3((i % 3 - 1) * 0.8f, 0.35f, (i / 3 - 1) * 0.8f);
            Shapes.Add(world, "Tuft", grass.Transform, ShapeKind.Cone, at, new Vector3(0.45f, 0.7f, 0.45f), WorkshopPalette.Leaves);
        }
        return grass;
    }

    private static SceneObject Beds(World world, SceneObject root)
    {
        var beds = Shapes.Empty(world, BedsName, root.Transform, Vector3.Zero);
        // One colour per bed, indexed by row, so a fourth row needs a fourth colour here or the
        // lookup throws.
        Color[] flowers = [new(0.95f, 0.4f, 0.6f), new(1f, 0.85f, 0.3f), new(0.6f, 0.45f, 0.95f)];
        for (int row = 0; row < 3; row++)
        {
            var bed = Shapes.Add(world, "Bed", beds.Transform, ShapeKind.Box, new Vector3(0f, 0.08f, (row - 1) * 0.9f), new Vector3(2.4f, 0.16f, 0.6f), WorkshopPalette.Bark);
            // Subtracting 1.5 centres four flowers on the bed: x runs -0.825, -0.275, 0.275,
            // 0.825.
            for (int k = 0; k < 4; k++)
                Shapes.Add(world, "Flower", bed.Transform, ShapeKind.Sphere, new Vector3((k - 1.5f) * 0.55f, 0.2f, 0f), new Vector3(0.22f, 0.22f, 0.22f), flowers[row]);
        }
        UiParts.WorldLabel(world, "Garden Sign", beds.Transform, new Vector3(0f, 1.3f, 0f), "Garden", 20f, Palette.Text);
        // Starts inactive to agree with the controller's initial hidden status; the grass is left
        // active.
        beds.SetActive(false);
        return beds;
    }
}

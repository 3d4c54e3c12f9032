/*
 * Lays a stage out in its own frame, where z runs from 0 at the near end to the stage length at
 * the far end and x = 0 is the middle of the road. Build creates the root first, because
 * everything else is parented to it, then adds scenery, homes, gate and train. The StageManager on
 * the root collects the references to the homes, gate and train, while the scenery helpers only
 * add objects and return nothing. Nothing is kept here between calls, so each stage depends only
 * on its arguments and the build context.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Save;

/// <summary>
/// Builds one stage along the road: its homes and passive homes, the fences and shrubs on both sides, and at its far
/// end the gate buy point and the train that blocks the way on until the gate is bought.
/// </summary>
internal static class StageFactory
{
    public const float Width = 34f;
    /// <summary>
    /// Half the opening in the end fences: 3 gives a gap 6 wide, centred on the road, which is 4
    /// wide.
    /// </summary>
    public const float GapHalfWidth = 3f;

    public static StageManager Build(CityBuild build, Transform city, int cityIndex, int index, StageData data, bool last)
    {
        var world = build.World;
        // A city with no entry in the theme list falls back to the Town theme instead of indexing
        // past the end.
        var theme = build.Assets.Themes.Count > cityIndex ? build.Assets.Themes[cityIndex] : CityTheme.Town;
        float length = CityTables.StageLength;
        var root = Shapes.Empty(world, $"Stage {index}", city, new Vector3(0f, 0f, index * length));
        // The key combines city and stage index, so stages do not share an identifier.
        root.AddComponent<SaveableEntity>().uniqueIdentifier = CityBuild.Key(cityIndex, index, "stage");
        var stage = root.AddComponent<StageManager>();
        stage.activeBuildsRequierementCount = data.ActiveRequirement;
        stage.passiveBuildsRequierementCount = data.PassiveRequirement;
        stage.analyticsLogger = build.Analytics;

        // Shapes are centred on their position, hence length / 2. The road lies at 0.01 and the
        // flat marks at 0.02, so they do not share a plane and flicker.
        Shapes.Add(world, "Road", root.Transform, ShapeKind.Plane, new Vector3(0f, 0.01f, length / 2f), new Vector3(4f, 1f, length), theme.Road);
        RoadMarks(world, root.Transform, length, theme);
        Fences(world, root.Transform, length, theme.Fence);
        // Later stages have the previous stage's end fences behind them.
        if (index == 0)
            BackFences(world, root.Transform, theme.Fence);

        for (int i = 0; i < data.Homes.Length; i++)
            stage.activeBuilds.Add(HomeFactory.Build(build, root.Transform, cityIndex, index, i, data.Homes[i]));
        for (int i = 0; i < data.Passives.Length; i++)
            stage.passiveHomes.Add(PassiveHomeFactory.Build(build, root.Transform, cityIndex, index, i, data.Passives[i]));

        var gate = BuyPointFactory.Build(build, "Next Stage Gate", root.Transform, new Vector3(0f, 0f, length - 4.5f), data.GatePrice, Palette.Gate, "Next stage", Icons.Gate).Transferer;
        // The gate starts inactive; the stage holds it through NextStageOpenArea.
        gate.SceneObject.SetActive(false);
        stage.NextStageOpenArea = gate;
        // Bound by method name; nameof makes a rename of StageDoneEffect carry over to this line.
        stage.NextStageEvent.Bind(stage, nameof(StageManager.StageDoneEffect));
        if (cityIndex == 0)
            build.Hints.BindStage(stage, last);

        // Same z as the end fences, so the train stands in their gap.
        stage.train = TrainFactory.Build(world, root.Transform, new Vector3(0f, 0f, length - 1.5f));
        Trees(world, root.Transform, length, theme);
        return stage;
    }

    // each city's road reads differently: dashes, boardwalk planks, a stone-edged lane, double yellow lines
    private static void RoadMarks(World world, Transform stage, float length, CityTheme theme)
    {
        switch (theme.Scenery)
        {
            case CityScenery.Harbour:
                for (float z = 0.5f; z < length; z += 1.1f)
                    Shapes.Add(world, "Plank Seam", stage, ShapeKind.Plane, new Vector3(0f, 0.02f, z), new Vector3(4f, 1f, 0.08f), theme.RoadLine);
                break;
            case CityScenery.Hills:
                foreach (float x in new[] { -2.15f, 2.15f })
                {
                    // Stones 0.9 long every 1.2 leave gaps of 0.3.
                    for (float z = 0.6f; z < length; z += 1.2f)
                        Shapes.Add(world, "Edge Stone", stage, ShapeKind.Box, new Vector3(x, 0.05f, z), new Vector3(0.35f, 0.1f, 0.9f), theme.RoadLine);
                }
                break;
            case CityScenery.Downtown:
                // Each line is 0.1 wide, so the pair covers 0.07 to 0.17 on either side and leaves
                // 0.14 between.
                foreach (float x in new[] { -0.12f, 0.12f })
                    Shapes.Add(world, "Centre Line", stage, ShapeKind.Plane, new Vector3(x, 0.02f, length / 2f), new Vector3(0.1f, 1f, length), theme.RoadLine);
                foreach (float x in new[] { -2.1f, 2.1f })
                    Shapes.Add(world, "Kerb", stage, ShapeKind.Box, new Vector3(x, 0.06f, length / 2f), new Vector3(0.25f, 0.12f, length), new Color(0.62f, 0.62f, 0.6f));
                break;
            // Any scenery without its own case gets dashes, 1.6 long with 2.4 between them.
            default:
                for (float z = 2f; z < length - 3f; z += 4f)
                    Shapes.Add(world, "Road Line", stage, ShapeKind.Plane, new Vector3(0f, 0.02f, z), new Vector3(0.25f, 1f, 1.6f), theme.RoadLine);
                break;
        }
    }

    /// <summary>Closes the town behind the start, leaving room for the workshop signpost there.</summary>
    public const float BackFenceZ = -3.6f;

    private static void BackFences(World world, Transform stage, Color color)
    {
        float half = Width / 2f;
        Fence(world, "Back Fence", stage, new Vector3(0f, 0.5f, BackFenceZ), new Vector3(Width, 1f, 0.3f), color);
        // BackFenceZ is negative, so it is negated for the size. The piece spans z -3.6 to 0,
        // where the side fence begins.
        Fence(world, "Back Fence Left", stage, new Vector3(-half, 0.5f, BackFenceZ / 2f), new Vector3(0.3f, 1f, -BackFenceZ), color);
        Fence(world, "Back Fence Right", stage, new Vector3(half, 0.5f, BackFenceZ / 2f), new Vector3(0.3f, 1f, -BackFenceZ), color);
    }

    private static void Fences(World world, Transform stage, float length, Color color)
    {
        float half = Width / 2f;
        Fence(world, "Fence Left", stage, new Vector3(-half, 0.5f, length / 2f), new Vector3(0.3f, 1f, length), color);
        Fence(world, "Fence Right", stage, new Vector3(half, 0.5f, length / 2f), new Vector3(0.3f, 1f, length), color);
        // With half = 17 and a gap half of 3, each piece is 14 long and centred at x = 10, so it
        // runs from 3 to 17 and meets the side fence.
        float piece = half - GapHalfWidth;
        float centre = GapHalfWidth + (piece / 2f);
        Fence(world, "End Fence Left", stage, new Vector3(-centre, 0.5f, length - 1.5f), new Vector3(piece, 1f, 0.3f), color);
        Fence(world, "End Fence Right", stage, new Vector3(centre, 0.5f, length - 1.5f), new Vector3(piece, 1f, 0.3f), color);
    }

    internal static void Fence(World world, string name, Transform stage, Vector3 position, Vector3 size, Color color)
    {
        // The size goes to the renderer, not to the transform's scale, so the collider takes the
        // same numbers.
        var fence = Shapes.Add(world, name, stage, ShapeKind.Box, position, size, color);
        Colliders.Box(fence, size);
    }

    // low shrubs behind the homes: the crane films from behind a home, and a tree there filled the view
    private static void Trees(World world, Transform stage, float length, CityTheme theme)
    {
        float[] xs = [-13.5f, 13.5f];
        foreach (float x in xs)
        {
            // Only a Box crown keeps its shape; every other crown becomes a sphere. Shrubs get no
            // collider.
            for (float z = 3f; z < length - 3f; z += 7f)
                Shapes.Add(world, "Shrub", stage, theme.CrownShape == ShapeKind.Box ? ShapeKind.Box : ShapeKind.Sphere, new Vector3(x, 0.3f, z), new Vector3(1.1f, 0.6f, 1.1f), theme.Crown);
        }
    }
}

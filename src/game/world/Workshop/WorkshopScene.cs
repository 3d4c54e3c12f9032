/*
 * Assembles the whole workshop scene in one call to Build. Shared data comes first (items, stats,
 * tools, gear), then the level, the HUD and the player, each needing what was made before it, and
 * then the camera, the ground and the stations. The private helpers lay out what has no builder
 * class of its own: loose logs, camera with light and effects, and the ground with its walls and
 * river. Nothing is kept in static state, so all links between the parts are made through
 * arguments and component fields.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Marrowick.Level;
using Marrowick.Manager;
using Marrowick.Util;

/// <summary>
/// The workshop: a yard beside the first town where the player gathers wood and stone, crafts planks
/// and bricks, and pays for plots with them. Built from <see cref="WorkshopTables"/> the way an editor
/// would author it. It keeps nothing in the save file: the town's progress stays as the town saved it.
/// </summary>
public static class WorkshopScene
{
    public const string Name = "workshop";
    /// <summary>
    /// The first town's signpost passes this number on as its travel destination.
    /// </summary>
    public const int BuildIndex = 3;

    public const string LevelName = "Workshop Level";
    public const string CitySignName = "Town Signpost";

    /// <summary>
    /// The order follows the data: the HUD shows the level, the player takes the HUD's joystick and
    /// slots, the label and the camera read the finished player, and the garden needs the plots
    /// that WorkshopAreas returns. Moving a call above its source breaks the build.
    /// </summary>
    public static void Build(World world)
    {
        world.CreateObject("Sound Manager").AddComponent<SoundManager>();
        world.CreateObject("Vibration Manager").AddComponent<VibrationManager>();
        var items = WorkshopItems.Of(world);
        var stats = WorkshopStats.Of(world);
        var tools = WorkshopTools.Of(world);
        var gear = WorkshopGear.Of(world);

        var level = world.CreateObject(LevelName).AddComponent<LevelController>();
        // Levels count from 1 here: the kiln's first room entry, 4 stones, and the crafters'
        // recipes are both set for level 1.
        EditorValues.Set(level, "_level", 1);
        var hud = WorkshopHud.Build(world, level);
        var player = WorkshopPlayer.Build(world, hud, items, tools, gear, level, stats.Table);
        var label = hud.Canvas.SceneObject.AddComponent<WorkshopLevelLabel>();
        label.levelController = level;
        label.stats = player.Stats;
        label.shown = [stats.Strength, stats.Stamina];
        label.levelLabel = hud.Level;
        label.statsLabel = hud.Stats;
        // Relies on WorkshopPlayer.Build having added Hunger to the player object.
        label.hunger = player.Object.GetComponent<Marrowick.Character.Status.Hunger>();
        hud.Hint.text = "Chop trees and break rocks, craft planks and bricks, and pay for the plots ahead.";

        Camera(world, player.Object);
        Ground(world);
        WorkshopGathering.Build(world, items);
        StarterLogs(world, items);
        WorkshopStations.Workbench(world, items);
        WorkshopStations.Kiln(world, items, level);
        WorkshopProduce.Orchard(world, items);
        WorkshopProduce.Shelf(world, items);
        WorkshopProduce.Chest(world, items, gear);
        WorkshopTraining.Dummy(world);
        WorkshopSmithy.Grindstone(world);
        WorkshopPicnic.Table(world, items);
        WorkshopDepot.Build(world, items, level);
        var plots = WorkshopAreas.Build(world, items);
        WorkshopGarden.Build(world, plots, hud.Hint);
        WorkshopSignpost.Build(world, null, CitySignName, WorkshopTables.At(WorkshopTables.CitySign), "To town", "Back to town", CityScene.BuildIndex);
    }

    /// <summary>
    /// Lays single logs at the listed spots, ready to be collected without any chopping.
    /// </summary>
    private static void StarterLogs(World world, WorkshopItems items)
    {
        foreach (var at in WorkshopTables.StarterLogs)
        {
            // The wood item must have a drop object for an amount of 1, and that object must carry
            // an ItemCollectible; the ! marks check nothing at run time.
            var log = world.Instantiate(items.Wood.GetDropObject(1)!);
            log.Name = "Starter Log";
            log.Transform.Position = WorkshopTables.At(at, 0.1f);
            log.GetComponent<Marrowick.Util.Interact.Collectible.ItemCollectible>()!.Setup(items.Wood, 1, true);
        }
    }

    private static void Camera(World world, SceneObject player)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Engine.Rendering.Camera>();
        camera.AddComponent<CameraBrain>();
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        sun.AddComponent<Light>();

        // Used three times below: for the starting position, the viewing angle and the follow
        // offset. Sharing it makes the view start where following will hold it.
        var offset = new Vector3(0f, 11.5f, -9f);
        var view = world.CreateObject("Player Camera");
        view.Transform.Position = player.Transform.Position + offset;
        // Aims at a point 3 ahead of the player, not at the player. The direction is (0, -11.5,
        // 12), about 44 degrees downwards, which leaves more of the yard ahead in view.
        view.Transform.Rotation = Transform.LookRotation(new Vector3(0f, 0f, 3f) - offset, Vector3.UnitY);
        var follow = view.AddComponent<VirtualCamera>();
        follow.follow = player.Transform;
        follow.followOffset = offset;
        follow.fieldOfView = 50f;

        var volume = world.CreateObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.profile.Add<LensDistortion>();
        volume.profile.Add<PaniniProjection>();
    }

    /// <summary>The lawn with its walls, the river across the far end and the paths between the places.</summary>
    private static void Ground(World world)
    {
        float width = WorkshopTables.HalfWidth * 2f;
        float length = WorkshopTables.Far - WorkshopTables.Near;
        var centre = new Vector3(0f, 0f, (WorkshopTables.Far + WorkshopTables.Near) / 2f);
        var ground = Shapes.Add(world, "Ground", null, ShapeKind.Plane, centre, new Vector3(width, 1f, length), WorkshopPalette.Grass);
        // thrown items land on it; the player floats just above
        Colliders.Box(ground, new Vector3(width, 0.5f, length), new Vector3(0f, -0.25f, 0f));
        // The flat layers are stacked by tiny heights, ground 0, paths 0.01 and river 0.02,
        // because planes at the same height would flicker through each other.
        Shapes.Add(world, "Path", null, ShapeKind.Plane, new Vector3(0f, 0.01f, 9f), new Vector3(2.4f, 1f, 26f), WorkshopPalette.Path);
        Shapes.Add(world, "Cross Path", null, ShapeKind.Plane, new Vector3(0f, 0.01f, 6f), new Vector3(18f, 1f, 2f), WorkshopPalette.Path);

        Wall(world, "West Wall", new Vector3(-WorkshopTables.HalfWidth, 0.5f, centre.Z), new Vector3(0.3f, 1f, length));
        Wall(world, "East Wall", new Vector3(WorkshopTables.HalfWidth, 0.5f, centre.Z), new Vector3(0.3f, 1f, length));
        Wall(world, "South Wall", new Vector3(0f, 0.5f, WorkshopTables.Near), new Vector3(width, 1f, 0.3f));
        Wall(world, "North Wall", new Vector3(0f, 0.5f, WorkshopTables.Far), new Vector3(width, 1f, 0.3f));

        float river = WorkshopTables.RiverFar - WorkshopTables.RiverNear;
        float riverZ = (WorkshopTables.RiverFar + WorkshopTables.RiverNear) / 2f;
        Shapes.Add(world, "River", null, ShapeKind.Plane, new Vector3(0f, 0.02f, riverZ), new Vector3(width, 1f, river), WorkshopPalette.Water);
        // Width of the blocked water on either side of the bridge gap, with bankX as its centre.
        // With a half width of 10 and a bridge half width of 2, bank is 8 and bankX is 6, so each
        // collider spans 2 to 10 and a gap 4 wide stays open in the middle.
        float bank = WorkshopTables.HalfWidth - WorkshopTables.BridgeHalfWidth;
        float bankX = WorkshopTables.BridgeHalfWidth + (bank / 2f);
        // The river plane gets no collider of its own; these two unseen boxes are what blocks the
        // way.
        Colliders.Box(Shapes.Empty(world, "River West", null, new Vector3(-bankX, 0.5f, riverZ)), new Vector3(bank, 1f, river));
        Colliders.Box(Shapes.Empty(world, "River East", null, new Vector3(bankX, 0.5f, riverZ)), new Vector3(bank, 1f, river));
    }

    /// <summary>
    /// Takes the wall's centre, not its foot, hence the 0.5 height for walls 1 high. Shape and
    /// collider share one size, so they cannot drift apart.
    /// </summary>
    private static void Wall(World world, string name, Vector3 position, Vector3 size)
    {
        var wall = Shapes.Add(world, name, null, ShapeKind.Box, position, size, Palette.Fence);
        Colliders.Box(wall, size);
    }
}

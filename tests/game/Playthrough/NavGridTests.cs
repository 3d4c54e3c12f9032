using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Stackton.Autoplay;

namespace Game.Tests.Playthrough;

public sealed class NavGridTests
{
    private const float Radius = 0.45f;

    private static SceneObject Wall(World world, Vector3 position, Vector3 size, bool trigger = false)
    {
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = position;
        var box = wall.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return wall;
    }

    private static SceneObject Walker(World world)
    {
        var walker = world.CreateObject("Walker");
        walker.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.8f);
        return walker;
    }

    /// <summary>True when the straight segments of the path keep the walker's body out of the box.</summary>
    private static bool ClearOf(Vector2 start, List<Vector2> path, Vector3 centre, Vector3 size)
    {
        var min = new Vector2(centre.X - (size.X / 2f) - Radius, centre.Z - (size.Z / 2f) - Radius);
        var max = new Vector2(centre.X + (size.X / 2f) + Radius, centre.Z + (size.Z / 2f) + Radius);
        var from = start;
        foreach (var to in path)
        {
            for (int k = 0; k <= 200; k++)
            {
                var p = Vector2.Lerp(from, to, k / 200f);
                if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y)
                    return false;
            }
            from = to;
        }
        return true;
    }

    [Fact]
    public void A_wall_across_the_way_is_walked_round_and_the_path_ends_at_the_goal()
    {
        var world = new World(1);
        var centre = new Vector3(0f, 1f, 5f);
        var size = new Vector3(8f, 2f, 1f);
        Wall(world, centre, size);
        var walker = Walker(world);

        var grid = NavGrid.Build(world, Vector3.Zero, new Vector3(0f, 0f, 10f), Radius, walker);
        var path = grid.FindPath(Vector2.Zero, new Vector2(0f, 10f));

        Assert.NotNull(path);
        Assert.Equal(new Vector2(0f, 10f), path[^1]);
        Assert.True(ClearOf(Vector2.Zero, path, centre, size), string.Join(" ", path));
        Assert.True(path.Count >= 2, "a detour needs a corner");
    }

    [Fact]
    public void Triggers_the_ground_and_the_walker_itself_do_not_block()
    {
        var world = new World(1);
        Wall(world, new Vector3(0f, 1f, 5f), new Vector3(8f, 2f, 1f), trigger: true);
        Wall(world, new Vector3(0f, -0.25f, 5f), new Vector3(40f, 0.5f, 40f));
        var walker = Walker(world);

        var grid = NavGrid.Build(world, Vector3.Zero, new Vector3(0f, 0f, 10f), Radius, walker);
        var path = grid.FindPath(Vector2.Zero, new Vector2(0f, 10f));

        Assert.NotNull(path);
        Assert.Equal([new Vector2(0f, 10f)], path);
    }

    [Fact]
    public void A_goal_walled_in_on_every_side_has_no_way()
    {
        var world = new World(1);
        Wall(world, new Vector3(0f, 1f, 7f), new Vector3(6f, 2f, 0.5f));
        Wall(world, new Vector3(0f, 1f, 13f), new Vector3(6f, 2f, 0.5f));
        Wall(world, new Vector3(-3f, 1f, 10f), new Vector3(0.5f, 2f, 6.5f));
        Wall(world, new Vector3(3f, 1f, 10f), new Vector3(0.5f, 2f, 6.5f));
        var walker = Walker(world);

        var grid = NavGrid.Build(world, Vector3.Zero, new Vector3(0f, 0f, 10f), Radius, walker);

        Assert.Null(grid.FindPath(Vector2.Zero, new Vector2(0f, 10f)));
    }

    [Fact]
    public void A_goal_inside_a_solid_thing_ends_the_path_beside_it()
    {
        var world = new World(1);
        var centre = new Vector3(0f, 1f, 10f);
        var size = new Vector3(2f, 2f, 2f);
        Wall(world, centre, size);
        var walker = Walker(world);

        var grid = NavGrid.Build(world, Vector3.Zero, new Vector3(0f, 0f, 10f), Radius, walker);
        var path = grid.FindPath(Vector2.Zero, new Vector2(0f, 10f));

        Assert.NotNull(path);
        Assert.True(grid.IsFree(path[^1]));
        Assert.True(Vector2.Distance(path[^1], new Vector2(0f, 10f)) < 1f + Radius + NavGrid.CellSize * 1.5f);
    }

    [Fact]
    public void Where_there_is_ground_no_way_leads_off_its_edge()
    {
        var world = new World(1);
        // ground from z = -2 to 12, a wall across it that leaves a way round only off the ground's end
        Wall(world, new Vector3(0f, -0.25f, 5f), new Vector3(10f, 0.5f, 14f));
        var centre = new Vector3(0f, 1f, 5f);
        var size = new Vector3(10f, 2f, 1f);
        Wall(world, centre, size);
        var walker = Walker(world);

        var grid = NavGrid.Build(world, Vector3.Zero, new Vector3(0f, 0f, 10f), Radius, walker);

        Assert.Null(grid.FindPath(Vector2.Zero, new Vector2(0f, 10f)));
        Assert.False(grid.IsFree(new Vector2(0f, -3f)));
        Assert.False(grid.IsFree(new Vector2(6f, 2f)));
        Assert.True(grid.IsFree(new Vector2(3f, 2f)));
    }

    [Fact]
    public void A_goal_off_the_ground_ends_the_path_at_the_edge()
    {
        var world = new World(1);
        Wall(world, new Vector3(0f, -0.25f, 0f), new Vector3(10f, 0.5f, 10f));
        var walker = Walker(world);

        var grid = NavGrid.Build(world, Vector3.Zero, new Vector3(0f, 0f, -9f), Radius, walker);
        var path = grid.FindPath(Vector2.Zero, new Vector2(0f, -9f));

        Assert.NotNull(path);
        Assert.All(path, p => Assert.True(p.Y > -5f && grid.IsFree(p), $"{p} is off the ground"));
    }

    [Fact]
    public void A_map_rebuilt_for_other_goals_finds_what_a_fresh_one_finds_and_a_replan_allocates_nothing()
    {
        var world = new World(1);
        Wall(world, new Vector3(0f, 1f, 5f), new Vector3(8f, 2f, 1f));
        Wall(world, new Vector3(6f, 1f, -4f), new Vector3(1f, 2f, 9f));
        Wall(world, new Vector3(0f, -0.25f, 0f), new Vector3(60f, 0.5f, 60f));
        var walker = Walker(world);
        // a long way, a short one beside a wall, a blocked goal, then the long way again: stale cells would show
        Vector3[] goals = [new(0f, 0f, 10f), new(9f, 0f, -4f), new(6f, 0f, -4f), new(-20f, 0f, 25f), new(0f, 0f, 10f)];
        var reused = new NavGrid();
        var way = new List<Vector2>();
        foreach (var goal in goals)
        {
            var fresh = NavGrid.Build(world, Vector3.Zero, goal, Radius, walker).FindPath(Vector2.Zero, NavGrid.Flat(goal));
            bool found = reused.Rebuild(world, Vector3.Zero, goal, Radius, walker).FindPath(Vector2.Zero, NavGrid.Flat(goal), way);
            Assert.NotNull(fresh);
            Assert.True(found);
            Assert.Equal(fresh, way);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        reused.Rebuild(world, Vector3.Zero, goals[0], Radius, walker).FindPath(Vector2.Zero, NavGrid.Flat(goals[0]), way);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

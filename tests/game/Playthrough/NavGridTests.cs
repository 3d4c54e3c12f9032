/*
 * Checks path finding over small worlds made of box colliders. Each test places boxes and a
 * walker, builds a NavGrid between a start and a goal, asks it for a path and checks the route or
 * its absence. Boxes are placed in 3D, but paths are flat: a Vector2 holds world X in X and world
 * Z in Y. Paths leave out the start and hold the points to walk to in order. The last two tests
 * also reuse one grid and one result list, and measure that planning a known way again allocates
 * no memory.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Stackton.Autoplay;

namespace Game.Tests.Playthrough;

public sealed class NavGridTests
{
    /// <summary>
    /// Half the walker's width in metres of the scene, given to the grid and used again by ClearOf,
    /// so planner and check agree on the clearance. It slightly exceeds half of the walker's 0.8
    /// wide collider.
    /// </summary>
    private const float Radius = 0.45f;

    /// <summary>
    /// Adds a box that serves as a wall, as ground or, with trigger set, as a volume to walk
    /// through. The position is the box's centre, so a height of 2 centred at y = 1 stands on y =
    /// 0.
    /// </summary>
    private static SceneObject Wall(World world, Vector3 position, Vector3 size, bool trigger = false)
    {
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = position;
        var box = wall.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return wall;
    }

    /// <summary>
    /// The walker has a collider of its own at the start, so the tests hand it to the grid to be
    /// left out; otherwise it could block its own first step.
    /// </summary>
    private static SceneObject Walker(World world)
    {
        var walker = world.CreateObject("Walker");
        walker.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.8f);
        return walker;
    }

    /// <summary>True when the straight segments of the path keep the walker's body out of the box.</summary>
    private static bool ClearOf(Vector2 start, List<Vector2> path, Vector3 centre, Vector3 size)
    {
        // The box is grown by Radius on each side, which lets the walker be tested as a point. A
        // wall 8 wide and 1 deep at z = 5 becomes x -4.45 to 4.45 and z 4.05 to 5.95.
        var min = new Vector2(centre.X - (size.X / 2f) - Radius, centre.Z - (size.Z / 2f) - Radius);
        var max = new Vector2(centre.X + (size.X / 2f) + Radius, centre.Z + (size.Z / 2f) + Radius);
        var from = start;
        foreach (var to in path)
        {
            // Samples 201 points, both ends included, so a 10 unit segment is tested every 0.05
            // units, far finer than the walls used here.
            for (int k = 0; k <= 200; k++)
            {
                var p = Vector2.Lerp(from, to, k / 200f);
                // Strict comparisons let a path run exactly along the grown border.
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
        // The straight line at x = 0 runs through the wall, so a path of only the goal would have
        // to cross it.
        Assert.True(path.Count >= 2, "a detour needs a corner");
    }

    [Fact]
    public void Triggers_the_ground_and_the_walker_itself_do_not_block()
    {
        var world = new World(1);
        Wall(world, new Vector3(0f, 1f, 5f), new Vector3(8f, 2f, 1f), trigger: true);
        // This ground's top face is at y = -0.25 + 0.25 = 0, level with the walker's origin, and
        // it reaches under both start and goal.
        Wall(world, new Vector3(0f, -0.25f, 5f), new Vector3(40f, 0.5f, 40f));
        var walker = Walker(world);

        var grid = NavGrid.Build(world, Vector3.Zero, new Vector3(0f, 0f, 10f), Radius, walker);
        var path = grid.FindPath(Vector2.Zero, new Vector2(0f, 10f));

        Assert.NotNull(path);
        // Exactly one point proves that the trigger caused no detour and that a straight way is
        // not split into cell steps.
        Assert.Equal([new Vector2(0f, 10f)], path);
    }

    [Fact]
    public void A_goal_walled_in_on_every_side_has_no_way()
    {
        var world = new World(1);
        // The four walls overlap at their corners: the side walls span z 6.75 to 13.25, which
        // covers the outer faces of the front and back ones. The goal at z = 10 is itself open, so
        // only the missing way can give null.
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
        // The box's face is 1 from its centre and the walker needs Radius more; one and a half
        // cells allow for the grid's rounding.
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

        // Wall and ground both span x -5 to 5, so no strip of ground is left beside the wall.
        Assert.Null(grid.FindPath(Vector2.Zero, new Vector2(0f, 10f)));
        // The first two points lie past the ground's z = -2 and x = 5 edges; the third is on it,
        // clear of edge and wall, so the grid is not simply blocked throughout.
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

        // The ground ends at z = -5, so the goal lies 4 units beyond it.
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
            // The same list is passed for each goal, so points left from an earlier, longer way
            // would also fail the comparison with the fresh path.
            bool found = reused.Rebuild(world, Vector3.Zero, goal, Radius, walker).FindPath(Vector2.Zero, NavGrid.Flat(goal), way);
            Assert.NotNull(fresh);
            Assert.True(found);
            Assert.Equal(fresh, way);
        }

        // The loop ended on this same goal, so buffers have already grown to fit and the code has
        // run before. The counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        reused.Rebuild(world, Vector3.Zero, goals[0], Radius, walker).FindPath(Vector2.Zero, NavGrid.Flat(goals[0]), way);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    public static TheoryData<float, float> FarGoals => new()
    {
        { 0f, 400f },
        { -300f, 0f },
        { 250f, -250f },
    };

    [Theory]
    [MemberData(nameof(FarGoals))]
    public void A_goal_beyond_the_maps_reach_leads_to_the_edge_of_the_ground_facing_it(float goalX, float goalZ)
    {
        // the walker's ground, and another piece far away where the goal lies, with nothing between
        var world = new World(1);
        Wall(world, new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
        var goal = new Vector3(goalX, 0f, goalZ);
        Wall(world, goal with { Y = -0.25f }, new Vector3(40f, 0.5f, 40f));
        var walker = Walker(world);
        // Off the origin, so a grid that mixes up world and map coordinates is more likely to show
        // it.
        var start = new Vector2(2f, -3f);

        var grid = new NavGrid().Rebuild(world, new Vector3(start.X, 0f, start.Y), goal, Radius, walker);
        var way = new List<Vector2>();

        Assert.True(grid.IsFree(start), "the walker stands on the map");
        Assert.True(grid.FindPath(start, NavGrid.Flat(goal), way));
        var end = way[^1];
        Assert.All(way, p => Assert.True(grid.IsFree(p) && Math.Abs(p.X) < 20f && Math.Abs(p.Y) < 20f, $"{p} is off the near ground"));
        // as near the goal as the near ground goes: its edge or corner on the goal's side
        var corner = new Vector2(Math.Clamp(goalX, -20f, 20f), Math.Clamp(goalZ, -20f, 20f));
        // Clamping the goal to the ground's ±20 gives the nearest ground point: (0, 400) becomes
        // (0, 20) and (250, -250) becomes the corner (20, -20). The 2 units leave room for the
        // body's clearance and cell rounding.
        Assert.True(Vector2.Distance(end, corner) < 2f, $"the way ends at {end}, not at the edge by {corner}");

        // planning that way again reuses the map's buffers
        long before = GC.GetAllocatedBytesForCurrentThread();
        grid.Rebuild(world, new Vector3(start.X, 0f, start.Y), goal, Radius, walker).FindPath(start, NavGrid.Flat(goal), way);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

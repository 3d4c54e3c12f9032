/*
 * Checks the timing and end point of a drop's flight, which first jumps by a given offset and then
 * approaches its target, if it has one. Each test builds a mover and a target through Scene,
 * starts the flight with Setup and steps frames of 1/64 s, so expected times can be written as
 * exact sums. The last two tests need no flight: they check the reach test and what a target
 * offers to an incoming item.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Inventory;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Tests.Interact;

public class DropFlightTests
{
    private static (World World, HeadlessRunner Run, ItemDropMover Mover, DroppableTarget Target) Scene(Vector3 start, Vector3 targetAt)
    {
        ItemDropMover mover = null!;
        DroppableTarget target = null!;
        var world = Stage.Load(w =>
        {
            var obj = w.CreateObject("flying");
            obj.Transform.Position = start;
            mover = obj.AddComponent<ItemDropMover>();
            var t = w.CreateObject("target");
            t.Transform.Position = targetAt;
            target = t.AddComponent<DroppableTarget>();
        });
        // Uses the runner with the fixed 1/64 s frame, on which the expected times below depend.
        return (world, world.Run(), mover, target);
    }

    [Fact]
    public void A_flight_without_a_target_ends_right_after_its_jump_with_the_callback()
    {
        var (world, run, mover, _) = Scene(new Vector3(1f, 0f, 0f), Vector3.Zero);
        double? ended = null;
        double start = world.Time.Time;
        mover.Setup(new Vector3(0f, 2f, 0f), 4f, null, () => ended = world.Time.Time - start);
        run.Seconds(1);
        // the jump lands after 1 / speed seconds; its routine ends on the next frame
        Assert.Equal(0.25 + Kit.Frame, ended!.Value, 6);
        // The jump is an offset from the start, not a world position: (1, 0, 0) plus (0, 2, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void A_flight_starting_on_its_end_point_still_jumps_first_then_ends_in_the_first_approach_frame()
    {
        // Flights end one unit above the target, so this start already is the end point for a
        // target at the origin. The zero jump still takes its full 0.25 s before arrival is
        // checked.
        var (world, run, mover, target) = Scene(new Vector3(0f, 1f, 0f), Vector3.Zero);
        var reached = new List<(IDroppableTarget Target, double Time)>();
        double start = world.Time.Time;
        mover.onReach.AddListener(t => reached.Add((t, world.Time.Time - start)));
        mover.Setup(Vector3.Zero, 4f, target, null);
        run.Seconds(1);
        var (who, when) = Assert.Single(reached);
        Assert.Same(target, who);
        Assert.Equal(0.25 + Kit.Frame, when, 6);
    }

    [Fact]
    public void The_approach_follows_a_destination_that_moves_and_ends_within_reach_of_it()
    {
        var (_, run, mover, target) = Scene(new Vector3(10f, 0f, 0f), Vector3.Zero);
        bool done = false;
        mover.Setup(new Vector3(1f, 1f, 1f), 5f, target, () => done = true);
        // At speed 5 the jump is over after about 0.2 s, so the target moves while the approach is
        // under way.
        run.Seconds(0.25);
        target.Transform.Position = new Vector3(0f, 0f, -6f);
        Assert.True(run.Until(() => done, 3));
        // The end point is one unit above the target's new place, not its old one.
        Assert.True(mover.AmIReached(mover.Transform.Position, new Vector3(0f, 1f, -6f)));
    }

    /// <summary>
    /// The limit is squared and inclusive: 0.5² is exactly 0.25 and counts, while 0.3² + 0.41² =
    /// 0.2581 does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.49f, 0f, true)]
    [InlineData(0.3f, 0.4f, true)]
    [InlineData(0.3f, 0.41f, false)]
    public void A_point_is_reached_within_the_distance_to_reach(float dx, float dy, bool reached)
    {
        var (_, _, mover, _) = Scene(Vector3.Zero, Vector3.Zero);
        Assert.Equal(0.25f, mover.sqrDistanceToReach);
        Assert.Equal(reached, mover.AmIReached(new Vector3(dx, dy, 0f), Vector3.Zero));
    }

    [Fact]
    public void A_drop_target_flies_items_to_itself_unless_told_otherwise_and_finds_its_storage_on_each_call()
    {
        var (world, _, _, target) = Scene(Vector3.Zero, new Vector3(2f, 0f, 0f));
        Assert.Same(target.Transform, target.GetDestination());
        Assert.Null(target.GetStorage());
        // A storage elsewhere in the same world, there to show that the target only accepts one on
        // its own object.
        var storage = Slots.Static(world, Slots.Authored(TestItems.Resource("wood"), 5));
        var added = target.SceneObject.AddComponent<Marrowick.Storing.Static.StaticStorage>();
        // The earlier null was not remembered, so a storage added later is found.
        Assert.Same(added, target.GetStorage());
        Assert.NotSame(storage, target.GetStorage());
    }
}

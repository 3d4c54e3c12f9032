/*
 * Checks the pile of logs the player carries: which place each log takes, how the pile moves with
 * the player, and what happens when it is full or logs are spent. A test starts its own
 * WorkshopRun, lays logs on the ground, walks over them and lets time pass, then compares the pile
 * with a layout worked out here from the WorkshopPlayer constants. That layout and the assertion
 * built on it are shared with other workshop checks, so changing a formula or tolerance reaches
 * beyond this class.
 */
using System.Numerics;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Util.Interact.Collectible;

namespace Game.Tests.Workshop;

public sealed class PileTests
{
    /// <summary>Logs lying in a row ahead of the player, as if dropped there.</summary>
    internal static void LayLogs(WorkshopRun run, int count, Vector3 from, Vector3 step)
    {
        // Each log is set up as one wood, so picking up the whole row raises the wood count by
        // exactly the number laid.
        for (int i = 0; i < count; i++)
        {
            var log = run.World.Instantiate(run.Items.Wood.GetDropObject(1)!);
            log.Transform.Position = from + (step * i);
            log.GetComponent<ItemCollectible>()!.Setup(run.Items.Wood, 1, true);
        }
    }

    internal static ItemSlotOrderer Orderer(WorkshopRun run) => run.Player.GetComponentInChildren<WorkshopPile>()!.Orderer!;

    /// <summary>Where place <paramref name="i"/> of the pile sits in the pile's own frame.</summary>
    internal static Vector3 Grid(int i)
    {
        // Places fill a row along X, then the rows along Z, then a new layer along Y, all by
        // integer division. If a row held 2 and a layer 3 rows, place 7 would be column 1 (7 % 2),
        // row 0 (7 % 6 / 2) and layer 1 (7 / 6).
        int perLayer = WorkshopPlayer.PilePerRow * WorkshopPlayer.PileRows;
        var step = WorkshopPlayer.PileStep;
        return new Vector3(i % WorkshopPlayer.PilePerRow * step.X, i / perLayer * step.Y, i % perLayer / WorkshopPlayer.PilePerRow * step.Z);
    }

    /// <summary>Every log on the pile lies on its place, and the places follow the grid behind the player.</summary>
    internal static void AssertPileOnGrid(WorkshopRun run, int expected)
    {
        // Call this only after logs have had time to land: one still on its way fails the 2 cm
        // check even when its place is right. The place is compared in the pile's frame, the log
        // in world space, so the check holds wherever the player stands or faces.
        var orderer = Orderer(run);
        Assert.Equal(expected, orderer.ItemCount);
        for (int i = 0; i < orderer.ItemCount; i++)
        {
            var place = orderer.GetSlotTransform(i)!;
            Assert.True(Vector3.Distance(Grid(i), place.LocalPosition) < 1e-3f, $"place {i} at {place.LocalPosition}, grid {Grid(i)}");
            var log = orderer.Find(i)!.GetSceneObject();
            Assert.Same(place, log.Transform.Parent);
            Assert.True(Vector3.Distance(place.Position, log.Transform.Position) < 0.02f, $"log {i} at {log.Transform.Position}, place at {place.Position}");
        }
    }

    [Fact]
    public void The_starter_logs_are_on_the_pile_after_the_first_frames()
    {
        using var run = new WorkshopRun();
        run.Run.Seconds(0.5);
        Assert.Equal(WorkshopRun.StarterWood, run.Count(run.Items.Wood));
        AssertPileOnGrid(run, WorkshopRun.StarterWood);
    }

    [Fact]
    public void Logs_picked_up_on_the_way_stack_in_the_grid_on_the_players_back_and_follow_the_player()
    {
        using var run = new WorkshopRun();
        LayLogs(run, 6, new Vector3(0f, 0.1f, 1.5f), new Vector3(0f, 0f, 0.8f));
        Assert.True(run.WalkTo(new Vector3(0f, 0f, 7f)));
        run.Run.Seconds(1);

        int wood = WorkshopRun.StarterWood + 6;
        Assert.Equal(wood, run.Count(run.Items.Wood));
        AssertPileOnGrid(run, wood);
        Assert.True(run.WalkTo(new Vector3(4f, 0f, 2f)));
        run.Run.Seconds(0.5);
        AssertPileOnGrid(run, wood);
        // Taken into the player's own frame, negative Z means behind, whichever way the last walk
        // left the player facing.
        var back = run.Player.Transform.InverseTransformPoint(Orderer(run).Find(0)!.GetSceneObject().Transform.Position);
        Assert.True(back.Z < -0.3f, "the pile is behind the player");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_full_pile_keeps_its_logs_and_the_wood_counts_on()
    {
        using var run = new WorkshopRun();
        int extra = 3;
        LayLogs(run, WorkshopPlayer.PileSize + extra, new Vector3(0f, 0.1f, 1.5f), new Vector3(0f, 0f, 0.4f));
        // The walk ends 0.9 beyond the last log: that one lies at 1.5 + 0.4 * (PileSize + 2), the
        // target at 2 + 0.4 * (PileSize + 3).
        Assert.True(run.WalkTo(new Vector3(0f, 0f, 2f + (0.4f * (WorkshopPlayer.PileSize + extra)))));
        run.Run.Seconds(1);

        Assert.Equal(WorkshopRun.StarterWood + WorkshopPlayer.PileSize + extra, run.Count(run.Items.Wood));
        AssertPileOnGrid(run, WorkshopPlayer.PileSize);
        // Counting over the whole world shows that wood beyond the pile's size leaves no extra log
        // object behind.
        Assert.Equal(WorkshopPlayer.PileSize, run.World.FindAll<ItemSlotCollectible>().Count(c => c.Exists()));
    }

    [Fact]
    public void Logs_spent_leave_from_the_bottom_and_the_rest_settle_into_the_first_places()
    {
        using var run = new WorkshopRun();
        LayLogs(run, 4, new Vector3(0f, 0.1f, 1.5f), new Vector3(0f, 0f, 0.8f));
        Assert.True(run.WalkTo(new Vector3(0f, 0f, 5f)));
        run.Run.Seconds(1);
        var orderer = Orderer(run);
        // The list is filled before the wood is removed; a lazy query would read the pile as it is
        // afterwards and compare it with itself.
        var before = Enumerable.Range(0, orderer.ItemCount).Select(i => orderer.Find(i)!.GetSceneObject()).ToList();

        run.Inventory.RemoveFromItemStack(run.Items.Wood, 3, null);
        run.Run.Frames(1);

        Assert.All(before.Take(3), log => Assert.False(log.Exists()));
        // The sequences are compared in order, so the old fourth log must now be first and the
        // others must keep their order behind it.
        Assert.Equal(before.Skip(3), Enumerable.Range(0, orderer.ItemCount).Select(i => orderer.Find(i)!.GetSceneObject()));
        AssertPileOnGrid(run, before.Count - 3);
    }
}

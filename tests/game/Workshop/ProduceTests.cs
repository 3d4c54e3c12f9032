/*
 * Covers the goods the workshop makes without being worked: apples sent to the player, honey that
 * gathers on a shelf, and a chest that throws items on the ground. The first two are timed against
 * the WorkshopProduce intervals, so each wait is chosen to end between two deliveries. The chest
 * check runs under several seeds and takes its expected counts from what was seen thrown, not from
 * fixed numbers. It ends with the pile check from PileTests, since thrown wood joins the logs on
 * the player's back.
 */
using System.Numerics;
using Marrowick.ResourceNode;
using Marrowick.Util.Interact.Collectible;

namespace Game.Tests.Workshop;

public sealed class ProduceTests
{
    [Fact]
    public void The_apple_tree_sends_one_apple_each_time_it_bears_wherever_the_player_is()
    {
        using var run = new WorkshopRun();
        run.Run.Seconds(WorkshopProduce.AppleSeconds + 1.5);
        Assert.Equal(1, run.Count(run.Items.Apple));
        Assert.True(run.WalkTo(new Vector3(8f, 0f, 8f)));
        // Leaving out the walk, the clock ends at three intervals plus half a second, which allows
        // three apples. The walk must stay short enough that a fourth does not arrive.
        run.Run.Seconds((WorkshopProduce.AppleSeconds * 2) - 1);
        Assert.Equal(3, run.Count(run.Items.Apple));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_hive_fills_its_shelf_and_stops_until_the_player_fetches_the_jars()
    {
        using var run = new WorkshopRun();
        var producer = run.Find<PassiveResourceOrderer>();
        var shelf = producer.SceneObject.GetComponent<Marrowick.Ordering.SlotOrdering.ItemSlotOrderer>()!;
        // Time enough for three jars more than the shelf holds, so an equal count proves the hive
        // stopped instead of merely not having filled it yet.
        run.Run.Seconds((WorkshopProduce.HoneySeconds * (WorkshopProduce.ShelfPlaces + 3)) + 1);
        Assert.Equal(WorkshopProduce.ShelfPlaces, shelf.ItemCount);
        for (int i = 0; i < shelf.ItemCount; i++)
            Assert.True(Vector3.Distance(shelf.GetSlotTransform(i)!.Position, shelf.Find(i)!.GetSceneObject().Transform.Position) < 0.02f);

        var counter = WorkshopTables.At(WorkshopTables.Shelf) + new Vector3(0f, 0f, -1.6f);
        Assert.True(run.WalkTo(counter));
        run.Run.Seconds(1);
        Assert.Equal(WorkshopProduce.ShelfPlaces, run.Count(run.Items.Honey));
        Assert.Equal(0, shelf.ItemCount);
        // Two and a half intervals hold two whole ones. The player still stands at the counter, so
        // the check also expects new jars to stay on the shelf while nobody arrives.
        run.Run.Seconds(WorkshopProduce.HoneySeconds * 2.5);
        Assert.Equal(2, shelf.ItemCount);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_chest_throws_items_onto_the_ground_that_the_player_picks_up_once_they_land(int seed)
    {
        using var run = new WorkshopRun(seed);
        // The final counts must come from the chest and the starter wood alone, so the node that
        // produces by itself is stopped before any time passes.
        run.Find<PassiveResourceNode>().isActive = false;
        var chest = run.Find<WorkshopChest>();
        // beside the chest; what it throws is noted on the frame it appears, before a touch could take it
        var front = chest.Transform.Position + new Vector3(1.9f, 0f, -0.3f);
        var before = run.World.FindAll<ItemCollectible>().ToHashSet();
        var thrown = new List<ItemCollectible>();
        void Note()
        {
            // The empty-list condition makes this record one snapshot: later frames add nothing,
            // even if other collectibles appear while the walk goes on.
            if (chest.Openings == 1 && thrown.Count == 0)
                thrown.AddRange(run.World.FindAll<ItemCollectible>().Where(c => c.Exists() && !before.Contains(c)));
        }
        Assert.True(run.WalkTo(front, within: 0.2f, eachFrame: Note));
        // Looks once more in case the chest opened after the walk's last callback; it changes
        // nothing if the items are already noted.
        Note();
        Assert.Equal(1, chest.Openings);
        run.Run.Frames(1);
        // the first opening adds its gifts, one of each
        Assert.Equal(chest.itemsPerOpening + chest.giftCount, thrown.Count);
        var gear = run.World.GetService<WorkshopGear>()!;
        Assert.Single(thrown, t => ReferenceEquals(t.Item, gear.Cap));
        Assert.Single(thrown, t => ReferenceEquals(t.Item, gear.Coin));

        run.Run.Seconds(2);
        // what the player did not pick up at once lies on the ground near the chest
        var lying = thrown.Where(c => c.Exists() && c.Interactable()).ToList();
        Assert.All(lying, c => Assert.InRange(c.Transform.Position.Y, 0f, 0.5f));
        Assert.All(lying, c => Assert.InRange(Vector3.Distance(c.Transform.Position, chest.Transform.Position), 0f, 3.5f));
        foreach (var item in lying)
        {
            // Asked again for each item, because the walk to one may already have picked up
            // another on the way.
            if (item.Exists() && item.Interactable())
                Assert.True(run.WalkTo(item.Transform.Position, within: 0.25f), $"reach {item.Name}");
        }
        run.Run.Seconds(1);
        // Expected numbers are tallied from the noted collectibles, each worth one, including
        // those already picked up; this relies on their Item still being readable afterwards.
        foreach (var item in new[] { run.Items.Wood, run.Items.Stone, run.Items.Apple })
            Assert.Equal(thrown.Count(t => ReferenceEquals(t.Item, item)) + (item == run.Items.Wood ? WorkshopRun.StarterWood : 0), run.Count(item));
        Assert.Equal(1, run.Count(gear.Cap));
        Assert.Equal(1, run.Count(gear.Coin));
        PileTests.AssertPileOnGrid(run, run.Count(run.Items.Wood));
        Assert.False(chest.IsReady);
        Assert.Empty(run.Errors);
    }
}

internal static class CollectibleLook
{
    /// <summary>
    /// A collectible whose pick-up is under way does not count as lying there, so no walk is made
    /// towards it.
    /// </summary>
    public static bool Interactable(this ItemCollectible c) => c.interactable && !c.Collecting;
}

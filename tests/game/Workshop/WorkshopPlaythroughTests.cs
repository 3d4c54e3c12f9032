/*
 * Plays the workshop scene to its end with the autoplay bot and checks what came of it, once by
 * stepping a PlaythroughRun and once through GameLauncher.Run. The first test hooks its listeners
 * and counters into the world before it lets the bot run on, then compares those tallies with each
 * other, with the scene's tables and with the lines the bot wrote. AssertSideRoads reads that same
 * finished run, so it has to come after the loop. The launcher test sees only the exit code and
 * the two text writers.
 */
using Engine.Core;
using Engine.Logging;
using Game.Tests.Playthrough;
using Marrowick.Area;
using Marrowick.Character;
using Marrowick.ResourceNode;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Status;
using Marrowick.Storing;
using Marrowick.Util.Item;
using Stackton.Autoplay;
using Stackton.Hosting;

namespace Game.Tests.Workshop;

/// <summary>The bot plays the workshop headless from the launcher, as <c>--scene workshop --autoplay</c> does.</summary>
public sealed class WorkshopPlaythroughTests
{
    /// <summary>Every unit the player gains, per item, as the inventory reports it.</summary>
    private sealed class Gains : IStorageListener
    {
        /// <summary>
        /// The total last reported for an item, needed because the callback carries a new total and
        /// not a change. Keys are compared by reference, so two items that count as equal are still
        /// tallied apart.
        /// </summary>
        private readonly Dictionary<IItem, int> _last = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Only rises are summed, so a total here does not shrink when the player spends the item
        /// and can exceed what is held.
        /// </summary>
        public Dictionary<IItem, int> Total { get; } = new(ReferenceEqualityComparer.Instance);

        public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack)
        {
        }

        /// <summary>
        /// Reports of 3, 5, 2 and 4 add 3, 2, 0 and 2: 7 units gained, though 4 are held at the
        /// end.
        /// </summary>
        public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source)
        {
            // An item not reported before starts from 0, so its first report counts in full.
            int before = _last.GetValueOrDefault(item);
            if (totalItemCount > before)
                Total[item] = Total.GetValueOrDefault(item) + totalItemCount - before;
            // Stored after a fall as well. If the old peak were kept, a rise from 2 back to 4
            // after a peak of 5 would go uncounted.
            _last[item] = totalItemCount;
        }

        public int Of(IItem item) => Total.GetValueOrDefault(item);
    }

    private sealed class Statuses : IStatusUpdateListener
    {
        /// <summary>
        /// Names in the order they arrive. A null status is kept as "none", so it would break the
        /// exact sequences compared at the end.
        /// </summary>
        public List<string> Seen { get; } = [];

        public void OnStatusUpdated(StatusTypeSO? newStatusType) => Seen.Add(newStatusType?.Name ?? "none");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_bot_gathers_crafts_by_hand_and_in_the_kiln_buys_plot_a_then_plot_b_and_ends(int seed)
    {
        using var run = new PlaythroughRun(WorkshopScene.Name, seed);
        var world = run.World;
        // Checked before the run, so an error while the scene loads is not mistaken for one the
        // bot caused.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        var player = world.FindWithTag("Player")!;
        var items = WorkshopItems.Of(world);
        var gains = new Gains();
        // One listener can serve the whole list because each report names its item.
        foreach (var item in items.All)
            player.GetComponent<CharacterInventoryController>()!.RegisterItemListener(item, gains);
        var plotA = new Statuses();
        var plotB = new Statuses();
        // Single throws when no plot, or more than one, bears the name.
        world.FindAll<AreaStatusController>().Single(c => c.Name == WorkshopAreas.PlotAName).RegisterStatusUpdateEvent(plotA);
        world.FindAll<AreaStatusController>().Single(c => c.Name == WorkshopAreas.PlotBName).RegisterStatusUpdateEvent(plotB);
        int felled = 0, broken = 0, planks = 0, bricks = 0;
        // Subscribes to the targets that exist now. A name that does not start with the tree name
        // counts as broken; the discard is there because a conditional expression cannot stand
        // alone as a statement.
        foreach (var target in world.FindAll<ResourceTarget>())
            target.onDead += t => _ = t.Name.StartsWith(WorkshopGathering.TreeName, StringComparison.Ordinal) ? felled++ : broken++;
        world.Find(WorkshopStations.WorkbenchName)!.GetComponent<ItemCrafterOrder>()!.orderCompletedEvent.AddListener(() => planks++);
        world.Find(WorkshopStations.KilnName)!.GetComponent<ItemCrafterOrder>()!.orderCompletedEvent.AddListener(() => bricks++);

        var pile = new PileWatch(player.GetComponentInChildren<WorkshopPile>()!.Orderer!);
        // Arguments are evaluated left to right, so the message is joined after the run and holds
        // the lines written during it.
        Assert.True(run.Until(() =>
        {
            // The stop condition doubles as a hook: the pile is looked at each time the condition
            // is evaluated, the last time included.
            pile.Look(world.Time.Time);
            return run.Bot.IsDone;
        }, 900), string.Join("\n", run.BotLines));

        // IsDone only says that the bot stopped; the outcome says that it got through.
        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        Assert.True(felled >= 1 && broken >= 1, $"felled {felled}, broken {broken}");
        // Lower bounds, as the bot may gather more than it must. Wood already spent still counts,
        // since Gains ignores falls.
        Assert.True(gains.Of(items.Wood) >= WorkshopRun.StarterWood + WorkshopTables.TreeHealth, $"wood {gains.Of(items.Wood)}");
        Assert.True(gains.Of(items.Stone) >= WorkshopTables.RockHealth, $"stone {gains.Of(items.Stone)}");
        // Two independent counts have to agree: orders completed at the station and units that
        // reached the inventory. A plank lost on the way, or gained from elsewhere, breaks the
        // equality.
        Assert.True(planks >= 8 && gains.Of(items.Plank) == planks, $"planks made {planks}, received {gains.Of(items.Plank)}");
        Assert.True(bricks >= 4 && gains.Of(items.Brick) == bricks, $"bricks fired {bricks}, received {gains.Of(items.Brick)}");
        Assert.True(gains.Of(items.Honey) >= 2);
        // The whole sequence is compared, so a status that is skipped, repeated or out of order
        // fails.
        Assert.Equal(["For sale", "Bought"], plotA.Seen);
        Assert.Equal(["Locked", "For sale", "Bought"], plotB.Seen);
        Assert.True(world.Find(WorkshopAreas.BridgeName)!.ActiveInHierarchy);
        Assert.True(player.Transform.Position.Z > WorkshopTables.RiverFar, "over the bridge");
        // Gives the next check its weight: an empty list of problems says little if the pile was
        // hardly looked at.
        Assert.True(pile.Checked > 20, $"pile looked at {pile.Checked} times");
        Assert.Empty(pile.Problems);

        string[] milestones = ["levelled the workshop up to 2", "opened the chest", "the practice dummy is injured", "crafted planks at the workbench",
            "fed the kiln; waiting for its bricks", "the kiln fired", "plot A bought", "plot B bought", "crossed the bridge", "the workshop is played through"];
        int at = -1;
        foreach (var milestone in milestones)
        {
            int next = run.BotLines.ToList().FindIndex(at + 1, l => l.StartsWith(milestone, StringComparison.Ordinal));
            Assert.True(next > at, $"'{milestone}' after line {at} in:\n{string.Join("\n", run.BotLines)}");
            at = next;
        }
        Assert.Empty(run.Errors);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
        AssertSideRoads(run, world, player);
    }

    /// <summary>The roads beside the plots, each noted once after the step that opens it.</summary>
    private static void AssertSideRoads(PlaythroughRun run, World world, SceneObject player)
    {
        var lines = run.BotLines.ToList();
        // Index of the first line with this start, or -1 when there is none.
        int Line(string start) => lines.FindIndex(l => l.StartsWith(start, StringComparison.Ordinal));
        int chest = Line("opened the chest");
        // The lower bound is at least 0, so a missing line, at -1, fails as surely as one that
        // comes too early.
        Assert.InRange(Line("put on the leather cap from the chest"), chest + 1, int.MaxValue);
        Assert.InRange(Line("found a coin in the chest"), chest + 1, int.MaxValue);
        Assert.InRange(Line("the garden appeared beside the storehouse"), Line("plot A bought") + 1, int.MaxValue);
        Assert.InRange(Line("read the news: " + WorkshopGarden.BridgeNotice), Line("plot B bought") + 1, int.MaxValue);
        // The bot's line about the garden is not enough: the scene itself must have the beds and
        // no longer have the grass.
        Assert.Null(world.Find(WorkshopGarden.GrassName));
        Assert.NotNull(world.Find(WorkshopGarden.BedsName));
        Assert.Equal(WorkshopGarden.BridgeNotice, world.Find("Hint")!.GetComponent<Engine.UI.Label>()!.text);
        int broke = Line("the iron axe broke");
        Assert.InRange(broke, chest + 1, int.MaxValue);
        // Searched from below the breakage, because a mending noted earlier would prove nothing
        // about the broken axe.
        Assert.InRange(lines.FindIndex(broke + 1, l => l.StartsWith("mended the tools at the grindstone", StringComparison.Ordinal)), broke + 1, int.MaxValue);
        Assert.True(world.FindAll<WorkshopGrindstone>().Single().Mended >= 1);
        int hungry = Line("got hungry");
        Assert.InRange(hungry, 0, int.MaxValue);
        // Both conditions must hold for one and the same line, so a meal eaten elsewhere after the
        // hunger does not count.
        Assert.InRange(lines.FindIndex(hungry + 1, l => l.StartsWith("ate ", StringComparison.Ordinal) && l.Contains("at the picnic table", StringComparison.Ordinal)), hungry + 1, int.MaxValue);
        Assert.True(world.FindAll<WorkshopPicnicTable>().Single().Eaten >= 1);
        int cart = Line("loaded the cart");
        Assert.InRange(cart, Line("the practice dummy is injured") + 1, int.MaxValue);
        int stocked = Line("stocked the depot");
        Assert.InRange(Line("loaded the crate"), cart + 1, stocked - 1);
        Assert.InRange(Line("loaded the bin"), cart + 1, stocked - 1);
        var cartPile = world.FindAll<Marrowick.Ordering.SlotOrdering.ItemSlotOrderer>().Single(o => o.Name == "Cart Pile");
        var cartStore = world.Find(WorkshopDepot.CartName)!.GetComponent<Storage>()!;
        // The logs shown on the cart must match the wood in its storage. The lower bound keeps an
        // empty cart from passing as 0 equal to 0.
        Assert.True(cartPile.ItemCount >= 1 && cartPile.ItemCount == cartStore.GetItemsTotalCount(WorkshopItems.Of(world).Wood), $"pile {cartPile.ItemCount}");
        var gear = world.GetService<WorkshopGear>()!;
        Assert.True(player.GetComponent<WorkshopWardrobe>()!.Worn);
        // Exactly one child, so a head left bare fails, and so does one with a second piece on it.
        Assert.Equal(1, player.Transform.Find("Head")!.ChildCount);
        Assert.True(player.GetComponent<CharacterInventoryController>()!.GetItemsTotalCount(gear.Coin) >= 1);
    }

    [Fact]
    public void The_launcher_runs_the_workshop_bot_to_its_end_and_exits_cleanly()
    {
        // A fresh name for each run keeps data left by another run from changing this one.
        var data = Path.Combine(Path.GetTempPath(), "stackton-workshop-launch", Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            int code = GameLauncher.Run(["--scene", WorkshopScene.Name, "--headless", "--autoplay", "--data-dir", data, "--seed", "3"], output, error);
            Assert.Equal(0, code);
            Assert.Contains("autoplay: the workshop is played through", output.ToString(), StringComparison.Ordinal);
            // An exit code of 0 does not rule out complaints, so the error writer must also have
            // stayed empty.
            Assert.Equal("", error.ToString());
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which would hide the real failure if
            // the launcher stopped before making it.
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}

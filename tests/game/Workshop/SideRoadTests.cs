/*
 * Exercises the storage containers, the grindstone, the picnic table and the player's collectible
 * detector, each in a fresh WorkshopRun. Goods are mostly put straight into the inventory, then
 * the player walks to a named spot and stands there while time passes and goods change hands. The
 * storage checks raise the level while the player waits on the pad, so room gained must be used
 * without stepping off and on again. Totals are compared on both sides of a transfer, which would
 * expose goods lost or doubled.
 */
using System.Numerics;
using Marrowick.Character.Action;
using Marrowick.Character.Status;
using Marrowick.Level;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Storing;

namespace Game.Tests.Workshop;

/// <summary>The workshop's roads beside the plots, walked with the stick as a person would.</summary>
public sealed class SideRoadTests
{
    /// <summary>
    /// Pads are found by name, so a container and its pad must keep the shared name and the " Pad"
    /// ending.
    /// </summary>
    private static Vector3 PadOf(WorkshopRun run, string container) => run.Object(container + " Pad").Transform.Position;

    [Fact]
    public void The_cart_takes_one_kind_of_goods_per_level_and_piles_its_logs()
    {
        using var run = new WorkshopRun();
        run.Run.Frames(2);
        PileTests.LayLogs(run, 2, new Vector3(2f, 0.1f, 0f), new Vector3(0.8f, 0f, 0f));
        Assert.True(run.WalkTo(new Vector3(4f, 0f, 0f)));
        run.Inventory.AddToItemStack(run.Items.Stone, 2, null);
        var cart = run.Object(WorkshopDepot.CartName).GetComponent<Storage>()!;

        // level 1: one slot, so only the logs go in
        Assert.True(run.WalkTo(PadOf(run, WorkshopDepot.CartName), within: 0.2f));
        // The wait is long enough for stone to follow the logs if it could; a shorter one might
        // pass only because the transfer had not reached it.
        run.Run.Seconds(6);
        // ItemCount here is the number of kinds held, not of pieces: it is 1 although all the logs
        // are inside. The pile's ItemCount below counts single logs.
        Assert.Equal(1, cart.ItemCount);
        Assert.Equal(WorkshopRun.StarterWood + 2, cart.GetItemsTotalCount(run.Items.Wood));
        Assert.Equal(2, run.Count(run.Items.Stone));
        var pile = run.World.FindAll<ItemSlotOrderer>().Single(o => o.Name == "Cart Pile");
        Assert.Equal(WorkshopRun.StarterWood + 2, pile.ItemCount);

        // level 2: a second slot takes the stone
        run.Find<LevelController>().LevelUp();
        run.Run.Seconds(3);
        Assert.Equal(2, cart.ItemCount);
        Assert.Equal(2, cart.GetItemsTotalCount(run.Items.Stone));
        Assert.Equal(0, run.Count(run.Items.Stone));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_crate_holds_more_stone_and_the_bin_takes_honey_from_level_2()
    {
        using var run = new WorkshopRun();
        run.Run.Frames(2);
        run.Inventory.AddToItemStack(run.Items.Stone, 6, null);
        run.Inventory.AddToItemStack(run.Items.Honey, 1, null);
        var crate = run.Object(WorkshopDepot.CrateName).GetComponent<Storage>()!;
        var bin = run.Object(WorkshopDepot.BinName).GetComponent<Storage>()!;

        Assert.True(run.WalkTo(PadOf(run, WorkshopDepot.CrateName), within: 0.2f));
        run.Run.Seconds(3);
        // Of the 6 stones the crate takes 2 at level 1 and holds 4 at level 2, so the player keeps
        // 2.
        Assert.Equal(2, crate.GetItemsTotalCount(run.Items.Stone));
        run.Find<LevelController>().LevelUp();
        run.Run.Seconds(3);
        Assert.Equal(4, crate.GetItemsTotalCount(run.Items.Stone));
        Assert.Equal(2, run.Count(run.Items.Stone));

        Assert.True(run.WalkTo(PadOf(run, WorkshopDepot.BinName), within: 0.2f));
        run.Run.Seconds(3);
        Assert.Equal(1, bin.GetItemsTotalCount(run.Items.Honey));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Blows_wear_the_iron_axe_out_and_the_grindstone_mends_it()
    {
        using var run = new WorkshopRun();
        var axe = run.World.GetService<WorkshopTools>()!.IronAxe;
        // Takes off the full durability in one call instead of swinging; the last checks show that
        // IronAxeBlows is also the value of a mended axe.
        axe.ReduceFromDurability(WorkshopTools.IronAxeBlows);
        Assert.False(axe.HaveDurability);
        Assert.DoesNotContain(axe, run.Player.GetComponent<WeaponController>()!.Weapons.Where(w => w.HaveDurability));

        Assert.True(run.WalkTo(run.Object(WorkshopSmithy.GrindstoneName + " Front").Transform.Position, within: 0.2f));
        run.Run.Frames(2);

        Assert.Equal(WorkshopTools.IronAxeBlows, axe.Durability);
        // The player stays at the grindstone for further frames, so a count of 1 also shows that
        // an axe already whole is not mended again.
        Assert.Equal(1, run.Find<WorkshopGrindstone>().Mended);
    }

    [Fact]
    public void A_hungry_player_eats_the_apples_it_brings_to_the_picnic_table()
    {
        using var run = new WorkshopRun();
        var hunger = run.Player.GetComponent<Hunger>()!;
        // From a full 100 this leaves 40, so the 75 asked for below needs at least 35 back from
        // the apples eaten.
        hunger.ReduceFromHunger(60f);
        run.Inventory.AddToItemStack(run.Items.Apple, 3, null);
        var table = run.Find<WorkshopPicnicTable>();

        Assert.True(run.WalkTo(run.Object("Seat").Transform.Position, within: 0.2f));
        run.Run.Seconds(4);

        Assert.Equal(0, run.Count(run.Items.Apple));
        Assert.True(table.Eaten >= 2, $"ate {table.Eaten}");
        // Each of the 3 apples is either eaten or still on the table. One more from the tree would
        // upset this sum or the empty inventory, so the walk and the wait must end before it
        // arrives.
        Assert.Equal(3 - table.Eaten, table.Stocked);
        Assert.True(hunger.CurrentValue >= 75f, $"hunger {hunger.CurrentValue}");
    }

    [Fact]
    public void Apples_the_tree_sends_and_the_player_catches_leave_no_entry_in_its_senses()
    {
        using var run = new WorkshopRun();
        run.Run.Seconds(80);
        var senses = run.Player.GetComponentInChildren<Marrowick.Util.Interact.Detect.CollectibleDetector>()!;
        // Twelve or more apples must have arrived first; otherwise the empty list below could
        // simply mean that nothing had ever been sensed.
        Assert.True(run.Count(run.Items.Apple) >= 12);
        Assert.Empty(senses.CurrentInteractibles);
    }
}

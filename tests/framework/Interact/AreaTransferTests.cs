/*
 * Checks the timed handover of items from a player to an area that asks for fixed amounts. The
 * nested Area class builds player, storage, transferer, zone and display in one world, fills the
 * inventory and, unless told otherwise, opens the transfer. A test enters with Zone.Interact and
 * steps time, often through Watch, which logs when items leave the player. Leaving the player and
 * landing in storage are separate moments, so inventory, stacks, reserves and display are checked
 * one by one.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Storing.Static;
using Marrowick.Tests.Support;
using Marrowick.UI.Zone;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Transfer;

namespace Marrowick.Tests.Interact;

public class AreaTransferTests
{
    private readonly ItemSO _a = Kit.Item<ItemTargetCollectible>("A");
    private readonly ItemSO _b = Kit.Item<ItemTargetCollectible>("B");

    /// <summary>An area for sale 10 units east of the player, asking for its slots through a zone.</summary>
    private sealed class Area
    {
        public Area(ItemSO a, int needA, ItemSO b, int needB, int heldA, int heldB, float? jumpDelay = null, bool open = true)
        {
            // The callback works on w because the World property gets its value when Load returns.
            World = Stage.Load(w =>
            {
                Player = Kit.Player(w, Vector3.Zero);
                // Null leaves the dropper's own delay in place.
                if (jumpDelay is { } d)
                    Editor.Set(Player.Dropper, "jumpDelay", d);
                var area = w.CreateObject("area");
                area.Transform.Position = new Vector3(10f, 0f, 0f);
                // A needB of 0 drops the second slot altogether, so storage and display then have
                // a single entry.
                var slots = needB > 0 ? new[] { Slots.Authored(a, needA), Slots.Authored(b, needB) } : new[] { Slots.Authored(a, needA) };
                Storage = area.AddComponent<StaticStorage>();
                Editor.Set(Storage, "_items", slots);
                area.AddComponent<DroppableTarget>();
                Transferer = area.AddComponent<AreaResourceTransferer>();
                Transferer.storage = Storage;
                Zone = area.AddComponent<ZoneInteractor>();
                Display = w.Instantiate(ZoneWidgets.RequirementDisplay(), area.Transform).GetComponent<ZoneRequireCanvas>()!;
            });
            Player.Inventory.AddToItemStack(a, heldA, null);
            Player.Inventory.AddToItemStack(b, heldB, null);
            // The display is handed over before the transfer opens, because opening is what shows
            // it.
            Transferer.Setup(Display);
            if (open)
                Transferer.OpenTransfer();
            // Keeps the world time of each completion, so a test can check both the moment and
            // that it happened once. It is subscribed before the first step of Run.
            Transferer.onTransferFinished += () => Finished.Add(World.Time.Time);
            Run = World.Run();
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public Player Player { get; private set; } = null!;
        public StaticStorage Storage { get; private set; } = null!;
        public AreaResourceTransferer Transferer { get; private set; } = null!;
        public ZoneInteractor Zone { get; private set; } = null!;
        public ZoneRequireCanvas Display { get; private set; } = null!;
        public List<double> Finished { get; } = [];

        /// <summary>Steps to <paramref name="seconds"/> after the start, noting when each item left the player.</summary>
        public List<(double Time, string Item)> Watch(double seconds, params ItemSO[] items)
        {
            var taken = new List<(double, string)>();
            // The counts are taken before the zone is entered, so an item that leaves during
            // Interact itself is logged at 0.0.
            var last = items.Select(Player.Count).ToArray();
            double start = World.Time.Time;
            void Note()
            {
                for (int i = 0; i < items.Length; i++)
                {
                    int now = Player.Count(items[i]);
                    // Adds one entry per missing unit: a fall from 5 to 3 between two looks gives
                    // two entries with the same time. If the count rose, the loop does not run.
                    for (int k = now; k < last[i]; k++)
                        taken.Add((Math.Round(World.Time.Time - start, 4), items[i].ID));
                    last[i] = now;
                }
            }
            Zone.Interact(Player.Object);
            Note();
            // The small margin absorbs rounding in the summed frame times, which could otherwise
            // add one frame too many.
            while (World.Time.Time - start < seconds - 1e-9)
            {
                Run.Frames(1);
                Note();
            }
            return taken;
        }

        /// <summary>
        /// In this display needResourceTxt shows the amount delivered so far, while
        /// currentResourceTxt shows the amount required. Mixing them up makes the checks read the
        /// wrong number.
        /// </summary>
        public string Delivered(int node) => Display.NodeDetails[node].NodeUI.needResourceTxt!.text;
    }

    [Fact]
    public void Without_b_the_player_gives_a_at_0_and_2_s_and_the_loop_cycles_without_finishing()
    {
        var area = new Area(_a, 2, _b, 1, heldA: 5, heldB: 0);
        var taken = area.Watch(8, _a, _b);

        // The slots take turns one second apart: A at 0, B's turn at 1 with nothing to give, A
        // again at 2. After that A is full, and B's open slot keeps the loop going.
        Assert.Equal([(0.0, "A"), (2.0, "A")], taken);
        Assert.Equal(3, area.Player.Count(_a));
        Assert.Equal([2, 0], area.Storage.Stacks());
        Assert.Empty(area.Finished);
        Assert.True(area.Zone.IsTransferRunning(area.Player.Object));
    }

    [Fact]
    public void With_b_the_items_go_a_b_a_and_the_last_landing_finishes_the_area_once()
    {
        var area = new Area(_a, 2, _b, 1, heldA: 5, heldB: 1);
        var taken = area.Watch(6, _a, _b);

        Assert.Equal([(0.0, "A"), (1.0, "B"), (2.0, "A")], taken);
        Assert.Equal([2, 1], area.Storage.Stacks());
        Assert.Equal([0, 0], area.Storage.Reserves());
        var finished = Assert.Single(area.Finished);
        // The last A leaves at 2.0 s and counts when its flight lands, which must be within the
        // next second.
        Assert.InRange(finished, 2.0, 3.0);
        Assert.Equal(["2", "1"], [area.Delivered(0), area.Delivered(1)]);
        // after the full pass: wait at 3 s over B, at 4 s the pass ends with every slot full
        Assert.False(area.Zone.IsTransferRunning(area.Player.Object));
        // The transfer has stopped but stays on record while the player is inside; leaving the
        // zone is what removes it.
        Assert.True(area.Zone.HasTransfer(area.Player.Object));
        Assert.Equal(0, area.World.Dropped(_a) + area.World.Dropped(_b));
    }

    [Fact]
    public void Items_in_flight_when_the_player_leaves_still_land_count_and_refresh_the_display()
    {
        // With a delay of 0.125 s, items leave at 0 and 0.125 s. The player goes at 0.2 s, before
        // a third could follow, so two are in the air and the slot for 3 stays one short.
        var area = new Area(_a, 3, _b, 0, heldA: 5, heldB: 0, jumpDelay: 0.125f);
        var shown = new List<string>();
        area.Zone.Interact(area.Player.Object);
        area.Run.Seconds(0.2);
        Assert.Equal(2, area.Transferer.InFlight);

        area.Zone.LeaveInteraction(area.Player.Object);
        for (int i = 0; i < 128; i++)
        {
            area.Run.Frames(1);
            // Notes a text when it differs from the last one, so the list holds the sequence of
            // values shown and not one entry per frame.
            if (shown.Count == 0 || shown[^1] != area.Delivered(0))
                shown.Add(area.Delivered(0));
        }

        Assert.Equal(3, area.Player.Count(_a));
        Assert.Equal([2], area.Storage.Stacks());
        // Landing must also release the reservation made for the item, even with the player gone.
        Assert.Equal([0], area.Storage.Reserves());
        Assert.Equal(0, area.Transferer.InFlight);
        Assert.Equal(["0", "1", "2"], shown);
        Assert.False(area.Zone.HasTransfer(area.Player.Object));
    }

    [Fact]
    public void A_zone_opened_while_the_player_is_inside_starts_nothing_until_the_player_enters_again()
    {
        var area = new Area(_a, 2, _b, 0, heldA: 5, heldB: 0, open: false);
        area.Zone.Interact(area.Player.Object);
        // Opening does not look for players already inside, so the five items stay until the next
        // Interact.
        area.Transferer.OpenTransfer();
        area.Run.Seconds(3);
        Assert.Equal(5, area.Player.Count(_a));

        area.Zone.LeaveInteraction(area.Player.Object);
        area.Zone.Interact(area.Player.Object);
        area.Run.Seconds(3);
        Assert.Equal(3, area.Player.Count(_a));
    }

    [Fact]
    public void Opening_and_closing_shows_and_hides_the_display_built_from_the_slots()
    {
        var area = new Area(_a, 2, _b, 1, heldA: 0, heldB: 0, open: false);
        Assert.False(area.Display.SceneObject.ActiveSelf);
        area.Transferer.OpenTransfer();
        Assert.True(area.Display.SceneObject.ActiveSelf);
        // The display has its nodes in slot order, which is why Delivered can address them by slot
        // index.
        Assert.Equal(["A", "B"], area.Display.NodeDetails.Select(d => d.ID));
        Assert.Equal(["2", "1"], area.Display.NodeDetails.Select(d => d.NodeUI.currentResourceTxt!.text));
        area.Transferer.CloseTransfer();
        Assert.False(area.Display.SceneObject.ActiveSelf);
        Assert.False(area.Transferer.Transferable);
    }

    [Fact]
    public void A_character_without_an_inventory_or_a_dropper_transfers_nothing()
    {
        var area = new Area(_a, 2, _b, 0, heldA: 5, heldB: 0);
        // The inventory keeps its five items, so it is the missing dropper that prevents the
        // transfer here.
        area.World.Destroy(area.Player.Dropper);
        area.Run.Frames(1);
        area.Zone.Interact(area.Player.Object);
        area.Run.Seconds(3);
        Assert.Equal(5, area.Player.Count(_a));
        Assert.False(area.Zone.IsTransferRunning(area.Player.Object));
    }

    [Fact]
    public void A_required_unstackable_item_the_inventory_refuses_to_give_is_not_counted()
    {
        var sword = Kit.Item<ItemTargetCollectible>("sword", 1, stackable: false);
        var area = new Area(sword, 1, _b, 0, heldA: 0, heldB: 0);
        // An unstackable item has its own way into the inventory; the constructor's AddToItemStack
        // call was given a count of 0.
        area.Player.Inventory.StoreUnstackableItem(sword, null);
        area.Watch(3);
        Assert.Equal(1, area.Player.Count(sword));
        Assert.Equal([0], area.Storage.Stacks());
        // A reservation left over from the refused item would hold a place for something that is
        // not coming.
        Assert.Equal([0], area.Storage.Reserves());
    }
}

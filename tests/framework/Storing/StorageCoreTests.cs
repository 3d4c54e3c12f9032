/*
 * Exercises the slot handling that storages share, using static storages whose slots are fixed
 * when they are built. Requests go to the storage by item; it spreads them over the matching
 * slots, returns what it could not do, and then informs the registered listeners.
 * RecordingListener collects those calls so that tests can compare slots, totals and sources. The
 * last tests go down to single slots: how they start from authored counts, how copies stay
 * independent, and where the maximum comes from.
 */
using Engine.Core;
using Marrowick.Storing;
using Marrowick.Storing.Static;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Storing;

public class StorageCoreTests
{
    private readonly Item.Resource.PassiveResourceSO _wood = TestItems.Resource("wood", 5);
    private readonly Item.Resource.PassiveResourceSO _stone = TestItems.Resource("stone", 5);

    private StaticStorage TwoWoodSlots(int first = 0, int second = 0)
        => Slots.Static(Slots.Authored(_wood, 5, first), Slots.Authored(_wood, 5, second));

    [Fact]
    public void Units_fill_the_earliest_slots_and_leave_from_the_latest()
    {
        var s = TwoWoodSlots();
        // Slot 0 takes 5 of the 7 units and slot 1 the other 2. Removal runs backwards: 2 from
        // slot 1, then 1 from slot 0, and the emptied slot 1 stays in place.
        Assert.Equal(0, s.AddToItemStack(_wood, 7, null));
        Assert.Equal([5, 2], s.Stacks());
        Assert.Equal(0, s.RemoveFromItemStack(_wood, 3, null));
        Assert.Equal([4, 0], s.Stacks());
    }

    [Theory]
    [InlineData(5, 2, 20, 13)]
    [InlineData(5, 2, 7, 0)]
    [InlineData(0, 0, 1, 1)]
    public void Removing_more_than_is_there_reports_the_missing_units(int first, int second, int request, int missing)
    {
        var s = TwoWoodSlots(first, second);
        Assert.Equal(missing, s.RemoveFromItemStack(_wood, request, null));
        Assert.Equal([0, 0], s.Stacks());
    }

    [Fact]
    public void Reservations_follow_the_same_order_and_are_not_counted_as_units()
    {
        var s = TwoWoodSlots(first: 2);
        // Slot 0 has 3 free places beside its 2 units and slot 1 has 5, so 8 of 9 reservations
        // fit. Releasing 6 takes 5 from slot 1 and 1 from slot 0.
        Assert.Equal(1, s.AddToItemReserve(_wood, 9, null));
        Assert.Equal([3, 5], s.Reserves());
        Assert.Equal(2, s.GetItemsTotalCount(_wood));
        Assert.Equal(0, s.RemoveFromItemReserve(_wood, 6, null));
        Assert.Equal([2, 0], s.Reserves());
        Assert.Equal(0, s.Items[0].TransferReservedItemsToStack(2));
        Assert.Equal(4, s.GetItemsTotalCount(_wood));
    }

    [Fact]
    public void An_item_without_a_slot_is_left_undone_and_still_broadcast()
    {
        var s = TwoWoodSlots(first: 1);
        var listener = new RecordingListener();
        s.RegisterStorageListener(listener);
        // Nothing matches stone, so the 4 units come back, yet the listener still gets one call
        // per slot with unchanged counts.
        Assert.Equal(4, s.AddToItemStack(_stone, 4, null));
        Assert.Equal([(0, _wood, 1, 5), (1, _wood, 0, 5)], listener.Slots);
        Assert.Equal(0, s.StoreStackableItem(_wood, 3, false, null));
        Assert.Equal(-1, s.StoreUnstackableItem(_wood, null));
        // The slots of a static storage cannot be added or removed through these calls, so the
        // count is still 2 at the end.
        Assert.False(s.AddSlot(_stone, null));
        Assert.False(s.RemoveSlot(0));
        Assert.Equal(2, s.ItemCount);
    }

    /// <summary>
    /// The request is 5 units in each case, and the receiver starts with 10 - room of its 10 places
    /// taken. With 5 units and room for 3, the sender ends with 2; with only 2 units to send, the
    /// larger room makes no difference.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, 2)]
    [InlineData(2, 10, 2, 0)]
    [InlineData(5, 0, 0, 5)]
    public void A_transfer_out_gives_back_what_the_other_side_cannot_take(int have, int room, int moved, int kept)
    {
        var from = Slots.Static(Slots.Authored(_wood, 10, have));
        var to = Slots.Static(Slots.Authored(_wood, 10, 10 - room));
        from.TransferItemToAnother(to, _wood, 5, null);
        Assert.Equal(kept, from.GetItemsTotalCount(_wood));
        Assert.Equal(10 - room + moved, to.GetItemsTotalCount(_wood));
    }

    [Fact]
    public void A_transfer_in_gives_back_what_does_not_fit_here()
    {
        var me = Slots.Static(Slots.Authored(_wood, 4, 1));
        var other = Slots.Static(Slots.Authored(_wood, 10, 8));
        // There is room for 3 here. Of the 6 requested units 3 go back, which leaves the other
        // side with 8 - 3 = 5.
        me.TransferItemToMe(other, _wood, 6, null);
        Assert.Equal(4, me.GetItemsTotalCount(_wood));
        Assert.Equal(5, other.GetItemsTotalCount(_wood));
    }

    [Fact]
    public void Transfers_move_stacked_units_only()
    {
        var from = Slots.Static(Slots.Authored(_wood, 10, 2, reserve: 3));
        var to = Slots.Static(Slots.Authored(_wood, 10));
        from.TransferItemToAnother(to, _wood, 5, null);
        Assert.Equal((0, 3), (from.GetItemsTotalCount(_wood), from.Items[0].Stacker.ReservedValue));
        Assert.Equal(2, to.GetItemsTotalCount(_wood));
    }

    /// <summary>
    /// Reservations take up places too: in the third case 2 + 3 and 1 + 4 both reach 5, so no slot
    /// is left and the result is -1. In the fourth, 2 + 2 leaves one place in slot 1. The plain
    /// FindItemIndex gives the first slot of the item and the out overload the last, full or not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 2, 3 }, new[] { 0, 0, 0 }, 2)]
    [InlineData(new[] { 1, 5, 5 }, new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 5, 2, 1 }, new[] { 0, 3, 4 }, -1)]
    [InlineData(new[] { 5, 2, 1 }, new[] { 0, 2, 4 }, 1)]
    public void The_fillable_slot_is_the_last_with_a_free_place(int[] stacks, int[] reserves, int expected)
    {
        var s = Slots.Static([.. stacks.Select((n, i) => Slots.Authored(_wood, 5, n, reserves[i]))]);
        Assert.Equal(expected, s.FindFillableItemIndex(_wood));
        Assert.Equal(0, s.FindItemIndex(_wood));
        Assert.True(s.FindItemIndex(_wood, out int last));
        Assert.Equal(2, last);
        Assert.False(s.FindItemIndex(_stone, out int none));
        Assert.Equal(-1, none);
        Assert.Equal(expected < 0, s.IsFullFilled);
    }

    [Fact]
    public void A_storage_without_slots_is_full_filled()
    {
        var s = Slots.Static();
        Assert.True(s.IsFullFilled);
        Assert.False(s.HaveItem);
        Assert.Equal(-1, s.LastItemIndex);
    }

    [Fact]
    public void Listeners_hear_every_slot_and_the_item_total_with_its_source()
    {
        var s = Slots.Static(Slots.Authored(_wood, 5), Slots.Authored(_stone, 5), Slots.Authored(_wood, 5));
        var all = new RecordingListener();
        var woodOnly = new RecordingListener();
        var source = new SceneObject("collector");
        s.RegisterStorageListener(all);
        // A second registration must not double the calls, and further down a single unregister
        // must be enough to silence the listener.
        s.RegisterStorageListener(all);
        s.RegisterItemListener(_wood, woodOnly);
        s.RegisterItemListener(_wood, woodOnly);

        s.AddToItemStack(_wood, 6, source);
        s.AddToItemReserve(_wood, 2, source);

        Assert.Equal([(0, _wood, 5, 5), (1, _stone, 0, 5), (2, _wood, 1, 5)], all.Slots.Take(3));
        // Two operations times three slots make 6 calls, stone's slot included. The reserve change
        // is also announced to the item listener, with the total still 6 because reservations are
        // not units.
        Assert.Equal(6, all.Slots.Count);
        Assert.Equal([(_wood, 6, source), (_wood, 6, source)], woodOnly.Totals);

        s.UnregisterStorageListener(all);
        s.UnRegisterItemListener(_wood, woodOnly);
        s.AddToItemStack(_wood, 1, null);
        Assert.Equal(6, all.Slots.Count);
        Assert.Equal(2, woodOnly.Totals.Count);
    }

    [Fact]
    public void Broadcasting_all_tells_each_distinct_item_once_without_a_source()
    {
        var s = Slots.Static(Slots.Authored(_wood, 5, 2), Slots.Authored(_stone, 5, 1), Slots.Authored(_wood, 5, 3));
        var woodL = new RecordingListener();
        var stoneL = new RecordingListener();
        s.RegisterItemListener(_wood, woodL);
        s.RegisterItemListener(_stone, stoneL);
        s.BroadcastAllToAllListeners();
        Assert.Equal([(_wood, 5, null)], woodL.Totals);
        Assert.Equal([(_stone, 1, null)], stoneL.Totals);
    }

    [Fact]
    public void A_listener_may_change_the_storage_from_its_callback()
    {
        var s = Slots.Static(Slots.Authored(_wood, 5), Slots.Authored(_stone, 5));
        var relay = new Relay(s, _stone);
        s.RegisterItemListener(_wood, relay);
        s.AddToItemStack(_wood, 3, null);
        Assert.Equal([3, 3], s.Stacks());
    }

    /// <summary>
    /// Changes the storage while it is still informing its listeners. On hearing of wood it adds as
    /// many units of the other item as there are wood units, here 3, and only while that item's
    /// count is 0.
    /// </summary>
    private sealed class Relay(Storage storage, Item.ItemSO other) : IStorageListener
    {
        public void OnStorageUpdated(int slotIndex, Marrowick.Util.Item.IItem item, int stackCount, int maxStack)
        {
        }

        public void OnItemUpdated(Marrowick.Util.Item.IItem item, int totalItemCount, SceneObject? source)
        {
            if (storage.GetItemsTotalCount(other) == 0)
                storage.AddToItemStack(other, totalItemCount, source);
        }
    }

    [Fact]
    public void Slots_start_from_their_authored_counts_and_copies_never_share_a_counter()
    {
        var template = new SceneObject("crate");
        var authored = Slots.Authored(_wood, 5, stack: 2, reserve: 1);
        // The field is named by a string, so the compiler will not notice if it is renamed. It is
        // set on the template before instantiation, so that both copies start from it.
        Editor.Set(template.AddComponent<StaticStorage>(), "_items", new[] { authored });
        var world = new World(1);
        var a = world.Instantiate(template).GetComponent<StaticStorage>()!;
        var b = world.Instantiate(template).GetComponent<StaticStorage>()!;

        Assert.Equal((2, 1), (a.Items[0].StackCount, a.Items[0].Stacker.ReservedValue));
        a.AddToItemStack(_wood, 2, null);
        Assert.Equal(4, a.GetItemsTotalCount(_wood));
        Assert.Equal(2, b.GetItemsTotalCount(_wood));
        // Live changes must not write back into the authored slot, or later copies would start
        // from the wrong count.
        Assert.Equal(2, authored.stackCount);

        // copying a live storage copies its slots' authored state, not their counters
        var c = world.Instantiate(a.SceneObject).GetComponent<StaticStorage>()!;
        Assert.NotSame(a.Items[0].Stacker, c.Items[0].Stacker);
    }

    [Fact]
    public void A_slot_copied_from_an_old_one_takes_its_live_counts_on_top_of_the_template()
    {
        var old = new ItemStorageDetail(0, 0, 10, _wood);
        old.AddToStack(6);
        old.AddToReserve(3);
        old.RemoveFromReserve(2);
        // The old slot holds 6 units and 3 - 2 = 1 reservation. The template's own unit comes on
        // top, which gives 7 stacked and 1 reserved and fills the maximum of 8 exactly.
        var fresh = new ItemStorageDetail(Slots.Authored(_wood, 8, stack: 1), old);
        Assert.Same(_wood, fresh.Item);
        Assert.Equal((7, 1), (fresh.StackCount, fresh.Stacker.ReservedValue));

        // With a maximum of 5, the stack fills first: 1 + 6 is cut to 5, and no place remains for
        // the reservation.
        var tight = new ItemStorageDetail(Slots.Authored(_wood, 5, stack: 1), old);
        Assert.Equal((5, 0), (tight.StackCount, tight.Stacker.ReservedValue));

        // a copy of a run-time slot keeps its item
        Assert.Same(_wood, new ItemStorageDetail(old).Item);
    }

    /// <summary>
    /// An item that does not stack gets a maximum of 1 whatever its maxStack says, and a maxStack
    /// of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 7)]
    [InlineData(false, 7, 1)]
    [InlineData(true, 0, int.MaxValue)]
    public void An_empty_slot_for_an_item_takes_its_maximum_from_the_item(bool stackable, int maxStack, int expected)
    {
        var item = TestItems.Resource("thing", maxStack, stackable);
        var slot = new ItemStorageDetail(item);
        Assert.Equal(expected, slot.Stacker.MaxStack);
        Assert.True(slot.IsItemSame(item));
        Assert.False(slot.AmIOverloaded);
    }
}

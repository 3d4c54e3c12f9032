/*
 * Checks storage that opens a slot when an item arrives and drops it once it holds neither stock
 * nor reservations. Stage.Single supplies one storage component, whose settings are set by name
 * through Editor. Store, add and remove calls return the amount that could not be handled, so 0
 * means complete success, and the tests compare that number with the slots that remain. The
 * filtered variants add a list of accepted items and, in the custom one, a template for new slots.
 */
using Marrowick.Item;
using Marrowick.Storing.Adapt;
using Marrowick.Storing.Adapt.Filter;
using Marrowick.Storing.Adapt.Filter.Custom;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Storing;

public class AdaptableStorageTests
{
    private readonly ItemSO _wood = TestItems.Resource("wood", 5);
    private readonly ItemSO _stone = TestItems.Resource("stone", 5);

    private static AdaptableStorage Adaptable(int maxSlots)
        => Stage.Single<AdaptableStorage>(s => Editor.Set(s, "maxSlotCount", maxSlots));

    [Fact]
    public void Slots_are_opened_for_arrivals_up_to_the_slot_limit()
    {
        var s = Adaptable(2);
        // 12 pieces fill two slots of 5 and leave 2; with both slots taken, stone comes back
        // whole.
        Assert.Equal(2, s.StoreStackableItem(_wood, 12, false, null));
        Assert.Equal([5, 5], s.Stacks());
        Assert.Equal(3, s.StoreStackableItem(_stone, 3, false, null));
    }

    [Fact]
    public void An_emptied_slot_goes_and_the_next_arrival_opens_one_at_the_end()
    {
        var s = Adaptable(3);
        s.StoreStackableItem(_wood, 5, false, null);
        s.StoreStackableItem(_stone, 3, false, null);
        Assert.Equal(0, s.RemoveFromItemStack(_wood, 5, null));
        Assert.Equal([_stone], s.Items.Select(d => d.Item));
        s.StoreStackableItem(_wood, 2, false, null);
        Assert.Equal([_stone, _wood], s.Items.Select(d => d.Item));
    }

    [Fact]
    public void A_slot_that_still_holds_reservations_stays()
    {
        var s = Adaptable(3);
        s.StoreStackableItem(_wood, 3, false, null);
        // The third argument true puts the piece into the reserve instead of the stack, and that
        // piece keeps the slot alive.
        s.StoreStackableItem(_wood, 1, true, null);
        Assert.Equal(0, s.RemoveFromItemStack(_wood, 3, null));
        Assert.Equal(1, s.ItemCount);
        Assert.Equal(0, s.RemoveFromItemReserve(_wood, 1, null));
        Assert.Equal(0, s.ItemCount);
    }

    [Theory]
    [InlineData(true, new[] { 3, 5, 3 })]
    [InlineData(false, new[] { 5, 5, 1 })]
    public void Storing_tops_up_the_last_open_slot_while_adding_fills_from_the_front(bool store, int[] expected)
    {
        var s = Adaptable(3);
        s.StoreStackableItem(_wood, 10, false, null);
        s.Items[0].RemoveFromStack(2);
        // The slots now hold 3 and 4. Storing puts 1 into the last one and 3 into a new slot;
        // adding puts 2 and 1 into the gaps and 1 into a new slot.
        s.Items[1].RemoveFromStack(1);
        int left = store ? s.StoreStackableItem(_wood, 4, false, null) : s.AddToItemStack(_wood, 4, null);
        Assert.Equal(0, left);
        Assert.Equal(expected, s.Stacks());
    }

    [Fact]
    public void Reservations_open_slots_too()
    {
        var s = Adaptable(2);
        Assert.Equal(1, s.AddToItemReserve(_wood, 11, null));
        Assert.Equal([5, 5], s.Reserves());
    }

    [Fact]
    public void Unstackable_items_take_a_slot_each_until_none_is_left()
    {
        var sword = TestItems.Resource("sword", 1, stackable: false);
        var s = Adaptable(2);
        Assert.Equal(0, s.StoreUnstackableItem(sword, null));
        Assert.Equal(0, s.StoreUnstackableItem(sword, null));
        Assert.Equal(1, s.StoreUnstackableItem(sword, null));
        Assert.Equal(2, s.GetItemsTotalCount(sword));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Removing_a_slot_outside_the_list_is_refused(int index)
    {
        var s = Adaptable(2);
        s.StoreStackableItem(_wood, 2, false, null);
        // With one slot in use, index 1 is the first one past the end.
        Assert.False(s.RemoveSlot(index));
        Assert.Equal(1, s.ItemCount);
    }

    [Fact]
    public void A_filter_refuses_unlisted_items_whole_and_opens_no_slot()
    {
        var s = Stage.Single<FilteredAdaptableStorage>(f => Editor.Set(f, "storableItems", new[] { _wood }));
        Assert.Equal(4, s.StoreStackableItem(_stone, 4, false, null));
        Assert.Equal(4, s.AddToItemStack(_stone, 4, null));
        Assert.Equal(0, s.ItemCount);
        Assert.Equal(0, s.StoreStackableItem(_wood, 4, false, null));
        Assert.True(s.IsItemStorable(_wood));
        Assert.False(s.IsItemStorable(_stone));
    }

    [Fact]
    public void Custom_templates_give_new_slots_their_maximum_and_initial_content()
    {
        var s = Stage.Single<CustomLimitedFilteredAdaptableStorage>(c =>
        {
            Editor.Set(c, "maxSlotCount", 2);
            Editor.Set(c, "storableItems", new[] { _wood, _stone });
            // Template for wood: maximum 8, with 2 pieces already in each newly opened slot.
            Editor.Set(c, "customItemDetails", new List<Marrowick.Storing.ItemStorageDetail> { Slots.Authored(_wood, 8, stack: 2) });
        });
        Assert.Equal(0, s.StoreStackableItem(_wood, 3, false, null));
        Assert.Equal([5], s.Stacks());
        Assert.Equal(8, s.Items[0].Stacker.MaxStack);
        // 3 pieces fill the first slot from 5 to 8, the new slot starts with 2 and takes 6, so 1
        // of the 10 is left.
        Assert.Equal(1, s.AddToItemStack(_wood, 10, null));
        Assert.Equal([8, 8], s.Stacks());
        // Frees one of the two slots, so the refusal of stone cannot come from the slot limit.
        s.RemoveFromItemStack(_wood, 8, null);
        // listed but without a template: no slot
        Assert.Equal(2, s.StoreStackableItem(_stone, 2, false, null));
        Assert.Equal(1, s.ItemCount);
    }

    [Fact]
    public void Dumping_walks_on_past_a_slot_that_keeps_reservations()
    {
        var s = Adaptable(4);
        s.StoreStackableItem(_wood, 10, false, null);
        s.StoreStackableItem(_stone, 1, false, null);
        s.StoreStackableItem(_wood, 3, false, null);
        s.Items[0].RemoveFromStack(2);
        s.Items[0].AddToReserve(2);
        // [wood 3 + 2 reserved, wood 5, stone 1, wood 3]

        object? left = Editor.Call(s, "RemoveAndDumpAll", _wood, 10, false, null);

        // The 10 pieces are 3 from the first slot, 5 from the second, which goes, and 2 from the
        // last. The first stays, empty but reserved, and must not stop the walk.
        Assert.Equal(0, left);
        Assert.Equal([_wood, _stone, _wood], s.Items.Select(d => d.Item));
        Assert.Equal([0, 1, 1], s.Stacks());
        Assert.Equal(2, s.Items[0].Stacker.ReservedValue);
        // One unreserved piece of wood is left, so 3 of the 4 asked for come back.
        Assert.Equal(3, Editor.Call(s, "RemoveAndDumpAll", _wood, 4, false, null));
    }
}

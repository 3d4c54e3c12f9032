/*
 * Exercises the whole inventory through its public operations: storing, reserving, removing,
 * transferring and notifying listeners. Each test builds a fresh harness, brings the slots into a
 * known layout, and compares the stacks per slot, the totals or the recorded notifications. In the
 * stack arrays null means a free slot, while 0 means a slot still occupied with nothing in its
 * stack. Stack operations return the amount they could not handle.
 */
using Engine.Core;
using Engine.UI;
using Marrowick.Item;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Inventory;

public class InventoryTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so these definitions are not
    /// shared and a test may change one, as the icon test does.
    /// </summary>
    private readonly ItemSO _wood = TestItems.Resource("wood", 10);
    private readonly ItemSO _stone = TestItems.Resource("stone", 10);
    private readonly ItemSO _sword = TestItems.Resource("sword", 1, stackable: false);

    [Theory]
    [InlineData(25, 0, new[] { 10, 10, 5 })]
    [InlineData(35, 5, new[] { 10, 10, 10 })]
    [InlineData(0, 0, new int[0])]
    public void Stacks_fill_slot_by_slot_up_to_the_items_maximum(int count, int left, int[] stacks)
    {
        var h = new InventoryHarness(3);
        Assert.Equal(left, h.Inventory.AddToItemStack(_wood, count, null));
        // The expected stacks are padded with null up to three slots. With a maximum of 10, 25
        // becomes 10, 10, 5, and 35 fills all three slots and leaves 5.
        Assert.Equal([.. stacks.Select(s => (int?)s), .. Enumerable.Repeat<int?>(null, 3 - stacks.Length)], h.Stacks());
    }

    [Fact]
    public void Existing_stacks_of_the_item_fill_before_empty_slots()
    {
        var h = new InventoryHarness(3);
        h.Inventory.AddToItemStack(_stone, 3, null);
        h.Inventory.AddToItemStack(_wood, 7, null);
        // Removing the stone frees slot 0 and leaves wood in slot 1, so an empty slot now comes
        // before the partly filled one.
        h.Inventory.RemoveFromItemStack(_stone, 3, null);
        Assert.Equal([null, 7, null], h.Stacks());

        Assert.Equal(0, h.Inventory.AddToItemStack(_wood, 5, null));
        // Slot 1 takes 3 to go from 7 to 10 first, and only the remaining 2 open slot 0.
        Assert.Equal([2, 10, null], h.Stacks());
    }

    [Fact]
    public void Reservations_count_against_the_stack_maximum()
    {
        var h = new InventoryHarness(2);
        h.Inventory.AddToItemStack(_wood, 6, null);
        Assert.Equal(0, h.Inventory.StoreStackableItem(_wood, 7, true, null));
        // Slot 0 already stacks 6 of 10, so it can reserve 4 and the other 3 go to slot 1. The
        // total below stays 6 because only stacked units count.
        Assert.Equal([4, 3], new[] { h.Inventory.At(0)!.stacker!.ReservedValue, h.Inventory.At(1)!.stacker!.ReservedValue });
        Assert.Equal(6, h.Inventory.GetItemsTotalCount(_wood));
    }

    [Fact]
    public void Unstackable_items_are_refused_by_the_stack_operations_and_take_a_slot_each()
    {
        var h = new InventoryHarness(2);
        var listener = new RecordingListener();
        h.Inventory.RegisterStorageListener(listener);
        h.Inventory.RegisterItemListener(_sword, listener);

        // The stack operations hand the full amount back for an unstackable item, and the store
        // operation answers -1. None of these refusals reaches a listener.
        Assert.Equal(4, h.Inventory.AddToItemStack(_sword, 4, null));
        Assert.Equal(4, h.Inventory.RemoveFromItemStack(_sword, 4, null));
        Assert.Equal(-1, h.Inventory.StoreStackableItem(_sword, 1, false, null));
        Assert.Empty(listener.Slots);
        Assert.Empty(listener.Totals);

        Assert.Equal(0, h.Inventory.StoreUnstackableItem(_sword, null));
        Assert.Equal(0, h.Inventory.StoreUnstackableItem(_sword, null));
        // Both slots now hold a sword, so a third sword and a first unit of wood are each turned
        // away with -1.
        Assert.Equal(-1, h.Inventory.StoreUnstackableItem(_sword, null));
        Assert.Equal(-1, h.Inventory.StoreStackableItem(_wood, 1, false, null));
        Assert.Equal(2, h.Inventory.GetItemsTotalCount(_sword));
        Assert.Equal((_sword, 2, (SceneObject?)null), listener.Totals[^1]);
    }

    [Fact]
    public void Dumping_empties_slots_from_the_first_one_holding_the_item()
    {
        var h = new InventoryHarness(3);
        h.Inventory.AddToItemStack(_wood, 15, null);

        Assert.Equal(0, h.Inventory.RemoveFromItemStack(_wood, 12, null));

        // The 15 wood lie as 10 and 5. Removing 12 takes all 10 from slot 0, which frees it, and 2
        // from slot 1, which keeps 3.
        Assert.Equal([null, 3, null], h.Stacks());
        Assert.False(h.Views[0].ActiveSelf);
        Assert.Equal(1, h.Updates);
        Assert.Equal(0, h.Inventory.FindEmptySlotIndex());
    }

    [Fact]
    public void A_slot_that_holds_only_reservations_stays_and_later_slots_still_give()
    {
        var h = new InventoryHarness(2);
        h.Inventory.AddToItemReserve(_wood, 2, null);
        // Slot 0 holds 2 reserved and none stacked, so nothing can be given and all 5 are
        // returned. The reservation stays.
        Assert.Equal(5, h.Inventory.RemoveFromItemStack(_wood, 5, null));
        Assert.Equal(2, h.Inventory.At(0)!.stacker!.ReservedValue);

        h.Inventory.AddToItemStack(_wood, 13, null);
        // The 2 reserved units leave room for 8 in slot 0, and the other 5 go to slot 1.
        Assert.Equal([8, 5], h.Stacks());
        Assert.Equal(0, h.Inventory.RemoveFromItemStack(_wood, 10, null));
        // Slot 0 gives 8 and slot 1 gives 2. Slot 0 reads 0 rather than null because its
        // reservation keeps it occupied; slot 1 has none, so the next removal frees it.
        Assert.Equal([0, 3], h.Stacks());
        Assert.Equal(0, h.Inventory.RemoveFromItemStack(_wood, 3, null));
        Assert.Equal([0, null], h.Stacks());
    }

    [Fact]
    public void Emptying_a_stack_keeps_its_reservations_until_they_are_released()
    {
        var h = new InventoryHarness(1);
        h.Inventory.AddToItemStack(_wood, 4, null);
        h.Inventory.AddToItemReserve(_wood, 3, null);

        Assert.Equal(0, h.Inventory.RemoveFromItemStack(_wood, 4, null));
        Assert.Equal(3, h.Inventory.At(0)!.stacker!.ReservedValue);
        Assert.True(h.Views[0].ActiveSelf);
        // The slot was not freed, so no update has been raised yet and the view stays visible.
        Assert.Equal(0, h.Updates);

        // Moving the 3 reserved units into the stack leaves no reservation behind, so emptying the
        // stack this time does free the slot and raises the one update.
        Assert.Equal(0, h.Inventory.At(0)!.TransferReservedToStack(3));
        Assert.Equal(3, h.Inventory.GetItemsTotalCount(_wood));
        Assert.Equal(0, h.Inventory.RemoveFromItemStack(_wood, 3, null));
        Assert.Equal([null], h.Stacks());
        Assert.Equal(1, h.Updates);
    }

    [Fact]
    public void Totals_leave_reservations_out()
    {
        var h = new InventoryHarness(2);
        h.Inventory.AddToItemStack(_wood, 4, null);
        h.Inventory.AddToItemReserve(_wood, 3, null);
        Assert.Equal(4, h.Inventory.GetItemsTotalCount(_wood));
    }

    [Fact]
    public void A_transfer_out_takes_back_what_the_other_side_cannot_hold()
    {
        var h = new InventoryHarness(2);
        h.Inventory.AddToItemStack(_wood, 12, null);
        var area = Slots.Static(Slots.Authored(_wood, 5));

        h.Inventory.TransferItemToAnother(area, _wood, 8, null);

        // Of the 8 sent, the area can hold 5 and 3 come back: 12 - 8 + 3 = 7.
        Assert.Equal(7, h.Inventory.GetItemsTotalCount(_wood));
        Assert.Equal(5, area.GetItemsTotalCount(_wood));

        // Asking for 20 moves just the 5 that the area has, which brings the inventory back to 7 +
        // 5 = 12.
        h.Inventory.TransferItemToMe(area, _wood, 20, null);
        Assert.Equal((12, 0), (h.Inventory.GetItemsTotalCount(_wood), area.GetItemsTotalCount(_wood)));
    }

    [Fact]
    public void Storage_listeners_number_the_occupied_slots_only()
    {
        var h = new InventoryHarness(4);
        h.Inventory.AddToItemStack(_stone, 1, null);
        h.Inventory.AddToItemStack(_wood, 3, null);
        h.Inventory.StoreUnstackableItem(_sword, null);
        // Slot 0 goes from 1 stone to its maximum of 10 and the last unit lands in slot 3.
        // Removing slots 0 and 2 then leaves gaps before both remaining items.
        h.Inventory.AddToItemStack(_stone, 10, null);
        h.Inventory.RemoveItemAt(0);
        h.Inventory.RemoveItemAt(2);
        // [empty, wood 3, empty, stone 1]
        var listener = new RecordingListener();
        h.Inventory.RegisterStorageListener(listener);
        // Registering the same listener twice must not double its notifications.
        h.Inventory.RegisterStorageListener(listener);

        // Adding zero changes no stack but still triggers a notification, which lets the test read
        // the current layout.
        h.Inventory.AddToItemStack(_wood, 0, null);

        Assert.Equal([(0, _wood, 3, 10), (1, _stone, 1, 10)], listener.Slots);

        listener.Clear();
        h.Inventory.StoreUnstackableItem(_sword, null);
        // The sword takes slot 0, so the wood is now reported as 1 and the stone as 2. Reported
        // numbers therefore shift with occupancy and cannot be used as slot indexes.
        Assert.Equal([(0, _sword, 1, 1), (1, _wood, 3, 10), (2, _stone, 1, 10)], listener.Slots);
    }

    [Fact]
    public void Item_listeners_hear_the_new_total_and_who_brought_it()
    {
        var h = new InventoryHarness(3);
        var listener = new RecordingListener();
        var collectible = h.World.CreateObject("log");
        h.Inventory.RegisterItemListener(_wood, listener);
        h.Inventory.RegisterItemListener(_wood, listener);

        h.Inventory.StoreStackableItem(_wood, 12, false, collectible);
        h.Inventory.RemoveFromItemStack(_stone, 1, null);
        h.Inventory.UnRegisterItemListener(_wood, listener);
        h.Inventory.AddToItemStack(_wood, 1, null);

        // The 12 units span two slots yet arrive as one total, with the source object passed
        // along. The stone removal concerns another item, and the last addition comes after
        // unregistering.
        Assert.Equal([(_wood, 12, collectible)], listener.Totals);
    }

    [Fact]
    public void Removing_by_item_or_index_frees_the_slot_and_refuses_unknown_slots()
    {
        var h = new InventoryHarness(2);
        h.Inventory.StoreUnstackableItem(_sword, null);
        Assert.True(h.Inventory.RemoveItem(_sword));
        Assert.False(h.Inventory.RemoveItem(_sword));
        // With two slots, 2 is just past the end and -1 is below the start. Both are refused with
        // false, and reading slot 5 gives null instead of throwing.
        Assert.False(h.Inventory.RemoveItemAt(2));
        Assert.False(h.Inventory.RemoveItemAt(-1));
        Assert.Null(h.Inventory.At(5));
        Assert.Empty(h.Inventory.Items);
        Assert.Equal(3, h.Updates);
    }

    [Fact]
    public void Slot_views_show_while_occupied_with_the_icon_and_the_live_count()
    {
        var icon = new Sprite { Name = "log" };
        _wood.Info.icon = icon;
        var h = new InventoryHarness(2);
        Assert.All(h.Views, v => Assert.False(v.ActiveSelf));

        h.Inventory.AddToItemStack(_wood, 14, null);

        Assert.All(h.Views, v => Assert.True(v.ActiveSelf));
        Assert.Same(icon, h.View(0).itemIconImage);
        Assert.Equal(("10", "4"), (h.View(0).stackText, h.View(1).stackText));

        h.Inventory.RemoveFromItemStack(_wood, 1, null);
        Assert.Equal("9", h.View(0).stackText);
        h.Inventory.RemoveFromItemStack(_wood, 9, null);
        // Slot 0 went from 10 to 9 to empty, so its view hides again.
        Assert.False(h.Views[0].ActiveSelf);
    }
}

/*
 * Checks the small parts beneath an inventory without loading a world: an object with or without a
 * stack, a slot with its view, and a controller whose slots begin with authored items. Each test
 * calls the part directly, then compares returned remainders, raised events and view visibility.
 */
using Engine.Core;
using Marrowick.Inventory;
using Marrowick.Inventory.Static;
using Marrowick.Tests.Support;
using Marrowick.UI.Inventory;

namespace Marrowick.Tests.Inventory;

public class InventoryObjectTests
{
    [Fact]
    public void An_unstackable_object_counts_as_one_and_ignores_stack_requests()
    {
        var o = new InventoryObject(TestItems.Resource("sword", 1, stackable: false));
        Assert.Null(o.stacker);
        Assert.Equal((1, false, false, false), (o.StackCount, o.IsStackFull, o.IsStackEmpty, o.IsEmpty));
        // With no stacker the whole request comes back as the remainder, so 3 asked is 3 left
        // over.
        Assert.Equal(3, o.AddToStack(3));
        Assert.Equal(3, o.TransferReservedToStack(3));
        o.RegisterStackChangeEvent(_ => { });
    }

    [Fact]
    public void A_stackable_object_clears_itself_when_its_stack_empties()
    {
        var wood = TestItems.Resource("wood", 5);
        var o = new InventoryObject(wood);
        var heard = new List<int>();
        o.RegisterStackChangeEvent(heard.Add);
        // The maximum is 5, so 7 leaves 2.
        Assert.Equal(2, o.AddToStack(7));
        Assert.True(o.IsStackFull);
        Assert.Same(wood.Info, o.ItemInfo);

        Assert.Equal(0, o.RemoveFromStack(5));

        // The event carries the new count rather than the change: 5 after filling, 0 after
        // emptying.
        Assert.Equal([5, 0], heard);
        Assert.Null(o.item);
        Assert.Null(o.ItemInfo);
        Assert.True(o.IsEmpty);
    }

    [Fact]
    public void A_slot_replaces_its_object_only_for_another_item_and_says_so()
    {
        var wood = TestItems.Resource("wood", 5);
        var view = new SceneObject("view");
        view.AddComponent<ResourceSlotUI>();
        var slot = new InventorySlot(view);
        var raised = new List<SceneObject?>();
        slot.onSlotUpdated += raised.Add;
        Assert.False(view.ActiveSelf);

        slot.SetItem(wood);
        var first = slot.inventoryObject;
        slot.SetItem(wood);

        // Setting the same item again keeps the existing object, and with it any stack, and raises
        // nothing.
        Assert.Same(first, slot.inventoryObject);
        Assert.Equal([view], raised);
        Assert.True(view.ActiveSelf);

        slot.RemoveItem();
        slot.RemoveItem();
        Assert.True(slot.IsEmpty);
        // The second removal finds the slot already empty and adds no event, so one set and two
        // removals give two entries.
        Assert.Equal([view, view], raised);
        Assert.Null(first!.item);
    }

    [Fact]
    public void A_static_controller_starts_every_slot_with_its_records_item()
    {
        var wood = TestItems.Resource("wood", 5);
        var view = new SceneObject("view");
        var controller = new StaticInventorySlotController([new StaticInventorySlotData { slotUI = view, item = wood }, new StaticInventorySlotData()]);
        Assert.Equal(2, controller.SlotCount);
        Assert.Same(wood, controller.GetInventoryObject(0)!.item);
        // The authored item occupies its slot even with a stack of 0. That is why the first empty
        // index is 1 and why the fillable search returns slot 0's object.
        Assert.Equal(0, controller.GetInventoryObject(0)!.StackCount);
        Assert.True(view.ActiveSelf);
        Assert.Equal(1, controller.FindEmptySlotIndex());
        Assert.Same(controller.GetInventoryObject(0), controller.FindOrCreateFillableItem(wood));
    }
}

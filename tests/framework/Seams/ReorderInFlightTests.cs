/*
 * Checks that an item still flying to its slot is redirected when the pile reorders under it. The
 * adaptor makes the inventory the pile's storage, so storing a log sends it to a slot. One log is
 * left to land, a second is caught in flight, and removing the first must bring the second to rest
 * on slot 0.
 */
using System.Numerics;
using Marrowick.Character;
using Marrowick.Item;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Tests.Ordering;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;
using Scripts.SlotOrdererAdaptor;

namespace Marrowick.Tests.Seams;

public class ReorderInFlightTests
{
    private readonly ItemSO _wood = TestItems.Resource("wood", 10);

    [Fact]
    public void A_log_still_flying_to_its_place_when_the_pile_closes_a_gap_ends_on_the_place_it_was_moved_to()
    {
        CharacterInventoryController inventory = null!;
        ItemSlotOrderer pile = null!;
        var world = Stage.Load(w =>
        {
            inventory = w.CreateObject("player").AddComponent<CharacterInventoryController>();
            Editor.Set(inventory, "slotUIs", new[] { w.CreateObject("slot 0") });
            pile = SlotOrdererTests.Orderer(w, 3, 3, 1, reorder: true, item: _wood);
            pile.SceneObject.AddComponent<InventoryOrdererAdaptor>().storage = inventory;
        });
        var run = world.Runner();
        run.Frames(1);
        var first = world.CreateObject("log 1").AddComponent<ItemSlotCollectible>();
        inventory.StoreStackableItem(_wood, 1, false, first.SceneObject);
        run.Seconds(1);
        var second = world.CreateObject("log 2").AddComponent<ItemSlotCollectible>();
        // Starting this far away keeps the log in the air after the two frames below; a near start
        // could land before the gap opens.
        second.Transform.Position = new Vector3(30f, 0f, 30f);
        inventory.StoreStackableItem(_wood, 1, false, second.SceneObject);
        run.Frames(2);

        // The log leaves the pile before its object is destroyed, which frees slot 0 while the
        // second is still on its way.
        pile.Remove(first);
        world.Destroy(first.SceneObject);
        run.Seconds(2);

        var place = pile.GetSlotTransform(0)!;
        Assert.Same(place, second.Transform.Parent);
        Assert.True(Vector3.Distance(place.Position, second.Transform.Position) < 0.01f, $"{second.Transform.Position} against {place.Position}");
    }
}

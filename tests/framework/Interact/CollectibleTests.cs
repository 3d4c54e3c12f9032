/*
 * Checks a collectible from the touch that picks it up to its storing, flight and removal. Scene
 * places a player and a collectible next to each other; Interact stores what fits at once and then
 * starts the flight into the toucher. OnCollected is the second way in, where a thrown item
 * arrives at a target and goes into that target's storage. Both collectible kinds appear, because
 * the slot kind switches off its collider when touched and the target kind does not.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Storing.Static;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Tests.Interact;

public class CollectibleTests
{
    /// <summary>
    /// The 10 is the most one inventory slot can hold of the item, which the test with a full
    /// inventory relies on.
    /// </summary>
    private readonly ItemSO _wood = Kit.Item<ItemTargetCollectible>("wood", 10);
    private readonly ItemSO _shelf = Kit.Item<ItemSlotCollectible>("shelf", 10);
    private readonly ItemSO _sword = Kit.Item<ItemTargetCollectible>("sword", 1, stackable: false);

    /// <summary>A player at the origin (one inventory slot per <paramref name="slots"/>) and a collectible 0.5 units away.</summary>
    private static (World World, HeadlessRunner Run, Player Player, ItemCollectible Loot) Scene(ItemSO item, int count, bool transferable = true, int slots = 4, bool interactable = true)
    {
        Player player = null!;
        SceneObject loot = null!;
        var world = Stage.Load(w =>
        {
            player = Kit.Player(w, Vector3.Zero, slots);
            loot = w.Instantiate(item.GetDropObject(1)!);
            loot.Transform.Position = new Vector3(0.5f, 0f, 0f);
        });
        var collectible = loot.GetComponent<ItemCollectible>()!;
        // Setup gives the instance its real content; the drop object was fetched for one unit
        // whatever the count.
        collectible.Setup(item, count, transferable);
        // Written after Setup, so the value the test asked for is the last one set.
        collectible.interactable = interactable;
        return (world, world.Run(), player, collectible);
    }

    private static BoxCollider Box(ItemCollectible c) => c.SceneObject.GetComponent<BoxCollider>()!;

    [Fact]
    public void A_collectible_that_is_not_transferable_goes_through_every_step_but_stores_nothing()
    {
        var (world, run, player, loot) = Scene(_wood, 3, transferable: false);
        loot.Interact(player.Object);

        // The refusal to store does not stop the pick-up: the collectible counts as collecting and
        // its collider becomes a trigger for the flight.
        Assert.Equal(0, player.Count(_wood));
        Assert.True(loot.Collecting);
        Assert.True(Box(loot).isTrigger);
        // the default loot speed of 5 makes a flight of 0.2 s; the object goes with its end
        run.Seconds(0.2);
        Assert.True(loot.Exists());
        // The object may need a little longer than the flight to disappear, so two more frames are
        // allowed.
        run.Frames(2);
        Assert.False(loot.Exists());
        Assert.Equal(0, world.Dropped(_wood));
    }

    [Fact]
    public void A_touch_stores_the_stack_and_the_item_flies_into_the_toucher_shrinking_and_following_it()
    {
        var (_, run, player, loot) = Scene(_wood, 3);
        loot.Interact(player.Object);
        // The stack is in the inventory before any time has passed; the flight that follows is for
        // show.
        Assert.Equal(3, player.Count(_wood));

        player.Object.Transform.Position = new Vector3(0f, 0f, 4f);
        run.Seconds(0.2);
        // The flight ends one unit above where the player stands now, not where the touch
        // happened, so the target is followed on the way.
        Assert.Equal(new Vector3(0f, 1f, 4f), loot.Transform.Position);
        Assert.Equal(Vector3.Zero, loot.Transform.LocalScale);
        // A second touch during the flight must not store again, which would make 6.
        loot.Interact(player.Object);
        Assert.Equal(3, player.Count(_wood));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collectible_that_is_not_interactable_ignores_a_touch_except_that_a_slot_collectible_switches_off(bool slotKind)
    {
        var (_, run, player, loot) = Scene(slotKind ? _shelf : _wood, 3, interactable: false);
        loot.Interact(player.Object);
        run.Seconds(0.5);

        Assert.Equal(0, player.Count(slotKind ? _shelf : _wood));
        Assert.False(loot.Collecting);
        Assert.True(loot.Exists());
        // Even a touch that collects nothing switches off the slot kind's collider, while the
        // target kind keeps its own.
        Assert.Equal(!slotKind, Box(loot).Enabled);
        Assert.False(loot.interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collectible_out_of_reach_after_a_throw_ignores_a_touch_entirely(bool slotKind)
    {
        var item = slotKind ? _shelf : _wood;
        var (_, run, player, loot) = Scene(item, 3);
        loot.SetTouchable(false);
        loot.Interact(player.Object);
        run.Seconds(0.5);
        Assert.Equal(0, player.Count(item));
        // Unlike a collectible with interactable set to false, one made untouchable lets no part
        // of the touch through. The slot kind therefore stays switched on and can be collected
        // later.
        Assert.True(loot.interactable);
        Assert.True(Box(loot).Enabled);
        loot.SetTouchable(true);
        loot.Interact(player.Object);
        Assert.Equal(3, player.Count(item));
    }

    [Fact]
    public void A_slot_collectible_touched_while_interactable_stores_and_switches_itself_off()
    {
        var (_, _, player, loot) = Scene(_shelf, 2);
        loot.Interact(player.Object);
        Assert.Equal(2, player.Count(_shelf));
        Assert.False(Box(loot).Enabled);
        Assert.False(loot.interactable);
    }

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, -2, false)]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, true)]
    public void A_stackable_collectible_without_units_destroys_itself_and_an_unstackable_one_does_not(bool stackable, int count, bool stays)
    {
        // Counts of 0 and below remove a stackable item, while an unstackable one stays even at 0,
        // as its count does not decide what is stored.
        var (_, run, _, loot) = Scene(stackable ? _wood : _sword, count);
        run.Frames(1);
        Assert.Equal(stays, loot.Exists());
        // The count is kept as given, so -2 is not raised to 0.
        Assert.Equal(count, loot.StackCount);
    }

    [Fact]
    public void A_collectible_set_up_without_an_item_destroys_itself()
    {
        var (_, run, _, loot) = Scene(_wood, 1);
        // Setting up again replaces the wood, and without an item the count of 4 does not keep the
        // object alive.
        loot.Setup(null, 4, true);
        run.Frames(1);
        Assert.False(loot.Exists());
    }

    [Fact]
    public void An_unstackable_item_is_stored_once_whatever_the_count_says()
    {
        var (_, _, player, loot) = Scene(_sword, 5);
        loot.Interact(player.Object);
        // Counts the inventory entries that hold this very item, so a sword stored once per unit
        // would show up as more than one.
        Assert.Equal(1, player.Inventory.Items.Count(o => ReferenceEquals(o.item, _sword)));
    }

    [Fact]
    public void A_touch_by_an_object_without_an_inventory_collects_nothing_and_the_item_stays()
    {
        var (world, run, _, loot) = Scene(_wood, 3);
        loot.Interact(world.CreateObject("bystander"));
        run.Seconds(0.5);
        Assert.True(loot.Exists());
        Assert.False(loot.Collecting);
    }

    [Theory]
    [InlineData(7, 5, 3, 2)]
    [InlineData(10, 5, 0, 5)]
    public void What_a_full_inventory_cannot_take_stays_on_the_ground_with_the_rest(int held, int lying, int taken, int left)
    {
        // With a single slot of 10, holding 7 leaves room for 3 of the 5 lying there, and 2
        // remain. Holding 10 leaves all 5.
        var (_, run, player, loot) = Scene(_wood, lying, slots: 1);
        player.Inventory.AddToItemStack(_wood, held, null);
        loot.Interact(player.Object);
        run.Seconds(0.5);

        Assert.Equal(held + taken, player.Count(_wood));
        Assert.True(loot.Exists());
        Assert.Equal(left, loot.StackCount);
        // With a rest on the ground no flight begins, and the collider stays solid so the
        // remainder can be touched again.
        Assert.False(loot.Collecting);
        Assert.False(Box(loot).isTrigger);
    }

    [Fact]
    public void A_hand_placed_collectible_takes_its_content_from_its_loot_detail()
    {
        ItemTargetCollectible loot = null!;
        Stage.Load(w =>
        {
            var obj = w.CreateObject("loot");
            obj.AddComponent<ItemInteractable>();
            loot = obj.AddComponent<ItemTargetCollectible>();
            var detail = w.CreateObject("detail", obj.Transform).AddComponent<ItemLootDetail>();
            // The detail is filled inside the load callback, and the test makes no Setup call: the
            // content has to come from this child object.
            Editor.Set(detail, "item", _wood);
            Editor.Set(detail, "stackCount", 4);
        });
        Assert.Same(_wood, loot.Item);
        Assert.Equal(4, loot.StackCount);
        Assert.True(loot.TransferableToStorage);
    }

    [Theory]
    [InlineData(10, 0, 3, 0, false)]
    [InlineData(4, 3, 1, 2, true)]
    [InlineData(0, 0, 0, 3, true)]
    public void A_delivery_stores_into_the_targets_storage_and_what_does_not_fit_stays_at_full_size_to_be_picked_up(
        int capacity, int stocked, int taken, int left, bool stays)
    {
        StaticStorage? storage = null;
        DroppableTarget target = null!;
        ItemCollectible loot = null!;
        var world = Stage.Load(w =>
        {
            // A capacity of 0 means a chest without storage. With capacity 4 and 3 in stock, one
            // of the three delivered units fits and two are left over.
            var chest = capacity > 0 ? Slots.Static(w, Slots.Authored(_wood, capacity, stack: stocked)).SceneObject : w.CreateObject("chest");
            storage = chest.GetComponent<StaticStorage>();
            target = chest.AddComponent<DroppableTarget>();
            loot = w.Instantiate(_wood.GetDropObject(1)!).GetComponent<ItemCollectible>()!;
        });
        loot.Setup(_wood, 3, true);
        // Puts the item in the shrunken state a flight ends in, so the later check shows that a
        // rest is brought back to full size.
        loot.Transform.LocalScale = Vector3.Zero;
        loot.OnCollected(target);
        world.Run().Frames(1);

        // The row without storage counts as 0 stored units.
        Assert.Equal(stocked + taken, storage?.GetItemsTotalCount(_wood) ?? 0);
        Assert.Equal(stays, loot.Exists());
        // A delivery that fitted completely has destroyed the object, so there is no rest to
        // examine.
        if (!stays)
            return;
        Assert.Equal(left, loot.StackCount);
        Assert.Equal(Vector3.One, loot.Transform.LocalScale);
        Assert.True(loot.interactable);
        Assert.True(Box(loot).Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delivery_picked_up_by_a_touch_on_the_way_is_stored_once_when_its_flight_lands(bool slotKind)
    {
        var item = slotKind ? _shelf : _wood;
        var (_, run, player, loot) = Scene(item, 2);
        loot.Interact(player.Object);
        // Delivers the item that the touch has just collected, to the same player. If both ways
        // stored it, the count would be 4 and not 2.
        loot.OnCollected(player.Target);
        run.Seconds(1);

        Assert.Equal(2, player.Count(item));
    }
}

/*
 * Separate edge cases of piles, inventory slots and weapon wear, each with its own scene. They
 * share only the log item, and each brings one part into an awkward state (a missing template, a
 * destroyed log, an emptied slot, an odd wear value) before using it normally.
 */
using Engine.Logging;
using Marrowick.Item;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Tests.Combat;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Inventory;
using Marrowick.Tests.Ordering;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Weapon;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Seams;

public class LooseEndsTests
{
    private readonly ItemSO _log = Kit.Item<ItemSlotCollectible>("log");

    [Fact]
    public void A_pile_without_a_place_template_logs_once_and_refuses_arrivals_without_throwing()
    {
        ItemSlotOrderer? pile = null;
        var world = Stage.Load(w =>
        {
            pile = SlotOrdererTests.Orderer(w, 3, 3, 1, item: _log);
            // The template is removed while the scene loads, so the pile has none from its first
            // use.
            Editor.Set(pile, "slotOrderPrefab", null);
        });
        var log = world.CreateObject("log").AddComponent<ItemSlotCollectible>();

        Assert.False(pile!.Add(log, out int index));
        // Tries the second way onto the pile too. With two arrivals and two frames, a single error
        // line shows that the fault is not logged again each time.
        pile.SetItemCount(log.SceneObject);
        world.Runner().Frames(2);

        Assert.Equal(-1, index);
        Assert.Equal(0, pile.ItemCount);
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("slotOrderPrefab", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_destroyed_on_the_pile_without_a_removal_gives_its_place_back(bool reorder)
    {
        ItemSlotOrderer? pile = null;
        var world = Stage.Load(w => pile = SlotOrdererTests.Orderer(w, 2, 2, 1, reorder, _log));
        var logs = Enumerable.Range(0, 3).Select(i => world.CreateObject($"log {i}").AddComponent<ItemSlotCollectible>()).ToArray();
        pile!.SetItemCount(logs[0].SceneObject);
        pile.SetItemCount(logs[1].SceneObject);
        world.Destroy(logs[0].SceneObject);
        // The frame lets the destruction take effect before the third log asks for a place.
        world.Runner().Frames(1);

        pile.SetItemCount(logs[2].SceneObject);

        Assert.Equal(2, pile.ItemCount);
        // Without reordering the new log takes the freed place 0. With reordering the remaining
        // log closes the gap, so the new one goes to place 1.
        Assert.Equal(pile.GetSlotTransform(reorder ? 1 : 0), logs[2].Transform.Parent);
    }

    [Fact]
    public void A_slot_that_takes_an_unstackable_item_after_a_stack_shows_no_count()
    {
        var sword = TestItems.Resource("sword", 1, stackable: false);
        // The bag has a single slot, so the sword must go into the one that has just shown the
        // count 5.
        var bag = new InventoryHarness(1);
        bag.Inventory.AddToItemStack(_log, 5, null);
        Assert.Equal("5", bag.View(0).stackText);

        bag.Inventory.RemoveFromItemStack(_log, 5, null);
        Assert.Equal(0, bag.Inventory.StoreUnstackableItem(sword, null));

        Assert.Equal("", bag.View(0).stackText);
    }

    /// <summary>
    /// The blade starts at 20. A wear of 2 leaves 18 after one blow, while 0 and -3 leave 20: a
    /// negative wear must not repair it to 23.
    /// </summary>
    [Theory]
    [InlineData(-3, 20)]
    [InlineData(0, 20)]
    [InlineData(2, 18)]
    public void A_blade_whose_wear_per_hit_is_not_positive_never_raises_durability_above_its_maximum(int wear, int after)
    {
        var arena = Arena.Load(w =>
        {
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f, level: 2)]);
            Arena.Dummy(w, "A", Arena.Reach, [Axe], requiredLevel: 2);
        });
        arena.Frames(1);
        var blows = Arena.Blows(arena.Dummy("A"));
        arena.Dummy("A").Interact(arena.Hero);
        arena.Frames(1);
        var hand = arena.Hero.Transform.Find("RightHand")!;
        // The wear is set on the blade in the hero's hand, which is the object that strikes. The
        // check below confirms that no blow has landed yet, so the first one already uses this
        // value.
        Editor.Set(hand.GetChild(0).SceneObject.GetComponent<WeaponHitController>()!, "durabilityLoseAmountPerHit", wear);
        Assert.Empty(blows);

        Assert.True(arena.Run.Until(() => blows.Count > 0, 3));

        Assert.Equal(after, arena.Weapons.equippedWeapon!.Durability);
    }
}

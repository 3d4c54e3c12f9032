/*
 * Follows what happens to slots and their contents when a storage changes level, for four
 * upgradeable storages: by slot count, by allowed items, by custom slot templates and by fixed
 * slot lists. The level comes either from a LevelController, picked up when a frame runs, or
 * straight from SetLevel or Level. The storages differ in what they do with a level that their
 * table lacks, so check the matching test before sharing any lookup between them.
 */
using Engine.Core;
using Marrowick.Item;
using Marrowick.Level;
using Marrowick.Storing;
using Marrowick.Storing.Adapt;
using Marrowick.Storing.Adapt.Filter;
using Marrowick.Storing.Adapt.Filter.Custom;
using Marrowick.Storing.Static;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Storing;

public class UpgradeableStorageTests
{
    private readonly ItemSO _wood = TestItems.Resource("wood", 5);
    private readonly ItemSO _stone = TestItems.Resource("stone", 5);
    private readonly ItemSO _iron = TestItems.Resource("iron", 5);

    /// <summary>
    /// Sets the controller's level and links it to the storage while the scene is being loaded.
    /// Callers can subscribe afterwards and then run a frame on world, which is when the tests
    /// expect the level to have been applied.
    /// </summary>
    private static T WithController<T>(int level, string controllerField, Action<T> configure, out World world) where T : Component, new()
    {
        T? made = null;
        world = Stage.Load(w =>
        {
            var c = w.CreateObject("levels").AddComponent<LevelController>();
            Editor.Set(c, "_level", level);
            made = w.CreateObject("storage").AddComponent<T>();
            Editor.Set(made, controllerField, c);
            configure(made);
        });
        return made!;
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    public void The_slot_count_follows_the_level_and_the_last_entry_covers_higher_levels(int level, int slots)
    {
        var s = WithController<UpgradeableAdaptableStorage>(level, "levelController", u => Editor.Set(u, "slotCounts", new[] { 2, 3 }), out var world);
        var heard = new List<int>();
        s.onLevelUp.AddListener(heard.Add);
        world.Runner().Frames(1);
        Assert.Equal([level], heard);
        // A slot holds 5 wood, so the stored amount reveals the slot count: level 1 gives 2 slots
        // and stores 10 of 20, and level 5 reuses the last entry of 3 and stores 15.
        Assert.Equal(5 * slots, 20 - s.StoreStackableItem(_wood, 20, false, null));
    }

    [Fact]
    public void Shrinking_the_slot_count_keeps_existing_slots_and_refuses_new_ones()
    {
        var s = Stage.Single<UpgradeableAdaptableStorage>(u => Editor.Set(u, "slotCounts", new[] { 1, 3 }));
        s.SetLevel(2);
        s.StoreStackableItem(_wood, 15, false, null);
        s.SetLevel(1);
        Assert.Equal(3, s.ItemCount);
        s.RemoveFromItemStack(_wood, 5, null);
        Assert.Equal(2, s.ItemCount);
        // The limit is back at 1 but 2 full slots remain. Removing 5 units closed a slot without
        // making room for a new one, so the whole request is returned.
        Assert.Equal(5, s.StoreStackableItem(_wood, 5, false, null));
    }

    [Fact]
    public void A_controller_left_at_level_0_changes_nothing()
    {
        var s = WithController<UpgradeableAdaptableStorage>(0, "levelController", u => Editor.Set(u, "slotCounts", new[] { 1 }), out var world);
        var heard = new List<int>();
        s.onLevelUp.AddListener(heard.Add);
        world.Runner().Frames(1);
        Assert.Empty(heard);
        // 25 units need five slots. That they fit shows that the table's single slot was not
        // applied.
        Assert.Equal(0, s.StoreStackableItem(_wood, 25, false, null));
        Assert.Equal(5, s.ItemCount);
    }

    /// <summary>
    /// The table is deliberately out of order: level 3 stands before level 2. A lookup that took
    /// the last element as the highest level would pick stone instead of iron.
    /// </summary>
    private UpgradeableFilteredAdaptableStorage FilteredByLevel()
        => Stage.Single<UpgradeableFilteredAdaptableStorage>(u =>
        {
            Editor.Set(u, "storableItems", new[] { _wood, _stone, _iron });
            Editor.Set(u, "storableItemsByLevel", new[]
            {
                new LevelItemData { level = 1, items = [_wood, _stone] },
                new LevelItemData { level = 3, items = [_iron] },
                new LevelItemData { level = 2, items = [_stone] },
            });
        });

    [Fact]
    public void A_named_level_drops_the_slots_of_items_no_longer_taken()
    {
        var s = FilteredByLevel();
        s.StoreStackableItem(_wood, 3, false, null);
        s.StoreStackableItem(_stone, 2, false, null);
        s.StoreStackableItem(_iron, 1, false, null);
        var listener = new RecordingListener();
        s.RegisterStorageListener(listener);

        s.SetLevel(2);

        Assert.Equal([_stone], s.Items.Select(d => d.Item));
        // Wood and iron go together with their units, so stone moves up to index 0. The listener
        // hears the final state in one call.
        Assert.Equal([(0, _stone, 2, 5)], listener.Slots);
        Assert.Equal(3, s.StoreStackableItem(_wood, 3, false, null));
    }

    [Fact]
    public void Levels_past_the_table_take_the_highest_entry_without_touching_slots()
    {
        var s = FilteredByLevel();
        s.StoreStackableItem(_wood, 3, false, null);
        s.SetLevel(7);
        Assert.Equal(1, s.ItemCount);
        Assert.True(s.IsItemStorable(_iron));
        Assert.False(s.IsItemStorable(_stone));
        // The wood slot is still there with 2 free places, but wood is no longer storable, so even
        // a top-up is refused.
        Assert.Equal(2, s.StoreStackableItem(_wood, 2, false, null));
    }

    [Fact]
    public void A_level_the_table_does_not_name_changes_nothing()
    {
        var s = FilteredByLevel();
        s.StoreStackableItem(_iron, 1, false, null);
        s.SetLevel(0);
        Assert.True(s.IsItemStorable(_iron));
        Assert.Equal(1, s.ItemCount);
        // Without a level table the call must simply not throw.
        Stage.Single<UpgradeableFilteredAdaptableStorage>().SetLevel(1);
    }

    [Fact]
    public void A_kept_slot_takes_the_maximum_of_its_own_items_template_and_is_cut_to_it()
    {
        // Level 1 lists stone before wood, the reverse of the order in which the slots are opened,
        // so templates have to be matched by item and not by position. Level 2 gives wood a
        // maximum of 0, meaning unlimited.
        var s = Stage.Single<UpgradeableCustomLimitedFilteredAdaptableStorage>(u =>
        {
            Editor.Set(u, "maxSlotCount", 4);
            Editor.Set(u, "storableItems", new[] { _wood, _stone, _iron });
            Editor.Set(u, "customItemDetails", new List<ItemStorageDetail> { Slots.Authored(_wood, 10), Slots.Authored(_stone, 10), Slots.Authored(_iron, 10) });
            Editor.Set(u, "customLevelItemDetails", new[]
            {
                new LevelItemStorageDetail { level = 0, items = [] },
                new LevelItemStorageDetail { level = 1, items = [Slots.Authored(_stone, 6), Slots.Authored(_wood, 4)] },
                new LevelItemStorageDetail { level = 2, items = [Slots.Authored(_wood, 0)] },
            });
        });
        s.StoreStackableItem(_wood, 8, false, null);
        s.StoreStackableItem(_wood, 1, true, null);
        s.StoreStackableItem(_stone, 5, false, null);
        s.StoreStackableItem(_iron, 7, false, null);

        s.SetLevel(1);

        // Wood held 8 units and 1 reservation; the new maximum of 4 cuts 5 from the stack and
        // leaves 3 + 1. Stone's 5 fit under 6, and iron keeps its 10 because level 1 does not name
        // it.
        Assert.Equal([3, 5, 7], s.Stacks());
        Assert.Equal([1, 0, 0], s.Reserves());
        Assert.Equal([4, 6, 10], s.Items.Select(d => d.Stacker.MaxStack));
        // new slots come from the level's templates
        Assert.Equal(4, s.StoreStackableItem(_wood, 8, false, null));

        // past the table: only the templates change
        s.SetLevel(5);
        Assert.Equal([4, 6, 10, 4], s.Items.Select(d => d.Stacker.MaxStack));
        // The unlimited wood template would only help a new slot. Both wood slots are full at 4
        // and the limit of 4 slots is reached, so the unit comes back.
        Assert.Equal(1, s.StoreStackableItem(_wood, 1, false, null));
    }

    [Fact]
    public void A_static_storage_moves_its_live_content_into_the_next_levels_slots()
    {
        var s = WithController<UpgradeableStaticStorage>(1, "_levelController", u => Editor.Set(u, "_itemsByLevel", new List<LevelItemStorageDetail>
        {
            new() { level = 1, items = [Slots.Authored(_wood, 5), Slots.Authored(_stone, 5)] },
            new() { level = 2, items = [Slots.Authored(_wood, 3), Slots.Authored(_stone, 2, stack: 1), Slots.Authored(_wood, 10)] },
        }), out var world);
        world.Runner().Frames(1);
        s.AddToItemStack(_wood, 4, null);
        s.AddToItemReserve(_wood, 1, null);
        s.AddToItemStack(_stone, 5, null);
        var listener = new RecordingListener();
        s.RegisterStorageListener(listener);

        s.Level = 2;

        // The 4 wood units fill the first slot with 3 and put 1 in the third, where the
        // reservation follows. Stone has places for 2 only, so the rest of its 5 live units and 1
        // authored unit is not kept.
        Assert.Equal([3, 2, 1], s.Stacks());
        Assert.Equal([0, 0, 1], s.Reserves());
        Assert.Equal((2, _wood, 1, 10), listener.Slots[^1]);
        Assert.Equal(2, s.Level);
    }

    /// <summary>
    /// Level 9 does not fall back to the highest entry here, unlike in the filtered storage. The
    /// slots stay as they are, with 2 authored units and the 1 added.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(9)]
    public void A_static_storage_ignores_levels_below_1_and_levels_without_an_entry(int level)
    {
        var s = Stage.Single<UpgradeableStaticStorage>(u => Editor.Set(u, "_itemsByLevel", new List<LevelItemStorageDetail>
        {
            new() { level = 1, items = [Slots.Authored(_wood, 5, stack: 2)] },
        }));
        s.AddToItemStack(_wood, 1, null);
        s.SetLevel(level);
        Assert.Equal([3], s.Stacks());
        Assert.Equal(-1, s.StoreUnstackableItem(_wood, null));
    }
}

/*
 * Fills the inventory by three routes, logs picked up on a walk, stone added directly and an apple
 * that comes with time, and compares the HUD's slot row with the inventory's own list. Slot i must
 * show the i-th held item, and the slots past the end of the list must be hidden.
 */
using System.Numerics;
using Engine.UI;

namespace Game.Tests.Workshop;

public sealed class HudTests
{
    [Fact]
    public void The_slot_row_shows_each_occupied_slots_item_icon_and_count_and_hides_the_empty_ones()
    {
        using var run = new WorkshopRun();
        // Inactive views are included because empty slots are hidden and would otherwise not be
        // found.
        var views = run.World.FindAll<Marrowick.UI.Inventory.ResourceSlotUI>(includeInactive: true);
        var slots = Enumerable.Range(0, WorkshopHud.SlotCount).Select(i => views.Single(v => v.Name == $"Slot {i}").SceneObject).ToArray();
        Assert.True(slots[0].ActiveSelf);
        Assert.All(slots.Skip(1), s => Assert.False(s.ActiveSelf));

        PileTests.LayLogs(run, 3, new Vector3(0f, 0.1f, 1.5f), new Vector3(0f, 0f, 0.8f));
        Assert.True(run.WalkTo(new Vector3(0f, 0f, 4.5f)));
        run.Inventory.AddToItemStack(run.Items.Stone, 5, null);
        run.Run.Seconds(WorkshopProduce.AppleSeconds);
        run.Run.Frames(1);

        var held = run.Inventory.Items;
        // Slots follow the order in which the items were first gained, so the wood from the start
        // comes first.
        Assert.Equal(["wood", "stone", "apple"], held.Select(o => o.item!.ID));
        for (int i = 0; i < slots.Length; i++)
        {
            Assert.Equal(i < held.Count, slots[i].ActiveSelf);
            if (i >= held.Count)
                continue;
            var icon = slots[i].Transform.Children.Single(c => c.SceneObject.Name == "Icon").SceneObject.GetComponent<Image>()!;
            var count = slots[i].Transform.Children.Single(c => c.SceneObject.Name == "Count").SceneObject.GetComponent<Label>()!;
            Assert.Same(held[i].ItemInfo!.icon, icon.sprite);
            Assert.Equal(held[i].StackCount.ToString(System.Globalization.CultureInfo.InvariantCulture), count.text);
        }
        // The starter logs plus the three laid on the path.
        Assert.Equal("7", slots[0].GetComponentInChildren<Label>()!.text);
    }
}

/*
 * Checks the nodes that a requirement display shows for the slots of a static storage. Each test
 * calls Build, which creates the storage and the display in one stage load and then runs Setup, so
 * the nodes exist before anything is delivered. A test then adds items to the storage, calls
 * UpdateUI with one slot by hand, and reads the nodes back as short strings through Shown.
 * Deliveries alone leave the texts as they were, so the UpdateUI call decides what changes.
 */
using Marrowick.Item;
using Marrowick.Storing;
using Marrowick.Storing.Static;
using Marrowick.Tests.Support;
using Marrowick.UI.Zone;

namespace Marrowick.Tests.Ui.Zone;

public class ZoneRequireCanvasTests
{
    private readonly ItemSO _wood = TestItems.Resource("wood", 50);
    private readonly ItemSO _stone = TestItems.Resource("stone", 50);
    private readonly ItemSO _gold = TestItems.Resource("gold", 50);

    private static (StaticStorage Storage, ZoneRequireCanvas Display) Build(params ItemStorageDetail[] slots)
    {
        StaticStorage storage = null!;
        ZoneRequireCanvas display = null!;
        Stage.Load(w =>
        {
            storage = Slots.Static(w, slots);
            display = w.Instantiate(ZoneWidgets.RequirementDisplay(), storage.Transform).GetComponent<ZoneRequireCanvas>()!;
        });
        // Setup runs once the load has returned, when both locals are filled and the display is
        // already a child of the storage.
        display.Setup(storage);
        return (storage, display);
    }

    /// <summary>
    /// The text before the slash is the required amount and the one after it the delivered amount,
    /// whatever the two field names suggest: 3 stone required with 1 delivered reads "stone 3/1".
    /// </summary>
    private static string[] Shown(ZoneRequireCanvas display)
        => [.. display.NodeDetails.Select(d => $"{d.ID} {d.NodeUI.currentResourceTxt!.text}/{d.NodeUI.needResourceTxt!.text}")];

    [Fact]
    public void Three_slots_give_three_nodes_in_slot_order_showing_required_and_delivered()
    {
        var (_, display) = Build(Slots.Authored(_wood, 5), Slots.Authored(_stone, 3, stack: 1), Slots.Authored(_gold, 2));
        Assert.Equal(["wood 5/0", "stone 3/1", "gold 2/0"], Shown(display));
        Assert.Same(_stone.Icon, display.NodeDetails[1].NodeUI.itemImg!.sprite);
        Assert.Equal(3, display.Transform.ChildCount);
    }

    [Fact]
    public void A_delivery_refreshes_only_the_node_of_its_item()
    {
        var (storage, display) = Build(Slots.Authored(_wood, 5), Slots.Authored(_stone, 3), Slots.Authored(_gold, 2));
        // Wood is delivered but never passed to UpdateUI, so its node must still read 5/0.
        storage.AddToItemStack(_wood, 4, null);
        storage.AddToItemStack(_stone, 2, null);
        display.UpdateUI(storage.Items[1]);
        Assert.Equal(["wood 5/0", "stone 3/2", "gold 2/0"], Shown(display));
    }

    [Fact]
    public void With_two_slots_of_one_item_only_the_first_node_is_ever_refreshed()
    {
        var (storage, display) = Build(Slots.Authored(_wood, 2), Slots.Authored(_wood, 4));
        // The first slot takes 2 of the 5 wood and the second the other 3. Refreshing with the
        // second slot finds the first wood node and writes 4/3 there, while the second node keeps
        // its 4/0.
        storage.AddToItemStack(_wood, 5, null);
        display.UpdateUI(storage.Items[1]);
        Assert.Equal(["wood 4/3", "wood 4/0"], Shown(display));
    }

    [Fact]
    public void A_slot_whose_item_has_no_node_is_ignored()
    {
        var (storage, display) = Build(Slots.Authored(_wood, 2));
        // The gold slot belongs to a separate storage, so the display holds no node for its item.
        var other = Slots.Static(Slots.Authored(_gold, 2));
        display.UpdateUI(other.Items[0]);
        Assert.Equal(["wood 2/0"], Shown(display));
        Assert.Single(storage.Items);
    }
}

/*
 * Tests crafting from payment to dropped product, using a Station that joins the player's
 * inventory, the station's storage, the order queue and its display. Orders come from Craft, from
 * CraftButton or from automatic crafting, and Run advances the game's clock where time matters.
 * The expected numbers rest on a plank costing 2 wood and 1 stone, and a brick 1 stone.
 */
namespace Marrowick.Tests.ResourceNode;

public class ItemCrafterTests
{
    /// <summary>
    /// Ten wood and five stone pay for five planks, so 7 is cut to 5, and 0 and -1 also give 5. A
    /// count of 3 leaves 4 wood and 2 stone.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    [InlineData(7, 5)]
    public void Craft_places_up_to_count_orders_and_0_or_less_means_as_many_as_the_inventory_pays_for(int count, int orders)
    {
        var s = new Station();
        s.Give(wood: 10, stone: 5);
        s.Crafter.Craft(s.Player.Inventory, 1, s.Player.Object, count);

        Assert.Equal(orders, s.Order.OrderCount);
        Assert.Equal(orders, s.Added.Count);
        Assert.Equal((10 - 2 * orders, 5 - orders), (s.Player.Count(s.Wood), s.Player.Count(s.Stone)));
        Assert.Equal((0, 0), (s.Held(s.Wood), s.Held(s.Stone)));
    }

    [Fact]
    public void A_missing_second_ingredient_leaves_the_first_in_the_station_until_everything_is_there()
    {
        var s = new Station();
        s.Give(wood: 6, stone: 0);
        s.Apply.CraftButton(1, 1);
        Assert.Equal((2, 0), (s.Held(s.Wood), s.Order.OrderCount));
        s.Apply.CraftButton(1, 1);
        Assert.Equal((4, 0), (s.Held(s.Wood), s.Order.OrderCount));

        s.Give(wood: 0, stone: 1);
        s.Apply.CraftButton(1, 1);
        Assert.Equal(1, s.Order.OrderCount);
        // The last press brings in the remaining 2 wood with the stone: 4 + 2 held, less the 2 the
        // order uses, leaves 4.
        Assert.Equal((4, 0), (s.Held(s.Wood), s.Held(s.Stone)));
        Assert.Equal((0, 0), (s.Player.Count(s.Wood), s.Player.Count(s.Stone)));
    }

    [Fact]
    public void An_unlimited_craft_stops_once_the_station_cannot_take_more_instead_of_looping_forever()
    {
        var s = new Station(woodCapacity: 3);
        s.Give(wood: 10, stone: 0);
        // Without stone no order can be placed, so the request has to end when the station is full
        // at 3 wood, leaving 10 - 3 = 7 with the player.
        s.Crafter.Craft(s.Player.Inventory, 1, s.Player.Object, -1);
        Assert.Equal(3, s.Held(s.Wood));
        Assert.Equal(7, s.Player.Count(s.Wood));
        Assert.Equal(0, s.Order.OrderCount);
    }

    [Fact]
    public void A_recipe_id_that_is_not_loaded_crafts_nothing()
    {
        var s = new Station();
        s.Give(wood: 10, stone: 5);
        s.Apply.CraftButton(99, 3);
        Assert.Equal(0, s.Order.OrderCount);
        Assert.Equal(10, s.Player.Count(s.Wood));
    }

    [Fact]
    public void A_level_without_a_recipe_set_has_no_recipes_and_no_rows()
    {
        var s = new Station(level: 2);
        Assert.Empty(s.Crafter.CurrentRecipeData);
        Assert.Empty(s.Panel.RecipeUIs);
    }

    [Fact]
    public void Each_product_is_dropped_two_seconds_after_the_previous_one_while_the_fill_rises_and_resets()
    {
        var s = new Station();
        s.Give(wood: 4, stone: 2);
        s.Crafter.Craft(s.Player.Inventory, 1, s.Player.Object, 2);
        double start = s.World.Time.Time;
        var fills = new List<float>();
        while (s.Completed.Count < 2)
        {
            s.Run.Frames(1);
            fills.Add(s.Display.loadingImage!.FillAmount);
        }

        Assert.Equal(2.0, s.Completed[0] - start, 6);
        Assert.Equal(2.0, s.Completed[1] - s.Completed[0], 6);
        Assert.Equal(0f, fills[^1]);
        // These samples must all come before the first drop, where the fill falls back; a
        // different frame step would need a different count.
        var first = fills.Take(127).ToList();
        Assert.True(first.Zip(first.Skip(1)).All(p => p.Second > p.First));
        Assert.InRange(first[0], 0f, 0.02f);
        Assert.InRange(first[^1], 0.98f, 1f);
        // The planks are dropped first and counted a second later, once they have had time to
        // reach the player.
        s.Run.Seconds(1);
        Assert.Equal(2, s.Player.Count(s.Plank));
    }

    [Fact]
    public void The_order_display_counts_the_new_order_at_once_and_drops_the_finished_one_at_once()
    {
        var s = new Station(productionTime: 3f);
        var shown = new List<(string Text, bool Visible)>();
        // Runs inside the events, so it records what the display shows at that moment and would
        // catch an update that comes a frame late.
        void Note() => shown.Add((s.Display.orderText!.text, s.Display.orderCanvas!.SceneObject.ActiveSelf));
        s.Order.orderAddedEvent.AddListener(Note);
        s.Order.orderCompletedEvent.AddListener(Note);
        s.Give(wood: 4, stone: 2);
        s.Crafter.Craft(s.Player.Inventory, 1, s.Player.Object, 2);
        s.Run.Seconds(3);

        Assert.Equal([("1", true), ("2", true), ("1", true), ("0", false)], shown);
    }

    [Fact]
    public void Automatic_crafting_orders_each_producible_recipe_once_per_idle_queue_in_list_order()
    {
        var s = Automatic(wood: 4, stone: 4);
        s.Run.Seconds(10);

        // pass 1 at the first frame: plank (2 wood, 1 stone) then brick (1 stone); pass 2 once both are dropped
        Assert.Equal(4, s.Added.Count);
        Assert.Equal(s.Added[0], s.Added[1]);
        Assert.Equal(s.Completed[1], s.Added[2]);
        Assert.Equal(s.Added[2], s.Added[3]);
        // Two orders of two seconds each keep the queue busy for four seconds before the next pass
        // may start.
        Assert.Equal(4.0, s.Added[2] - s.Added[0], 6);
        Assert.Equal((2, 2), (s.Player.Count(s.Plank), s.Player.Count(s.Brick)));
        Assert.Equal((0, 0), (s.Held(s.Wood), s.Held(s.Stone)));
    }

    [Fact]
    public void A_later_recipe_sees_the_storage_after_the_earlier_orders_of_the_same_pass()
    {
        // The plank takes the only stone, so the brick finds none. Judging both recipes by the
        // storage at the start of the pass would have ordered both.
        var s = Automatic(wood: 2, stone: 1);
        s.Run.Seconds(10);
        Assert.Single(s.Added);
        Assert.Equal((1, 0), (s.Player.Count(s.Plank), s.Player.Count(s.Brick)));
    }

    /// <summary>
    /// Stocks the station's storage and not the player's inventory, and does so during
    /// construction, so that the pass at the first frame already finds the ingredients.
    /// </summary>
    private static Station Automatic(int wood, int stone) => new(automatic: true, stock: st =>
    {
        st.Storage.AddToItemStack(st.Wood, wood, null);
        st.Storage.AddToItemStack(st.Stone, stone, null);
    });
}

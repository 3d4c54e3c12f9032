/*
 * Exercises a crafting station's panel from the player's side: resources are given, the station is
 * visited, and the row widgets are read back. Station, a shared fixture, supplies the player, the
 * interactor, the panel, the order counter and the order display. Interacting opens the panel and
 * refreshes its rows from what the player holds, so a test gives items before it interacts unless
 * stale content is the point. The last tests cover the node widget by itself and the screen area
 * the open panel occupies.
 */
using Engine.Core;
using Engine.UI;
using Marrowick.Tests.ResourceNode;
using Marrowick.Tests.Support;
using Marrowick.UI.Craft;

namespace Marrowick.Tests.Ui.Craft;

public class CraftPanelTests
{
    /// <summary>Row 0 is the plank (2 wood + 1 stone); the player holds enough for <c>crafts</c> of it.</summary>
    [Theory]
    [InlineData(0, false, false, "0")]
    [InlineData(2, true, false, "1")]
    [InlineData(3, true, true, "1")]
    public void A_refresh_sets_the_button_the_slider_and_the_product_by_the_possible_crafts(int crafts, bool clickable, bool sliderShown, string product)
    {
        var s = new Station();
        // Stone is the limiting resource and one wood is always spare: for 3 crafts the player
        // gets 7 wood and 3 stone, and 7 / 2 rounds down to 3. For 0 crafts one wood is still
        // held, so the row is tested with a partial stock and not an empty one.
        s.Give(wood: 2 * crafts + 1, stone: crafts);
        s.Interactor.Interact(s.Player.Object);
        var row = s.Row(0);

        Assert.Equal(clickable, row.craftButton!.interactable);
        // Two crafts already enable the button but leave the slider hidden; it appears at three.
        Assert.Equal(sliderShown, row._craftSlider!.SceneObject.ActiveSelf);
        Assert.Equal(crafts, row._craftSlider.MaxValue);
        // Holds for zero crafts too, where the maximum is 0 and the value still rests on the
        // minimum.
        Assert.Equal(row._craftSlider.MinValue, row._craftSlider.Value);
        Assert.Equal(product, row.Result!.currentResourceTxt!.text);
        ColorAssert.Near(crafts > 0 ? CraftWidgets.Enough : CraftWidgets.NotEnough, row.Result.currentResourceTxt.color);
        // the slider reset leaves the ingredients at minimum (1) times their required counts
        Assert.Equal(["2", "1"], row.Ingredients.Select(n => n.currentResourceTxt!.text));
    }

    [Fact]
    public void The_panel_is_built_hidden_with_one_row_per_recipe_and_opens_only_while_visited()
    {
        var s = new Station();
        Assert.Equal(2, s.Panel.RecipeUIs.Count);
        // The plank row has two ingredients and the second recipe has one, so ingredient nodes are
        // built per recipe and not to a fixed count.
        Assert.Equal([2, 1], s.Panel.RecipeUIs.Select(r => r.Ingredients.Count));
        Assert.Equal(["2", "1"], s.Row(0).Ingredients.Select(n => n.currentResourceTxt!.text));
        Assert.Same(s.Wood.Icon, s.Row(0).Ingredients[0].itemImg!.sprite);
        Assert.False(s.Panel.IsOpen);

        s.Interactor.Interact(s.Player.Object);
        Assert.True(s.Panel.IsOpen);
        s.Interactor.LeaveInteraction(s.Player.Object);
        Assert.False(s.Panel.IsOpen);
    }

    [Fact]
    public void Moving_the_slider_shows_the_chosen_crafts_and_the_button_orders_that_many()
    {
        var s = new Station();
        s.Give(wood: 10, stone: 5);
        s.Interactor.Interact(s.Player.Object);
        var row = s.Row(0);

        // Assigning the value is enough to update the texts: 3 crafts need 3 × 2 = 6 wood and 3 ×
        // 1 = 3 stone.
        row._craftSlider!.Value = 3;
        Assert.Equal("3", row.Result!.currentResourceTxt!.text);
        Assert.Equal(["6", "3"], row.Ingredients.Select(n => n.currentResourceTxt!.text));

        row.craftButton!.Click();
        Assert.Equal(3, s.Order.OrderCount);
        // the craft refreshed the panel for what is left: 2 crafts, slider hidden and reset
        Assert.False(row._craftSlider.SceneObject.ActiveSelf);
        // The order consumed 6 of 10 wood and 3 of 5 stone. The remaining 4 wood and 2 stone allow
        // two crafts, which is below the three needed to show the slider.
        Assert.Equal(2f, row._craftSlider.MaxValue);
        Assert.Equal("1", row.Result.currentResourceTxt.text);
    }

    [Fact]
    public void A_refresh_with_no_craft_keeps_the_button_from_ordering()
    {
        var s = new Station();
        // One wood is half of what a plank needs, so the refresh finds no possible craft even
        // though the stone suffices.
        s.Give(wood: 1, stone: 1);
        s.Interactor.Interact(s.Player.Object);
        s.Row(0).craftButton!.Click();
        Assert.Equal(0, s.Order.OrderCount);
        // The untouched wood shows that the refused click did not consume ingredients either.
        Assert.Equal(1, s.Player.Count(s.Wood));
    }

    [Fact]
    public void An_inventory_seen_once_keeps_refreshing_the_panel_after_the_player_left()
    {
        var s = new Station();
        s.Interactor.Interact(s.Player.Object);
        s.Interactor.LeaveInteraction(s.Player.Object);
        // Given after leaving, this stock allows three crafts, but the button stays disabled below
        // because adding the items does not refresh the row.
        s.Give(wood: 6, stone: 3);
        var row = s.Row(0);
        Assert.False(row.craftButton!.interactable);

        // a freed slot is what makes the inventory report an update
        var other = TestItems.Resource("other");
        // The unrelated item is added and fully removed again, which frees its slot without
        // changing the wood or stone. The refresh that follows therefore reflects the 6 wood and 3
        // stone given earlier.
        s.Player.Inventory.AddToItemStack(other, 1, null);
        s.Player.Inventory.RemoveFromItemStack(other, 1, null);
        Assert.True(row.craftButton.interactable);
        Assert.True(row._craftSlider!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "0", false)]
    [InlineData(3, "3", true)]
    public void The_order_stack_shows_its_count_and_hides_at_zero(int orders, string text, bool visible)
    {
        var s = new Station();
        s.Display.SetOrderStack(orders);
        Assert.Equal(text, s.Display.orderText!.text);
        Assert.Equal(visible, s.Display.orderCanvas!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_node_without_parts_accepts_every_call_and_one_with_parts_maps_the_two_texts()
    {
        var world = new World(1);
        // This node has none of its image or text references set; the three calls pass if they
        // simply do not throw.
        var bare = world.CreateObject("bare").AddComponent<NodeUI>();
        bare.CreateNodeUI(null, "3", "4");
        bare.UpdateUI("1", "2");
        bare.ChangeMaterial(CraftWidgets.NotEnough);

        var node = world.Instantiate(CraftWidgets.Node()).GetComponent<NodeUI>()!;
        node.CreateNodeUI(Sprite.Circle(), "5", "7");
        Assert.Equal(("5", "7"), (node.currentResourceTxt!.text, node.needResourceTxt!.text));
        // After this call the needed text is empty while the current text keeps its "5", so the
        // update must not overwrite both texts.
        node.UpdateUI("", null);
        Assert.Equal(("5", ""), (node.currentResourceTxt.text, node.needResourceTxt.text));
    }

    [Fact]
    public void The_open_panel_takes_only_its_box_at_the_right_so_the_rest_of_the_screen_still_answers_taps()
    {
        var s = new Station();
        s.Interactor.Interact(s.Player.Object);
        var ui = UiSystem.Of(s.World);
        var box = UiLayout.Resolve(s.Panel.SceneObject)!.Value.Rect;

        // The panel's right edge sits 16 units inside the screen edge, with a tolerance of 0.01
        // for layout arithmetic.
        Assert.Equal(s.World.Screen.Width - 16f, box.X + box.Width, 0.01f);
        Assert.True(box.Width < s.World.Screen.Width / 2f);
        // Both points lie at the left of the screen, outside the box. A null hit means that no
        // full-screen element of the open panel intercepts a tap there, while the box centre below
        // must hit something.
        Assert.Null(ui.Raycast(new System.Numerics.Vector2(40f, 40f)));
        Assert.Null(ui.Raycast(new System.Numerics.Vector2(160f, s.World.Screen.Height - 160f)));
        Assert.NotNull(ui.Raycast(box.Center));
        Assert.All(s.Panel.RecipeUIs, row => Assert.True(box.Contains(UiLayout.Resolve(row.SceneObject)!.Value.Rect.Center)));
    }
}

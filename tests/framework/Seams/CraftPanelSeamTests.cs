/*
 * Checks that a craft panel already open at a station redraws its buttons, counts and colours when
 * the player's holdings change. Interacting opens the panel, and a later Give must reach it
 * without a second interaction.
 */
using Marrowick.Tests.ResourceNode;

namespace Marrowick.Tests.Seams;

public class CraftPanelSeamTests
{
    [Fact]
    public void The_open_panel_follows_what_the_player_gains_while_standing_at_the_station()
    {
        var s = new Station();
        s.Interactor.Interact(s.Player.Object);
        Assert.False(s.Row(0).craftButton!.interactable);

        // Two wood and one stone make both rows affordable, though the button of row 0 was off a
        // moment before.
        s.Give(wood: 2, stone: 1);

        Assert.True(s.Row(0).craftButton!.interactable);
        Assert.True(s.Row(1).craftButton!.interactable);
        Assert.Equal("1", s.Row(0).Result!.currentResourceTxt!.text);
    }

    [Fact]
    public void With_nothing_affordable_every_node_shows_the_not_enough_colour()
    {
        var s = new Station();
        s.Give(wood: 1, stone: 0);
        s.Interactor.Interact(s.Player.Object);

        var notEnough = s.Panel.notEnoughResourceColor;
        Assert.All(s.Row(0).Ingredients, n => Assert.Equal(notEnough, n.currentResourceTxt!.color));
        Assert.Equal(notEnough, s.Row(0).Result!.currentResourceTxt!.color);

        // Together with the first gift this makes 2 wood and 1 stone, so the ingredients of row 0
        // must change colour while the panel stays open.
        s.Give(wood: 1, stone: 1);
        Assert.All(s.Row(0).Ingredients, n => Assert.Equal(s.Panel.enoughResourceColor, n.currentResourceTxt!.color));
    }
}

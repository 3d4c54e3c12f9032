/*
 * Raises the intake's level while stones are in the air and again around the first frame, and
 * checks that changing the room neither loses nor repeats units. Flights start when the player
 * interacts with the zone, and the level rises through the controller as in play.
 */
using Marrowick.Item;
using Marrowick.Tests.Interact;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Tests.Seams;

public class LevelChangeInFlightTests
{
    private readonly ItemSO _stone = Kit.Item<ItemTargetCollectible>("stone");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Stones_in_flight_during_level_ups_all_count_and_leave_no_reserve(int levelUps)
    {
        var intake = new Intake(_stone, [4, 6, 8, 10, 12], held: 6);
        intake.Run.Frames(1);
        intake.Zone.Interact(intake.Player.Object);
        for (int i = 0; i < levelUps; i++)
        {
            intake.Run.Frames(3);
            // Guards the test itself: with nothing in flight the level up would not touch a
            // reserve.
            Assert.True(intake.Transferer.InFlight > 0);
            intake.Levels.LevelUp();
        }
        intake.Run.Seconds(4);

        Assert.Equal(0, intake.Player.Count(_stone));
        Assert.Equal(0, intake.Transferer.InFlight);
        Assert.Equal(6, intake.Stock);
        Assert.Equal(0, intake.Reserved);
        // The final rooms are 6, 8 and 12 for the three cases, yet the text is 6 in each, so it
        // agrees with the stock and not with the room.
        Assert.Equal("6", intake.Display.NodeDetails[0].NodeUI.needResourceTxt!.text);
    }

    [Fact]
    public void The_controllers_first_frame_and_each_level_up_keep_the_initial_stock_once()
    {
        var intake = new Intake(_stone, [4, 6, 8], held: 0, initialStack: 2);
        Assert.Equal(2, intake.Stock);
        intake.Run.Frames(1);
        Assert.Equal(2, intake.Stock);
        intake.Levels.LevelUp();
        intake.Levels.LevelUp();
        // Each level authors 2 units of its own, so a level up that added them again would show
        // more than 2.
        Assert.Equal(2, intake.Stock);
        Assert.Equal(8, intake.Storage.Items[0].Stacker.MaxStack);
    }
}

/*
 * Plays one level of a home in the whole city, from paying its buy point through choosing a
 * customer to dropping each floor, then checks what the home recorded and that no errors were
 * logged.
 */
using Game.Tests.City;

namespace Game.Tests.Building;

public class CityBuildTests
{
    [Fact]
    public void A_home_of_the_city_is_built_through_its_customers_and_its_crane()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var builder = home.homeBuilder;
        CityRun.Pay(CityRun.BuyPoint(home));
        run.Run.Frames(1);

        var group = builder.customerHandler!;
        Assert.Equal(2, group.customersClones.Count);
        run.Run.Seconds(0.6);
        // The choice is made on the customer directly, so no camera or pointer is involved.
        group.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        run.Run.Seconds(2.6);
        var crane = builder.craneManager!;
        Assert.True(crane.isDropable);
        for (int floor = 0; floor < home.homeUpgradeHandler.GetFloorCount(); floor++)
        {
            crane.FloorDropEvent();
            // The pause lets the dropped floor settle before the next is released.
            run.Run.Seconds(2.1);
        }

        Assert.Equal(1, home.homeUpgradeHandler.currentUpgradeCount);
        Assert.Single(home.homeUpgradeHandler.playerCraneScores);
        Assert.InRange(home.homeUpgradeHandler.playerCraneScores[0], 2, 8 * 3);
        Assert.Equal([group.choosedCustomer!.customerUniqeID], home.homeUpgradeHandler.choosedCustomerIDs);
        Assert.Empty(run.Errors);
    }
}

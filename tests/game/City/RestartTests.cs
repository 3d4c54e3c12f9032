/*
 * Every test builds up some state in one world, restarts it and compares the restored world with
 * values noted before. Most use the small authored table below, whose prices and floor counts
 * explain the expected numbers; the test of opened cities needs the default cities. Some values
 * are stored and others derived again on loading, so the tests also look for effects applied
 * twice. Where a test runs the second world for a while first, it is checking what appears only
 * once the world steps.
 */
using System.Numerics;
using Engine.Logging;

namespace Game.Tests.City;

/// <summary>Save through the save driver, reopen the same data folder in a new world, compare.</summary>
public sealed class RestartTests
{
    /// <summary>
    /// In each home the first list holds the price of each level and the second the floors that
    /// level adds. The first home thus costs 100, 200, 300 and gains 1, 2, 2 floors; the second
    /// gains one floor a level.
    /// </summary>
    private static CityData[] Table() => CityRun.OneCity(new StageData(2, 1, 500,
        [new HomeData(new Vector2(-7f, 6f), 100, [100, 200, 300], [1, 2, 2]), new HomeData(new Vector2(7f, 6f), 60, [150, 250, 350], [1, 1, 1])],
        [new PassiveHomeData(new Vector2(7f, 16f), 300)]));

    [Fact]
    public void The_customers_boost_survives_a_restart_so_the_income_is_the_same()
    {
        using var first = CityRun.Start(Table());
        var home = first.Home(0, 0, 0);
        // Boosts add up over the levels: 10 and 5 must come back as 15.
        first.BuildLevel(home, score: 8, customerId: 1, boost: 10);
        first.BuildLevel(home, score: 4, customerId: 2, boost: 5);
        int before = home.GetPassiveMoneyAmount();
        Assert.Equal(128, before);

        using var second = first.Restart();
        var restored = second.Home(0, 0, 0);
        // The boost is checked before any more time runs, and both worlds' logs go into the
        // message, to tell a failed save from a failed load.
        Assert.True(restored.currentBoost == 15, $"boost {restored.currentBoost} after the restart; log of the first world:\n{Logged(first)}\nof the second:\n{Logged(second)}");
        second.Run.Seconds(1.2);
        Assert.Equal(before, restored.currentPassiveMoneyAmountWithBoost);
        Assert.Equal($"+{before}$", restored.moneyBox.moneyAmountText.text);
        // With two levels built, the next price is the third in the table.
        Assert.Equal(300, CityRun.BuyPoint(restored).price);
    }

    /// <summary>
    /// Keeps warnings and anything more severe, which relies on LogLevel being ordered by severity.
    /// </summary>
    private static string Logged(CityRun run)
        => string.Join("\n", run.World.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text));

    [Fact]
    public void A_home_restored_at_its_last_level_shows_its_roof_and_a_closed_buy_point()
    {
        using var first = CityRun.Start(Table());
        var home = first.Home(0, 0, 1);
        // Three levels use up the second home's whole price list, so nothing is left to buy.
        for (int level = 0; level < 3; level++)
            first.BuildLevel(home, customerId: level + 1);

        using var second = first.Restart();
        second.Run.Seconds(1.5);
        var restored = second.Home(0, 0, 1);
        Assert.Equal(3, restored.homeUpgradeHandler.currentUpgradeCount);
        Assert.False(CityRun.BuyPoint(restored).SceneObject.ActiveSelf);
        Assert.Single(restored.Transform.Children, c => c.SceneObject.Name.StartsWith("Roof", StringComparison.Ordinal));
        // Two children belong to the floor holder from the start, and each of the three levels
        // adds one floor.
        Assert.Equal(2 + 3, restored.Floors.Transform.ChildCount);
        Assert.Empty(second.Errors);
        Assert.Equal(0, second.World.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Rebuilt_floors_stack_in_the_chosen_customers_styles_and_are_marked_dropped()
    {
        using var first = CityRun.Start(Table());
        var home = first.Home(0, 0, 0);
        first.BuildLevel(home, customerId: 3);
        first.BuildLevel(home, customerId: 1);

        using var second = first.Restart();
        // Skips the two children that are there before any level is built. Level one adds 1 floor
        // and level two adds 2, which leaves three.
        var floors = second.Home(0, 0, 0).Floors.Transform.Children.Skip(2).ToArray();
        Assert.Equal(3, floors.Length);
        // Each floor sits 1.35 above the one below it.
        float[] heights = [0.25f, 1.6f, 2.95f];
        var catalogue = second.Home(0, 0, 0).homeBuilder.customerInfoSO;
        string Style(int id, bool ground) => catalogue.GetCustomerWithID(id)!.GetComponent<Customer>()!.GetCustomerFloor(ground).Name;
        // The lowest floor uses customer 3's ground style; both floors of the second level use
        // customer 1's upper style.
        string[] styles = [Style(3, ground: true), Style(1, ground: false), Style(1, ground: false)];
        for (int i = 0; i < floors.Length; i++)
        {
            Assert.Equal(heights[i], floors[i].LocalPosition.Y, 4);
            Assert.StartsWith(styles[i], floors[i].SceneObject.Name, StringComparison.Ordinal);
            Assert.True(floors[i].SceneObject.GetComponent<Floor>()!.isDropped);
        }
        Assert.False(second.Home(0, 0, 0).homeBuilder.openAreaSprite.ActiveSelf);
    }

    [Fact]
    public void The_passive_bonus_of_opened_cities_is_derived_again_from_the_restored_city()
    {
        using var first = CityRun.Start();
        first.Manager.OpenCityHalf();
        first.Manager.OpenCity1();
        int before = first.Earner.passiveMoneyAmount;
        Assert.Equal(PlayerFactory.PassiveAmount + 2000, before);

        using var second = first.Restart();
        Assert.Equal(2, second.Manager.currentCityIndex);
        Assert.Equal(before, second.Earner.passiveMoneyAmount);
        Assert.True(second.Manager.cities[2].ActiveSelf);
        Assert.False(second.Manager.cities[0].ActiveSelf);

        // A second restart catches a bonus that is stored and then added again: the amount would
        // grow with each load instead of staying at 2000 over the base.
        using var third = second.Restart();
        Assert.Equal(before, third.Earner.passiveMoneyAmount);
    }

    [Fact]
    public void A_restored_passive_home_reappears_without_discounting_again_or_reporting()
    {
        using var first = CityRun.Start(Table());
        CityRun.Pay(first.PassiveArea(0, 0, 0).moneyTransferer);
        // Opening the passive home takes the first level from 100 to 90. After the restart it must
        // still be 90; a repeated discount would push it lower.
        Assert.Equal(90, CityRun.BuyPoint(first.Home(0, 0, 0)).price);

        using var second = first.Restart();
        second.Run.Seconds(1.2);
        var area = second.PassiveArea(0, 0, 0);
        Assert.True(area.passiveHome.IsThisBuildOpened());
        Assert.False(area.moneyTransferer.SceneObject.ActiveSelf);
        Assert.False(area.passiveHomeSprite.ActiveSelf);
        Assert.Equal(90, CityRun.BuyPoint(second.Home(0, 0, 0)).price);
        // Loading must not raise the events that opening the home raised in play.
        Assert.Empty(second.Events);
    }

    [Fact]
    public void The_wallet_and_the_levels_come_back_as_they_were()
    {
        using var first = CityRun.Start(Table());
        first.BuildLevel(first.Home(0, 0, 1), score: 4, customerId: 2);
        first.Wallet.AddToMoney(1234);
        // the drip under way goes into the saved wallet
        int money = first.Wallet.TotalMoney() + first.Earner.UnfinishedPaymentOf(first.Wallet);

        // No frames run before the wallet is compared, since the passive income would already add
        // to it.
        using var second = first.Restart(frames: 0);
        Assert.Equal(money, second.Wallet.TotalMoney());
        second.Run.Frames(2);
        var handler = second.Home(0, 0, 1).homeUpgradeHandler;
        Assert.Equal(1, handler.currentUpgradeCount);
        Assert.Equal([4], handler.playerCraneScores);
        Assert.Equal([2], handler.choosedCustomerIDs);
        // With one level built, the pad must show the upgrade picture again, which is not among
        // the saved numbers checked above.
        Assert.Same(handler.upgradeSprite, handler.moneyTransferImage.sprite);
    }
}

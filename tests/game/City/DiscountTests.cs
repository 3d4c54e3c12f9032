/*
 * Checks what paying for a passive home does to the prices of its stage, on a one-stage table with
 * two homes of different prices and as many passive homes as the test asks for. The tests pay the
 * passive buy point directly through CityRun.Pay, without the wallet or the player, then read the
 * price lists, the buy points or the scene objects. Some results are read at once and others after
 * stepped frames, so the waits are part of what is checked.
 */
using System.Numerics;

namespace Game.Tests.City;

public sealed class DiscountTests
{
    /// <summary>
    /// 999 is here for the rounding: 999 * 0.9 = 899.1 is expected as 900, so a discount that
    /// truncates to 899 fails.
    /// </summary>
    private static readonly int[] Prices = [1000, 2500, 999];

    private static CityData[] Table(int passives) => CityRun.OneCity(new StageData(1, passives, 500,
        [new HomeData(new Vector2(-7f, 6f), 100, Prices, [1, 1, 1]), new HomeData(new Vector2(7f, 6f), 100, [2000, 3000], [1, 1])],
        [.. Enumerable.Range(0, passives).Select(i => new PassiveHomeData(new Vector2(7f, 16f + (6f * i)), 300))]));

    [Fact]
    public void A_passive_home_takes_ten_percent_off_every_remaining_price_of_its_stage()
    {
        using var run = CityRun.Start(Table(1));
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        run.Run.Frames(1);
        var home = run.Home(0, 0, 0);
        Assert.Equal([900, 2250, 900], home.homeUpgradeHandler.HomeUpgradePrices);
        Assert.Equal(900, CityRun.BuyPoint(home).price);
        Assert.Equal(1800, CityRun.BuyPoint(run.Home(0, 0, 1)).price);
    }

    [Fact]
    public void Each_passive_home_discounts_again_so_two_leave_81_percent()
    {
        // The second discount works on the already reduced prices: 1000 becomes 900, then 810, and
        // 2500 becomes 2250, then 2025. Taking 20 percent off the first price would give 800 and
        // 2000.
        using var run = CityRun.Start(Table(2));
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        CityRun.Pay(run.PassiveArea(0, 0, 1).moneyTransferer);
        Assert.Equal([810, 2025, 810], run.Home(0, 0, 0).homeUpgradeHandler.HomeUpgradePrices);
    }

    [Fact]
    public void A_finished_home_keeps_its_point_closed_when_a_passive_home_is_bought_later()
    {
        using var run = CityRun.Start(Table(1));
        var finished = run.Home(0, 0, 1);
        // This home has two prices, so the second level leaves nothing to buy and BuildLevel
        // deactivates its point. The discount that follows must not bring it back.
        run.BuildLevel(finished);
        run.BuildLevel(finished);
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        run.Run.Frames(2);
        Assert.False(CityRun.BuyPoint(finished).SceneObject.ActiveSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Buying_a_passive_home_shows_it_closes_its_point_a_second_later_and_hides_the_marker()
    {
        using var run = CityRun.Start(Table(1));
        var area = run.PassiveArea(0, 0, 0);
        CityRun.Pay(area.moneyTransferer);
        Assert.True(area.isThisBuildOpened);
        Assert.True(area.passiveHome.IsThisBuildOpened());
        Assert.False(area.passiveHomeSprite.ActiveSelf);
        Assert.True(area.moneyTransferer.SceneObject.ActiveSelf);
        run.Run.Seconds(1.1);
        Assert.False(area.moneyTransferer.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, area.passiveHome.Transform.LocalScale);
        Assert.Contains("City0_Stage0_PassiveBuild0_Completed", run.Events);
    }
}

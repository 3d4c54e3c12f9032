using Game.Tests.Building;

namespace Game.Tests.City;

/// <summary>
/// A build's money goes with the build: saved while the build is under way, neither the level nor the
/// customer's coins are kept (the price goes back, the collected coins come out again, and the offer comes
/// again with the level); saved once it is built, both are kept, the coins still lying about included.
/// </summary>
public sealed class BuildMoneyTests
{
    private const int Offer = 1000;

    public static TheoryData<bool, bool> Cases => new()
    {
        // collect the coins before the save, save before the crane game ends
        { true, true },
        { false, true },
        { true, false },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_build_and_its_customers_coins_are_both_kept_or_neither(bool collect, bool midBuild)
    {
        using var first = CityRun.Start();
        var home = first.Home(0, 0, 0);
        var point = CityRun.BuyPoint(home);
        int price = point.price;
        first.Wallet.AddToMoney(price);
        // no income but what the test hands out: no drip, and nothing built that pays
        first.Earner.passiveMoneyAmount = 0;
        first.Run.Seconds(1.5);
        int before = first.Wallet.TotalMoney();
        first.Wallet.RemoveFromMoney(price);
        point.Activate(first.Wallet);
        CityRun.Pay(point);

        Assert.True(first.Run.Until(() => home.homeBuilder.customerHandler is { } g && g.customersClones.Count == 2, 5), "no customers came");
        var chosen = home.homeBuilder.customerHandler!.customersClones[0].GetComponent<Customer>()!;
        BuildScene.SetPrivate(chosen, "offerMoney", Offer);
        chosen.CustomerChooseEvent();
        first.Run.Frames(2);
        var coins = first.World.FindAll<CoinKeeper>().Select(k => k.GetComponent<Money>()!).ToList();
        Assert.Equal(Offer, coins.Sum(c => c.Value));
        if (collect)
        {
            first.Run.Seconds(1);
            foreach (var coin in coins)
            {
                first.Player.Transform.Position = coin.Transform.Position with { Y = 0f };
                first.Run.Frames(3);
            }
            Assert.All(coins, c => Assert.True(c.isTaked));
            Assert.Equal(before - price + Offer, first.Wallet.TotalMoney());
        }
        if (!midBuild)
        {
            Assert.True(first.Run.Until(() =>
            {
                if (home.homeBuilder.craneManager is { isDropable: true } crane)
                    crane.FloorDropEvent();
                return home.homeUpgradeHandler.currentUpgradeCount == 1;
            }, 30), "the level was not built");
        }
        else
        {
            Assert.True(first.Run.Until(() => home.homeBuilder.craneManager is not null, 5), "no crane came");
        }

        using var second = first.Restart();
        var restored = second.Home(0, 0, 0);
        // kept: the price stays paid and the whole offer is the player's, collected or not
        int expected = midBuild ? before : before - price + Offer;
        Assert.Equal(expected, second.Wallet.TotalMoney());
        Assert.Equal(midBuild ? 0 : 1, restored.homeUpgradeHandler.currentUpgradeCount);
        Assert.Empty(second.World.FindAll<CoinKeeper>());
    }
}

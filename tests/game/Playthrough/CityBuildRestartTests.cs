using Engine.Core;
using Marrowick.Util.Money;
using Stackton.Autoplay.Skills;

namespace Game.Tests.Playthrough;

/// <summary>
/// A build in progress is not saved: a game that goes to the background after the customer was chosen
/// but before the crane game ended comes back as it was before that build, with its price back in the
/// wallet, and the level built again counts the boost of the customer chosen then, once.
/// </summary>
public sealed class CityBuildRestartTests
{
    [Fact]
    public void A_game_saved_during_a_build_comes_back_without_that_build_with_its_price_refunded_and_the_rebuilt_level_counts_one_boost()
    {
        using var run = new PlaythroughRun("city", seed: 1);
        CustomerHandler? group = null;
        List<string>? beforeBuild = null;
        // the first build whose chosen customer offers a boost, caught between the choice and the crane game's end
        Assert.True(run.Until(() =>
        {
            var found = run.World.FindFirst<CustomerHandler>();
            if (found is not null && found != group)
                (group, beforeBuild) = (found, CityState.Saved(run.World));
            return found is { isChoosed: true, choosedCustomer: { } chosen } && BoostOf(chosen) > 0;
        }, 900), string.Join("\n", run.BotLines));
        var home = group!.currentHomeBuilder.currentHome;
        var (c, s, h) = Where(run.World, home);
        int level = home.homeUpgradeHandler.currentUpgradeCount;
        Assert.True(home.currentBoost > 0);

        int price = home.activeHomeBuyArea.moneyTransferer.price;
        var wallet = WalletOf(run.World);
        int expectedMoney = wallet.CurrentMoney + CityState.PaidIntoUnfinishedPurchases(run.World) + price + EarnerOf(run.World).UnfinishedPaymentOf(wallet);

        var world = run.Restart();

        Assert.Equal(expectedMoney, WalletOf(world).CurrentMoney);

        // the money went on meanwhile (income, coins); everything else is as before the build
        CityState.Equal([.. beforeBuild!.Skip(1)], [.. CityState.Saved(world).Skip(1)], "restored during a build:");
        var restored = HomeAt(world, c, s, h);
        int boostBefore = restored.currentBoost;

        CustomerHandler? again = null;
        Assert.True(run.Until(() => (again = world.FindFirst<CustomerHandler>()) is { isChoosed: true, choosedCustomer: not null } && again.currentHomeBuilder.currentHome == restored, 900), string.Join("\n", run.BotLines));
        int offer = BoostOf(again!.choosedCustomer!);
        Assert.True(run.Until(() => restored.homeUpgradeHandler.currentUpgradeCount == level + 1, 120), string.Join("\n", run.BotLines));
        Assert.Equal(boostBefore + offer, restored.currentBoost);
        Assert.Equal(level + 1, restored.homeUpgradeHandler.choosedCustomerIDs.Count);
        Assert.Empty(run.Errors);
    }

    private static MoneyManager WalletOf(World world) => world.FindWithTag("Player")!.GetComponent<MoneyManager>()!;

    private static PassiveMoneyEarner EarnerOf(World world) => world.FindWithTag("Player")!.GetComponent<PassiveMoneyEarner>()!;

    private static int BoostOf(Customer customer) => BuildSkill.Offers(customer, out _, out int boost) ? boost : 0;

    private static (int City, int Stage, int Home) Where(World world, Home home)
    {
        var stage = home.stageManager;
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        return (manager.GetCityIndex(stage.ourCity), stage.ourCity.GetStageIndex(stage), stage.GetActiveHomeIndex(home));
    }

    private static Home HomeAt(World world, int city, int stage, int home)
        => world.FindFirst<CityManager>(includeInactive: true)!.cities[city].GetComponent<global::City>()!.citysStages[stage].activeBuilds[home];
}

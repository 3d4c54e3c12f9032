using Engine.Core;
using Marrowick.Util.Money;

namespace Game.Tests.Playthrough;

/// <summary>
/// Works out, from what it sees in one world, the money a save must hand to the next: the wallet, what is
/// paid at buy points not fully paid, the price of a build under way less the coins its customer threw
/// that were collected, the coins of built levels' customers still lying about, and the drip on its way.
/// It watches the customers' coins from the moment they are thrown, so it knows each coin's build.
/// </summary>
internal sealed class SessionLedger
{
    private readonly List<(Money Coin, Home Home, int Level)> _thrown = [];
    private readonly HashSet<Money> _seen = [];
    private readonly Dictionary<Home, int> _building = [];

    /// <summary>Call after every frame: notes the builds begun and the coins a chosen customer threw this frame.</summary>
    public void Watch(World world)
    {
        foreach (var handler in world.FindAll<CustomerHandler>())
        {
            var building = handler.currentHomeBuilder.currentHome;
            if (!_building.ContainsKey(building))
                _building[building] = building.homeUpgradeHandler.currentUpgradeCount;
        }
        foreach (var (home, level) in _building.ToList())
        {
            if (home.homeUpgradeHandler.currentUpgradeCount > level && world.FindAll<CustomerHandler>().All(h => h.currentHomeBuilder.currentHome != home))
                _building.Remove(home);
        }
        foreach (var keeper in world.FindAll<CoinKeeper>())
        {
            var coin = keeper.GetComponent<Money>()!;
            if (!_seen.Add(coin))
                continue;
            var home = world.FindAll<CustomerHandler>().Single(h => h.isChoosed).currentHomeBuilder.currentHome;
            _thrown.Add((coin, home, home.homeUpgradeHandler.currentUpgradeCount));
        }
    }

    /// <summary>True while a level is bought and not built yet.</summary>
    public bool Building => _building.Any(b => b.Key.homeUpgradeHandler.currentUpgradeCount == b.Value);

    /// <summary>What the restored wallet must hold when this world is saved now.</summary>
    public int Expected(World world)
    {
        var wallet = world.FindWithTag("Player")!.GetComponent<MoneyManager>()!;
        long money = wallet.CurrentMoney + CityState.PaidIntoUnfinishedPurchases(world);
        money += world.FindWithTag("Player")!.GetComponent<PassiveMoneyEarner>()!.UnfinishedPaymentOf(wallet);
        foreach (var (home, level) in _building)
        {
            if (home.homeUpgradeHandler.currentUpgradeCount == level)
                money += home.activeHomeBuyArea.moneyTransferer.price;
        }
        foreach (var (coin, home, level) in _thrown)
        {
            bool built = home.homeUpgradeHandler.currentUpgradeCount > level;
            if (built && coin.Exists() && !coin.isTaked)
                money += coin.Value;
            else if (!built && coin.isTaked)
                money -= coin.Value;
        }
        return (int)Math.Clamp(money, 0, int.MaxValue);
    }
}

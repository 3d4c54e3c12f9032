/*
 * Plays the first city on a CityRun through a loop of decisions. PlayTutorial finds the first
 * unfinished stage, NextPurchase picks something affordable, Buy pays for it and Build sees a home
 * through its floors; when nothing can be bought, coins are collected or a second is waited. Once
 * no stage is left, Travel opens the next city. All movement goes through WalkTo, which keeps the
 * last position and charges the walking time, so Seconds stays a fair measure of play time.
 */
using System.Numerics;
using Engine.UI;
using Game.Tests.City;
using Marrowick.Util.Interact;

namespace Game.Tests.AuthoredWorld;

/// <summary>
/// Plays the tutorial city the way a newcomer would: buys what the stage needs first, takes the first
/// customer, drops each floor as soon as it hangs, picks up the coins, buys the gates and travels. It
/// moves the player by putting it where it goes and then waits the walk it saved at walking speed.
/// </summary>
internal sealed class TutorialDriver(CityRun run)
{
    private readonly CityRun _run = run;
    /// <summary>
    /// Last point walked to, on the ground. WalkTo measures from here, so moving the player by
    /// other means would make the next charged time wrong.
    /// </summary>
    private Vector3 _at = CityScene.PlayerStart;

    public double Seconds => _run.World.Time.Time;

    public List<string> Trace { get; } = [];

    /// <summary>Plays until the next city opens or the time limit passes; true when it opened.</summary>
    public bool PlayTutorial(double limit)
    {
        var city = _run.City(0);
        // The limit is tested between decisions only, so a purchase or build already begun may run
        // past it.
        while (_run.Manager.currentCityIndex == 0 && Seconds < limit)
        {
            var stage = city.citysStages.FirstOrDefault(s => !s.isStageDone);
            if (stage is null)
            {
                Travel();
                continue;
            }
            var target = NextPurchase(stage);
            if (target is null)
            {
                // short of money: pick up what lies around, or wait for the next wave
                if (!CollectCoins(stage))
                    _run.Run.Seconds(1);
                continue;
            }
            // Home is null for gates and passive homes, which need no crane work. A payment that
            // timed out skips the build, and the next pass decides afresh.
            if (Buy(target.Value.Point) && target.Value.Home is { } home)
                Build(home);
        }
        return _run.Manager.currentCityIndex == 1;
    }

    /// <summary>
    /// Returns what to buy now, or null when nothing suitable can be afforded. An open gate comes
    /// first, then unbuilt homes together with one unopened passive home, and upgrades only when
    /// none of those are left.
    /// </summary>
    private (MoneyTransferer Point, Home? Home)? NextPurchase(StageManager stage)
    {
        int money = _run.Wallet.TotalMoney();
        var gate = stage.NextStageOpenArea;
        // A gate that is too dear returns null instead of falling through, so money is saved for
        // it and not spent on upgrades. Only the rest counts: at a price of 100 with 40 paid, 60
        // in the wallet is enough.
        if (gate.SceneObject.ActiveSelf && !stage.isStageDone)
            return gate.price - gate.totalPaid <= money ? (gate, null) : null;
        var unbuilt = stage.activeBuilds.Where(h => !h.IsThisBuildOpened()).ToList();
        var passive = stage.passiveHomes.Where(p => !p.IsThisBuildOpened()).Select(Area).FirstOrDefault();
        var needs = unbuilt.Select(h => (CityRun.BuyPoint(h), (Home?)h)).ToList();
        if (passive is not null)
            needs.Add((passive.moneyTransferer, null));
        var pool = needs.Count > 0 ? needs : stage.activeBuilds.Where(h => h.IsThisBuildUpgradeable()).Select(h => (CityRun.BuyPoint(h), (Home?)h)).ToList();
        // Affordability goes by what is still owed, but the order goes by full price, so the
        // cheapest item wins even if a dearer one is partly paid.
        var affordable = pool.Where(p => p.Item1.price - p.Item1.totalPaid <= money).OrderBy(p => p.Item1.price).ToList();
        return affordable.Count > 0 ? affordable[0] : null;
    }

    private PassiveHomeBuyArea Area(PassiveHome home) => _run.World.FindAll<PassiveHomeBuyArea>(true).Single(a => a.passiveHome == home);

    private bool Buy(MoneyTransferer point)
    {
        WalkTo(point.Transform.Position);
        double start = Seconds;
        // Standing on the point lets the money flow over time; after the limit of 30 the result is
        // false.
        bool paid = _run.Run.Until(() => point.totalPaid >= point.price, 30);
        Trace.Add($"{start:0.0} buy {point.Name} {point.price} paid={paid} wallet {_run.Wallet.TotalMoney()}");
        _run.Run.Frames(2);
        return paid;
    }

    private void Build(Home home)
    {
        double start = Seconds;
        try
        {
            BuildLevel(home);
        }
        finally
        {
            // Written in finally, so the trace also shows a build that ended in an exception.
            Trace.Add($"{start:0.0} build took {Seconds - start:0.0}");
        }
    }

    private void BuildLevel(Home home)
    {
        int level = home.homeUpgradeHandler.currentUpgradeCount;
        var builder = home.homeBuilder;
        // Waits for both customers, since choosing needs the first clone to exist.
        _run.Run.Until(() => builder.customerHandler is { } g && g.customersClones.Count == 2, 5);
        _run.Run.Seconds(0.5);
        builder.customerHandler!.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        // The level count rising marks the end of the build. The time cap keeps a stuck build from
        // looping forever.
        while (home.homeUpgradeHandler.currentUpgradeCount == level && Seconds < 10_000)
        {
            // Drops only when the crane reports it can, then looks again every five frames, so a
            // floor is released soon after it hangs.
            if (builder.craneManager is { isDropable: true } crane)
                crane.FloorDropEvent();
            _run.Run.Frames(5);
        }
        _run.Run.Seconds(0.5);
    }

    /// <summary>
    /// Gathers untaken coins from the money boxes of opened homes and loose ones lying near the
    /// ground. Returns whether there were any to walk to, and false tells the caller to wait
    /// instead.
    /// </summary>
    private bool CollectCoins(StageManager stage)
    {
        // Positions are copied into a list first, because picking up coins during the walk changes
        // the slots and objects being queried.
        var coins = stage.activeBuilds.Where(h => h.IsThisBuildOpened())
            .SelectMany(h => h.moneyBox.slotHandler.SlotList)
            .Where(c => c is not null && c.Exists() && c.GetComponent<Money>() is { isTaked: false })
            .Select(c => c!.Transform.Position)
            .Concat(_run.World.FindAll<Money>().Where(m => m.myMoneyBox is null && !m.isTaked && m.Transform.Position.Y is > -0.5f and < 1f).Select(m => m.Transform.Position))
            .ToList();
        foreach (var coin in coins)
            WalkTo(coin);
        return coins.Count > 0;
    }

    private void Travel()
    {
        var pass = _run.City(0).SceneObject.GetComponentInChildren<CityPassArea>()!;
        WalkTo(pass.Transform.Position);
        // Waits at the pass area before its button is looked up and clicked.
        _run.Run.Seconds(0.6);
        pass.TextButton.GetComponentInChildren<Button>()!.onClick.Invoke();
        _run.Run.Frames(2);
    }

    private void WalkTo(Vector3 where)
    {
        var flat = where with { Y = 0f };
        float distance = Vector3.Distance(_at, flat);
        _run.Player.Transform.Position = flat;
        _at = flat;
        // Charges distance divided by speed, but at least 0.1 seconds, so that even a move of zero
        // length steps the world and lets it react to the player's new place.
        _run.Run.Seconds(Math.Max(0.1, distance / PlayerFactory.Speed));
    }
}

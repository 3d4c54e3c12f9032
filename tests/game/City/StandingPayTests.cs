/*
 * Checks that a pad takes payment from a player who was on it before it had anything to sell. Both
 * tests put the player on the pad's place once and never move him again: the first plays a whole
 * build and waits for the next level's purchase, the second meets the stage's requirements so that
 * the gate appears under him. The time limits are the pad's own waiting time plus four seconds for
 * the paying.
 */
using Game.Tests.City;

namespace Game.Tests.Pads;

/// <summary>A player already standing on a pad when it has something to sell waits once, then pays.</summary>
public sealed class StandingPayTests
{
    [Fact]
    public void After_a_build_the_player_on_the_pad_pays_for_the_next_level_without_stepping_off()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var point = CityRun.BuyPoint(home);
        run.Wallet.AddToMoney(5000);
        run.Player.Transform.Position = point.Transform.Position;
        var builder = home.homeBuilder;
        Assert.True(run.Run.Until(() => builder.customerHandler is { } g && g.SceneObject.Exists() && g.customersClones.Count > 0, 6), "the first level was never bought");

        builder.customerHandler!.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        Assert.True(run.Run.Until(() => builder.craneManager is { isDropable: true }, 6));
        var crane = builder.craneManager!;
        crane.FloorDropEvent();
        Assert.True(run.Run.Until(() => home.homeUpgradeHandler.currentUpgradeCount == 1, 6));
        // Kept to recognise the next purchase: the builder holding a different customer group
        // means that another level was bought.
        var firstGroup = builder.customerHandler;

        // the player never moved: the pad waits its second, then takes the next level's price
        Assert.True(run.Run.Until(() => builder.customerHandler != firstGroup, BuyPointFactory.WaitTime + 4), $"the next level was not bought: paid {point.totalPaid} of {point.price}");
        Assert.Equal(point.price, point.totalPaid);
    }

    [Fact]
    public void A_gate_that_opens_under_the_player_is_paid_for_without_stepping_off()
    {
        using var run = CityRun.Start();
        var stage = run.Stage(0, 0);
        var gate = stage.NextStageOpenArea;
        run.World.Destroy(run.Earner);
        run.Wallet.AddToMoney(gate.price);
        run.Player.Transform.Position = gate.Transform.Position;
        // The player is in place while the gate is still closed, so there is no step onto an open
        // pad that could start the payment.
        run.Run.Seconds(1);

        // One level on every active home and the passive home paid are enough to open this stage's
        // gate.
        foreach (var home in stage.activeBuilds)
            run.BuildLevel(home);
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        run.Run.Frames(2);
        Assert.True(gate.SceneObject.ActiveSelf);

        Assert.True(run.Run.Until(() => gate.totalPaid >= gate.price, BuyPointFactory.WaitTime + 4), $"paid {gate.totalPaid} of {gate.price}");
    }
}

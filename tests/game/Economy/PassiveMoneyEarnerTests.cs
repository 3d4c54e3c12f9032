/*
 * Checks how a PassiveMoneyEarner pays into a MoneyManager over simulated time. Scene builds a
 * one-player world, wires the earner to the wallet and records the balances that onMoneyUpdated
 * reports; the tests then step frames with a HeadlessRunner and compare against the balance read
 * at the start.
 */
using Engine.Core;
using Marrowick.Util.Money;

namespace Game.Tests.Economy;

public sealed class PassiveMoneyEarnerTests
{
    private static (World World, MoneyManager Wallet, PassiveMoneyEarner Earner, List<int> Balances) Scene(int amount)
    {
        var world = new World(2);
        world.Scenes.Register(0, "earner", w =>
        {
            var player = w.CreateObject("Player");
            var wallet = player.AddComponent<MoneyManager>();
            var earner = player.AddComponent<PassiveMoneyEarner>();
            earner.moneyManager = wallet;
            earner.passiveMoneyAmount = amount;
        });
        world.LoadScene(0);
        var w = world.FindFirst<MoneyManager>()!;
        var balances = new List<int>();
        // Subscribed after LoadScene, so the list holds balance changes from the stepped frames
        // and none raised during loading.
        w.onMoneyUpdated += balances.Add;
        return (world, w, world.FindFirst<PassiveMoneyEarner>()!, balances);
    }

    [Fact]
    public void A_drip_arrives_one_unit_per_frame_and_repeats_every_30_seconds()
    {
        var (world, wallet, _, balances) = Scene(1000);
        int start = wallet.TotalMoney();
        var run = new HeadlessRunner(world, 1f / 100f);
        run.Frames(1);
        Assert.Equal(start + 1, wallet.TotalMoney());
        run.Frames(999);
        Assert.Equal(start + 1000, wallet.TotalMoney());
        Assert.Equal(1000, balances.Count);
        Assert.Equal(Enumerable.Range(start + 1, 1000), balances);
        // The drip ended at 10 s, so this stops at 29.5 s; the next 0.6 s crosses 30 s, which
        // shows the period counts from a drip's start, not its end.
        run.Seconds(19.5);
        Assert.Equal(start + 1000, wallet.TotalMoney());
        run.Seconds(0.6);
        Assert.InRange(wallet.TotalMoney(), start + 1001, start + 1100);
    }

    [Fact]
    public void The_amount_is_read_when_each_drip_starts()
    {
        var (world, wallet, earner, _) = Scene(10);
        int start = wallet.TotalMoney();
        var run = new HeadlessRunner(world, 1f / 50f);
        run.Frames(2);
        earner.passiveMoneyAmount = 500;
        run.Seconds(5);
        Assert.Equal(start + 10, wallet.TotalMoney());
        // Reaches about 41 s: the second drip starts near 30 s and needs 500 frames, 10 s at 50
        // frames a second.
        run.Seconds(36);
        Assert.Equal(start + 510, wallet.TotalMoney());
    }
}

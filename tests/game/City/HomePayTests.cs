namespace Game.Tests.City;

/// <summary>
/// A built home pays what it shows: its coins, wave after wave, add up to the income on its sign and
/// pop-up (what a wave leaves short of a whole coin comes with a later wave), before and after a restart.
/// </summary>
public sealed class HomePayTests
{
    private const int Waves = 4;

    [Fact]
    public void A_home_whose_income_is_not_a_whole_number_of_coins_pays_its_income_over_the_waves_before_and_after_a_restart()
    {
        using var first = CityRun.Start();
        var home = first.Home(0, 0, 0);
        first.BuildLevel(home, score: 8);
        int income = home.GetPassiveMoneyAmount();
        int coin = first.Cities[0].CoinValue;
        Assert.NotEqual(0, income % coin);
        Assert.Equal(income, Paid(first, home, Waves) / Waves, 0);

        using var second = first.Restart();
        var restored = second.Home(0, 0, 0);
        second.Run.Seconds(1.1);
        Assert.Equal(income, restored.GetPassiveMoneyAmount());
        Assert.Equal(income, Paid(second, restored, Waves) / Waves, 0);
    }

    // steps until the coins placed since now, with what the box still owes, make exactly that many waves'
    // income; the value reached, over the waves, is what one wave pays on average
    private static double Paid(CityRun run, Home home, int waves)
    {
        var box = home.moneyBox;
        var before = run.World.FindAll<Money>().Where(m => m.myMoneyBox == box).ToHashSet();
        int rest = box.CoinRest;
        int owed = waves * home.currentPassiveMoneyAmountWithBoost;
        int paid = 0;
        bool exact = run.Run.Until(() =>
        {
            paid = run.World.FindAll<Money>().Where(m => m.myMoneyBox == box && !before.Contains(m)).Sum(m => m.Value) + box.CoinRest - rest;
            return paid >= owed;
        }, 60);
        Assert.True(exact && paid == owed, $"{paid} paid where {waves} waves of {owed / waves} owe {owed}");
        return paid;
    }
}

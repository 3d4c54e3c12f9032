using System.Numerics;
using Game.Tests.City;

namespace Game.Tests.Economy;

/// <summary>
/// The coins a money box stacks must all be within the player's reach: a wave may take a box past its cap
/// (the cap is only tested when a wave starts), so a rich home piles its coins many rows high.
/// </summary>
public sealed class CoinReachTests
{
    private static StageData OneHome(int income) => new(1, 0, 500, [new HomeData(new Vector2(-7f, 6f), income, [100, 200, 300], [1, 1, 2])], []);

    [Theory]
    [InlineData(24)]
    [InlineData(48)]
    [InlineData(60)]
    public void Walking_over_every_slot_of_a_box_picks_up_its_whole_stack(int coins)
    {
        using var run = CityRun.Start(CityRun.OneCity(OneHome(100)));
        var box = run.Home(0, 0, 0).moneyBox;
        int value = box.moneyBoxInfoSO.singleMoneyPrice;
        box.PassiveMoneyStarter(coins * value);
        run.Run.Seconds(coins * box.flowspeed + 1.0);
        Assert.Equal(coins, box.totalGeneratedMoneyCount);
        int before = run.Wallet.CurrentMoney;

        // the player stands on each base position in turn, as a person walks along the row
        foreach (var slot in box.transformList)
        {
            run.Player.Transform.Position = slot.Transform.Position with { Y = 0f };
            run.Run.Seconds(0.3);
        }
        run.Run.Seconds(1.0);

        Assert.Equal(0, box.totalGeneratedMoneyCount);
        // the passive earner's next drip is more than these few seconds away
        Assert.Equal(before + (coins * value), run.Wallet.CurrentMoney);
    }
}

/*
 * Checks the income of a single home against exact numbers, from the calculation itself to the
 * text on its money box, and how the home picks its top floor. The tests add levels through
 * CityRun.BuildLevel, which skips the crane game but passes the score and boost on, so the
 * expected values follow directly from the arguments.
 */
using System.Numerics;

namespace Game.Tests.City;

public sealed class HomeIncomeTests
{
    private static StageData OneHome(int income, int[] prices) => new(1, 0, 500, [new HomeData(new Vector2(-7f, 6f), income, prices, [1, 1, 2])], []);

    /// <summary>
    /// Scores add to the base first, then the boost applies as a percentage and the fraction is
    /// dropped: 100 + 8 + 4 = 112, and 112 * 1.15 = 128.8 gives 128. The third row gives 36 * 1.33
    /// = 47.88, so 47, and the last one covers a home with no level built.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 8, 4 }, 15, 112, 128)]
    [InlineData(100, new[] { 8 }, 0, 108, 108)]
    [InlineData(30, new[] { 2, 2, 2 }, 33, 36, 47)]
    [InlineData(7, new int[0], 10, 7, 7)]
    public void The_income_is_the_base_plus_scores_raised_by_the_boost_truncated(int income, int[] scores, int boost, int expectedBase, int expectedIncome)
    {
        using var run = CityRun.Start(CityRun.OneCity(OneHome(income, [100, 200, 300, 400])));
        var home = run.Home(0, 0, 0);
        foreach (int score in scores)
            run.BuildLevel(home, score);
        // Set after the levels are built, so the income computed by BuildLevel is out of date and
        // the call below has to work it out again.
        home.currentBoost = boost;
        Assert.Equal(expectedIncome, home.GetPassiveMoneyAmount());
        Assert.Equal(expectedBase, home.currentPassiveMoneyAmount);
        Assert.Equal(expectedIncome, home.currentPassiveMoneyAmountWithBoost);
    }

    [Fact]
    public void A_built_level_restarts_the_money_box_with_the_new_income()
    {
        using var run = CityRun.Start(CityRun.OneCity(OneHome(100, [100, 200, 300])));
        var home = run.Home(0, 0, 0);
        run.BuildLevel(home, score: 8, boost: 15);
        run.Run.Seconds(0.2);
        // (100 + 8) * 1.15 = 124.2, shown without the fraction.
        Assert.Equal("+124$", home.moneyBox.moneyAmountText.text);
        Assert.True(home.moneyBox.moneyBoxSprite.ActiveSelf);
        Assert.Equal(200, CityRun.BuyPoint(home).price);
    }

    [Fact]
    public void The_top_floor_is_the_floor_container_until_it_holds_more_than_two_children()
    {
        using var run = CityRun.Start(CityRun.OneCity(OneHome(100, [100, 200, 300])));
        var home = run.Home(0, 0, 0);
        Assert.Equal(2, home.Floors.Transform.ChildCount);
        Assert.Same(home.Floors, home.GetTopFloor());
        var floor = run.World.CreateObject("Dropped");
        home.AddFloorToHome(floor);
        Assert.Same(floor, home.GetTopFloor());
    }
}

using System.Numerics;

namespace Game.Tests.City;

/// <summary>
/// The labels of a home's income always show the current income at their resting place and size: the wave
/// pop-up after interrupted rises and while the box is too full to play it, the income sign while the player
/// stands by a home being built.
/// </summary>
public sealed class IncomeLabelTests
{
    [Fact]
    public void A_pop_up_cut_short_by_new_income_rises_again_from_its_resting_place_and_size()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var label = home.moneyBox.moneyAmountText.Transform;
        var rest = (label.LocalPosition, label.LocalScale);
        run.BuildLevel(home);
        for (int i = 0; i < 2; i++)
        {
            // half way up, the next level restarts the income and its pop-up
            run.Run.Seconds(0.4);
            Assert.True(label.LocalPosition.Y > rest.LocalPosition.Y + 0.2f);
            run.BuildLevel(home);
        }
        run.Run.Seconds(0.5);
        Assert.True(label.LocalPosition.Y > rest.LocalPosition.Y + 0.3f, "the last pop-up does not rise");
        run.Run.Seconds(1);
        Assert.Equal(rest, (label.LocalPosition, label.LocalScale));
        Assert.Equal($"+{home.GetPassiveMoneyAmount()}$", home.moneyBox.moneyAmountText.text);
    }

    [Fact]
    public void A_full_box_shows_the_new_income_though_no_wave_plays_it()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var box = home.moneyBox;
        run.BuildLevel(home);
        Assert.True(run.Run.Until(() => box.totalGeneratedMoneyCount >= box.maxGenerateMoneyCount, 120), "the box never filled");
        run.Run.Seconds(2);

        run.BuildLevel(home, score: 8);
        run.Run.Seconds(10);
        Assert.Equal($"+{home.GetPassiveMoneyAmount()}$", box.moneyAmountText.text);
        Assert.Equal(MoneyBoxFactory.LabelHeight, box.moneyAmountText.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_income_sign_shows_the_income_of_a_home_built_while_the_player_stands_by_it()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var sign = home.moneyBox.GetComponentInChildren<PassiveMoneyText>()!;
        run.Player.Transform.Position = sign.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, 0.5f);
        run.Run.Frames(3);
        Assert.True(sign.moneyTextSprite.ActiveSelf);
        Assert.Equal("$0", sign.moneyText.text);

        run.BuildLevel(home);
        run.Run.Frames(2);
        Assert.Equal($"${home.GetPassiveMoneyAmount()}", sign.moneyText.text);
        run.BuildLevel(home, score: 4);
        run.Run.Frames(2);
        Assert.Equal($"${home.GetPassiveMoneyAmount()}", sign.moneyText.text);
    }
}

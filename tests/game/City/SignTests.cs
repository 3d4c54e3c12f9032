/*
 * Checks the signs that pop up when the player comes near an income, discount or travel area. The
 * player is moved by setting the position, and a few frames are run so that the area can react
 * before the sign is read. Find pairs each area with the sign it controls, which lets one theory
 * cover all three kinds.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.City;

public sealed class SignTests
{
    private static CityData[] Table() => CityRun.OneCity(new StageData(0, 0, 500,
        [new HomeData(new Vector2(-7f, 6f), 100, [100, 200, 300], [1, 1, 1])],
        [new PassiveHomeData(new Vector2(7f, 16f), 300)]));

    /// <summary>
    /// Places the player without walking and steps three frames. Without them the area would not
    /// have noticed the move when the caller checks the sign.
    /// </summary>
    private static void Visit(CityRun run, Vector3 where)
    {
        run.Player.Transform.Position = where;
        run.Run.Frames(3);
    }

    /// <summary>
    /// A spot away from all the areas visited by these tests, so going there counts as leaving.
    /// </summary>
    private static void Leave(CityRun run) => Visit(run, new Vector3(0f, 0f, 1.5f));

    public static TheoryData<string> Signs => ["income", "discount", "travel"];

    [Theory]
    [MemberData(nameof(Signs))]
    public void A_sign_pops_up_while_the_player_is_near_and_hides_after_shrinking_when_they_leave(string kind)
    {
        using var run = CityRun.Start(Table());
        var (area, sign) = Find(run, kind);
        Visit(run, area.Transform.Position);
        Assert.True(sign.ActiveSelf);
        // Long enough for the sign to reach full size. Leaving before that would start the
        // shrinking from a smaller scale.
        run.Run.Seconds(0.6);
        Assert.Equal(1f, sign.Transform.LocalScale.X, 3);
        Leave(run);
        // The sign has to stay active while it shrinks, as deactivating it at once would cut the
        // animation off.
        Assert.True(sign.ActiveSelf, "still shrinking");
        run.Run.Seconds(0.3);
        Assert.False(sign.ActiveSelf);
        Assert.Equal(0f, sign.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_income_sign_shows_the_boosted_income()
    {
        using var run = CityRun.Start(Table());
        var home = run.Home(0, 0, 0);
        run.BuildLevel(home, score: 8, boost: 50);
        var text = home.moneyBox.GetComponentInChildren<PassiveMoneyText>()!;
        Visit(run, text.Transform.Position);
        // (100 + 8) * 1.5 = 162. The unboosted income would read 108.
        Assert.Equal("$162", text.moneyText.text);
    }

    /// <summary>
    /// Returns the object to walk to and the object that shows or hides. Any kind other than income
    /// and discount gives the travel area, so a new entry in Signs needs its own case here.
    /// </summary>
    private static (SceneObject Area, SceneObject Sign) Find(CityRun run, string kind)
    {
        switch (kind)
        {
            case "income":
                var text = run.Home(0, 0, 0).moneyBox.GetComponentInChildren<PassiveMoneyText>()!;
                return (text.SceneObject, text.moneyTextSprite);
            case "discount":
                var texter = run.World.FindFirst<PassiveHomeTexter>(includeInactive: true)!;
                return (texter.SceneObject, texter.discountObj);
            default:
                var pass = run.World.FindFirst<CityPassArea>(includeInactive: true)!;
                return (pass.SceneObject, pass.TextButton);
        }
    }
}

using Stackton.Autoplay.Skills;

namespace Game.Tests.Playthrough;

/// <summary>The bot's first home build in the city: the customer it taps and the floors it drops.</summary>
public sealed class CityBuildPlaythroughTests
{
    public static TheoryData<int> Seeds => [1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_first_build_takes_the_better_offer_and_lands_every_floor_on_the_centre_line(int seed)
    {
        using var run = new PlaythroughRun("city", seed);
        CustomerHandler? group = null;
        Assert.True(run.Until(() => (group = run.World.FindFirst<CustomerHandler>()) is { isChoosed: true }, 60), string.Join("\n", run.BotLines));

        var home = group!.currentHomeBuilder.currentHome;
        int income = BuildSkill.IncomeOf(home);
        var offers = group.customersClones.Select(c => c.GetComponent<Customer>()!).ToList();
        Assert.Equal(2, offers.Count);
        int Value(Customer c)
        {
            Assert.True(BuildSkill.Offers(c, out int money, out int boost));
            return money + (boost * income * BuildSkill.BoostWaves / 100);
        }
        Assert.Equal(offers.Max(Value), Value(group.choosedCustomer!));

        var handler = home.homeUpgradeHandler;
        Assert.True(run.Until(() => handler.currentUpgradeCount == 1, 60), string.Join("\n", run.BotLines));
        Assert.Equal([8 * handler.blockCountDependOnUpgradeCount[0]], handler.playerCraneScores);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_mouse_that_moves_the_pointer_between_frames_does_not_move_the_bots_taps_on_customers_or_buttons()
    {
        using var run = new PlaythroughRun("city", seed: 2)
        {
            // a window sets the pointer from the mouse before every frame
            BeforeFrame = w => w.Input.PointerPosition = new System.Numerics.Vector2(5f, 5f),
        };

        Assert.True(run.Until(() => run.World.FindFirst<CustomerHandler>() is { isChoosed: true }, 60), string.Join("\n", run.BotLines));
        // the travel prompt is a button: the UI reads the pointer early in the frame
        Assert.True(run.UntilBotSays("city 1 opened", 600), string.Join("\n", run.BotLines));
    }
}

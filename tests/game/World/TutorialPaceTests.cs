using Game.Tests.City;

namespace Game.Tests.AuthoredWorld;

public sealed class TutorialPaceTests
{
    [Fact]
    public void A_newcomer_is_through_the_tutorial_city_in_a_few_minutes()
    {
        using var run = CityRun.Start();
        var driver = new TutorialDriver(run);
        Assert.True(driver.PlayTutorial(limit: 600), $"still in the tutorial city after {driver.Seconds:0} s");
        // the driver never hesitates: a newcomer reading the hints takes a few times as long; the floor
        // catches a tutorial that pays for itself at once
        Assert.True(driver.Seconds is > 30 and <= 300, string.Join("\n", driver.Trace) + $"\n{run.Wallet.TotalMoney()}");
        Assert.Contains("Tutorial_completed", run.Events);
        Assert.True(run.Manager.cities[1].ActiveSelf);
        Assert.Empty(run.Errors);
    }
}

using Engine.Core;

namespace Game.Tests.Playthrough;

/// <summary>
/// The bot plays into the second city, the game is saved as it goes to the background and opened again
/// in a new world on the same data folder: everything saved comes back, and the bot plays on from there.
/// </summary>
public sealed class CityRestartPlaythroughTests
{
    [Fact]
    public void A_game_saved_in_the_second_city_comes_back_field_by_field_and_plays_on()
    {
        using var run = new PlaythroughRun("city", seed: 4);
        Assert.True(run.UntilBotSays("city 1 opened", 600), string.Join("\n", run.BotLines));
        Assert.True(run.UntilBotSays("level 1 of home 1 built (city 1", 600), string.Join("\n", run.BotLines));
        // the crane leaves and the buy point shows the next price; a player still on the pad may soon buy
        // the next level, whose build a save does not keep, so the snapshot is taken before that
        Assert.True(run.Until(() => NoBuildUnderWay(run.World), 10));
        var saved = CityState.Saved(run.World);
        var rebuilt = CityState.Rebuilt(run.World);
        Assert.Contains("city = 1", saved);
        Assert.Contains(saved, l => l.EndsWith("level = 1", StringComparison.Ordinal) && l.StartsWith("city 1 stage 0", StringComparison.Ordinal));
        Assert.Contains(saved, l => l.Contains("boost = ", StringComparison.Ordinal) && !l.EndsWith("boost = 0", StringComparison.Ordinal));
        Assert.Contains("city 0 stage 1 done = True", saved);
        Assert.Contains(rebuilt, l => l.Contains(" floors = ", StringComparison.Ordinal) && !l.EndsWith("floors = 0", StringComparison.Ordinal));
        var eventsBefore = AnalyticsFile.Names(run.DataPath);

        var world = run.Restart();

        // restored in the creation step, before any frame
        CityState.Equal(saved, CityState.Saved(world));
        // floors, roofs, prices and the shown city come back on the first frames
        run.Seconds(0.1);
        CityState.Equal(rebuilt, CityState.Rebuilt(world));
        Assert.Empty(run.Errors);

        Assert.True(run.UntilBotSays("city 2 opened", 900), string.Join("\n", run.BotLines));
        var events = AnalyticsFile.Names(run.DataPath);
        Assert.Equal(eventsBefore, events.Take(eventsBefore.Count));
        AnalyticsFile.Once(events, "Level01_completed");
        // what was built before the restart is not reported again
        foreach (var name in eventsBefore)
            AnalyticsFile.Once(events, name);
        Assert.Empty(run.Errors);
    }

    // the crane has gone and no customer is chosen for a level not built yet
    private static bool NoBuildUnderWay(World world) =>
        world.FindAll<Home>(includeInactive: true).All(h => h.homeBuilder?.craneManager?.Exists() != true
            && h.homeUpgradeHandler.choosedCustomerIDs.Count <= h.homeUpgradeHandler.currentUpgradeCount);
}

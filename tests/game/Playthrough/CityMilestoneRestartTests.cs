using Engine.Core;
using Stackton.Autoplay;
using Xunit.Abstractions;

namespace Game.Tests.Playthrough;

/// <summary>
/// The bot plays the city from a new save to the end of the last city. After every milestone (a home level
/// built, a passive home bought, a stage's gate bought, a city opened) the game is saved to its file as it
/// goes to the background, opened again in a new world on the same data folder and compared with the state
/// before, field by field; the bot then plays on in the restored world, so every later milestone is reached
/// by a game that was restarted.
/// </summary>
public sealed class CityMilestoneRestartTests(ITestOutputHelper output)
{
    // past the one-second steps after a milestone (the roof, the gate closing, the passive home's buy point)
    // and the train's one-second roll that follows the gate
    private const double SettleSeconds = 2.5;

    [Fact]
    public void At_every_milestone_the_game_comes_back_from_its_save_field_by_field_and_the_restored_game_plays_to_the_end()
    {
        using var run = new PlaythroughRun("city", seed: 1);
        var watch = new MilestoneWatch();
        watch.Attach(run.World);
        var checks = new List<string>();
        int refunded = 0;
        while (true)
        {
            Assert.True(run.Until(() => watch.HasPending || run.Bot.IsDone, 1800), Tail(run));
            if (!watch.HasPending)
                break;
            double since = watch.PendingSince;
            // a build in progress is not saved by design: the moment is one with none going on
            Assert.True(run.Until(() => run.World.Time.Time >= since + SettleSeconds && !Building(run.World), 600), Tail(run));
            string at = string.Join(" + ", watch.TakePending().Select(m => m.Name));
            if (CityState.PaidIntoUnfinishedPurchases(run.World) > 0)
                refunded++;
            RestartAndCompare(run, watch, at, seed: 100 + checks.Count);
            checks.Add(at);
        }

        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        // every milestone of the finished game was heard once, none again after a restart
        var names = watch.All.Select(m => m.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Equal(CityState.Milestones(run.World), names.Count);
        Assert.Equal(names.Where(n => !n.EndsWith("_Done", StringComparison.Ordinal)), AnalyticsFile.Names(run.DataPath));
        Assert.Empty(Directory.GetFiles(run.DataPath, "*.corrupt-*"));
        Assert.Empty(run.Errors);
        output.WriteLine($"{names.Count} milestones, {checks.Count} restarts compared ({refunded} with payments at unfinished buy points handed back)");
        foreach (var check in checks)
            output.WriteLine(check);
    }

    /// <summary>Saves as the game goes to the background, opens it in a new world and compares the three snapshots.</summary>
    private static void RestartAndCompare(PlaythroughRun run, MilestoneWatch watch, string at, int seed)
    {
        var saved = CityState.Saved(run.World);
        var rebuilt = CityState.Rebuilt(run.World);
        var settled = CityState.Settled(run.World);

        var world = run.Restart(seed);
        watch.Attach(world);
        Assert.True(File.Exists(Path.Combine(run.DataPath, "Xsave")), $"no save file after {at}");

        CityState.Equal(saved, CityState.Saved(world), $"restored after {at}:");
        // the bot keeps its hands off while the restored world settles, so only the restore acts
        var bot = run.Bot;
        bot.Enabled = false;
        run.Seconds(0.1);
        CityState.Equal(rebuilt, CityState.Rebuilt(world), $"rebuilt after {at}:");
        run.Seconds(SettleSeconds);
        CityState.Equal(settled, CityState.Settled(world), $"settled after {at}:");
        bot.Enabled = true;
    }

    private static bool Building(World world) => world.FindFirst<CustomerHandler>() is not null || world.FindFirst<CraneManager>() is not null;

    private static string Tail(PlaythroughRun run) => string.Join("\n", run.BotLines.TakeLast(20));
}

using Stackton.Autoplay;
using Stackton.Autoplay.Skills;
using Xunit.Abstractions;

namespace Game.Tests.Playthrough;

/// <summary>
/// The crane game matters in every city: the bot plays the whole game twice from a new save, once dropping
/// every floor over the centre line and once dropping every floor wide of it on purpose, and every level
/// built in both games earns at least 10 % more per wave for the good player. The comparison leaves the
/// customers' boosts out: they are drawn at random and differ between the two games, and they raise both
/// players' income by the same share.
/// </summary>
public sealed class CraneTimingPlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void A_perfect_player_earns_at_least_a_tenth_more_per_level_than_a_bad_one_in_every_city()
    {
        using var good = Play(wide: false);
        using var bad = Play(wide: true);

        var perfect = Levels(good);
        var poor = Levels(bad);
        for (int city = 0; city < CityTables.All.Count; city++)
        {
            var both = perfect.Keys.Where(k => k.City == city && poor.ContainsKey(k)).ToList();
            Assert.True(both.Count > 0, $"no level of city {city} was built in both games");
            foreach (var key in both)
            {
                var (income, floors, _) = perfect[key];
                var (badIncome, badFloors, _) = poor[key];
                Assert.Equal(floors, badFloors);
                Assert.True(income >= 1.1 * badIncome, $"city {key.City} stage {key.Stage} home {key.Home} level {key.Level}: {income} a wave played well, {badIncome} played badly");
            }
            double gain = both.Average(k => (double)perfect[k].Income / poor[k].Income) - 1;
            output.WriteLine($"city {city}: {both.Count} levels, a perfect level earns {gain:P0} more on average");
        }
        // the bad player really landed every floor wide
        Assert.All(poor, p => Assert.Equal(2 * p.Value.Floors, p.Value.Score));
        foreach (var run in new[] { good, bad })
            Assert.Contains(run.BotLines, l => l.Contains("from the crane's landings", StringComparison.Ordinal));
        output.WriteLine(good.BotLines.Single(l => l.Contains("from the crane's landings", StringComparison.Ordinal)));
        output.WriteLine(bad.BotLines.Single(l => l.Contains("from the crane's landings", StringComparison.Ordinal)));
    }

    private static PlaythroughRun Play(bool wide)
    {
        var run = new PlaythroughRun("city", seed: 1);
        run.Bot.Skills.OfType<BuildSkill>().Single().WideDrops = wide;
        Assert.True(run.PlayToEnd(4 * 3600), string.Join("\n", run.BotLines.TakeLast(20)));
        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        Assert.Empty(run.Errors);
        return run;
    }

    /// <summary>Per built level of every home: the base income per wave once it was built, its floors and its crane score.</summary>
    private static Dictionary<(int City, int Stage, int Home, int Level), (int Income, int Floors, int Score)> Levels(PlaythroughRun run)
    {
        var levels = new Dictionary<(int, int, int, int), (int, int, int)>();
        var manager = run.World.FindFirst<CityManager>(includeInactive: true)!;
        for (int c = 0; c < manager.cities.Count; c++)
        {
            var stages = manager.cities[c].GetComponent<global::City>()!.citysStages;
            for (int s = 0; s < stages.Length; s++)
            {
                for (int h = 0; h < stages[s].activeBuilds.Count; h++)
                {
                    var handler = stages[s].activeBuilds[h].homeUpgradeHandler;
                    int score = 0;
                    for (int level = 0; level < handler.currentUpgradeCount; level++)
                    {
                        score += handler.playerCraneScores[level];
                        int income = handler.DefaultPassiveMoneyAmount + (score * handler.craneScoreValue);
                        levels[(c, s, h, level + 1)] = (income, handler.blockCountDependOnUpgradeCount[level], handler.playerCraneScores[level]);
                    }
                }
            }
        }
        return levels;
    }
}

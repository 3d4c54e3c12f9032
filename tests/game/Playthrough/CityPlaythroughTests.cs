/*
 * Plays the city game once through the launcher with the bot, in a data folder of its own, then
 * checks that run in two passes. The first pass reads the captured output for milestones in order
 * and the analytics file for building events that fall within the stretch of their own city. The
 * second loads the save the run left in that folder into a new world and works out from each
 * home's state which events must have been sent. The folder is the state both passes rely on, so
 * the run has to come first, and disposal deletes it.
 */
using System.Text.RegularExpressions;
using Stackton.Autoplay;
using Stackton.Hosting;

namespace Game.Tests.Playthrough;

/// <summary>The bot plays the city scene from a new save through the launcher, as <c>--headless --autoplay</c> does.</summary>
public sealed partial class CityPlaythroughTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"city-playthrough-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Groups 1 to 5 are the city, stage, kind, home and upgrade level.
    /// City0_Stage1_ActiveBuild2_Upgrade3_Completed gives 0, 1, ActiveBuild, 2 and 3; without an
    /// upgrade part group 5 is empty, so only upgrade names may have it parsed.
    /// </summary>
    [GeneratedRegex(@"^City(\d+)_Stage(\d+)_(ActiveBuild|PassiveBuild)(\d+)(?:_Upgrade(\d+))?_Completed$")]
    private static partial Regex BuildingEvent();

    [Fact]
    public void From_a_new_save_the_bot_plays_every_city_to_the_end_and_the_analytics_match_what_was_built()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = GameLauncher.Run(["--headless", "--autoplay", "--seed", "1", "--data-dir", _data], output, error, () => false);

        Assert.True(code == 0, error.ToString() + output);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith(AutoPlayer.LogPrefix, StringComparison.Ordinal)).Select(l => l[AutoPlayer.LogPrefix.Length..]).ToList();
        string[] milestones = ["first level built", "first stage done", "city 1 opened", "city 2 opened", "city 3 opened", "finished: the game is played to the end"];
        // IndexOf needs the whole line to equal the milestone once the prefix is cut off. A
        // missing one gives -1, which could still pass the order check, so presence is asserted
        // first.
        var at = milestones.Select(m => lines.IndexOf(m)).ToArray();
        Assert.All(at, (i, n) => Assert.True(i >= 0, $"milestone '{milestones[n]}' is missing"));
        Assert.Equal(at.Order(), at);

        var names = AnalyticsFile.Names(_data);
        // openings[c] is the position where city c ends and city c + 1 begins, which is how the
        // loop below reads it.
        int[] openings = [AnalyticsFile.Once(names, "Tutorial_completed"), AnalyticsFile.Once(names, "Level01_completed"), AnalyticsFile.Once(names, "Level02_completed")];
        Assert.Equal(openings.Order(), openings);
        Assert.StartsWith("City0_Stage0_ActiveBuild", names[0]);

        // every building event is sent while its own city is shown
        var buildings = names.Select((n, i) => (Match: BuildingEvent().Match(n), Index: i)).Where(e => e.Match.Success).ToList();
        // Apart from the openings, every event must fit the pattern, so a new kind of event in the
        // file fails here.
        Assert.Equal(names.Count - openings.Length, buildings.Count);
        foreach (var (match, index) in buildings)
        {
            int city = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // With openings at 10, 25 and 40, an event of city 1 must lie at 11 to 24. City 0 has
            // no lower bound and the last city no upper one.
            int opened = city == 0 ? -1 : openings[city - 1];
            int closed = city < openings.Length ? openings[city] : int.MaxValue;
            Assert.True(index > opened && index < closed, $"{match.Value} was sent outside city {city}");
        }

        AssertEventsMatchTheSave(names);
    }

    /// <summary>Opens the saved game without the bot and checks each built level and home against its one event.</summary>
    private void AssertEventsMatchTheSave(List<string> names)
    {
        // Autoplay is left unset, so no bot builds further and the state read below is what the
        // first run saved.
        var world = GameLauncher.Prepare(new LaunchOptions { Headless = true, DataDir = _data, Seed = 2 }, TextWriter.Null)!;
        world.Step(HeadlessHost.FrameTime);
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        Assert.Equal(manager.cities.Count - 1, manager.currentCityIndex);

        var expected = new List<string>();
        int floors = 0, score = 0;
        for (int c = 0; c < manager.cities.Count; c++)
        {
            var city = manager.cities[c].GetComponent<global::City>()!;
            for (int s = 0; s < city.citysStages.Length; s++)
            {
                var stage = city.citysStages[s];
                Assert.True(stage.isStageDone, $"stage {s} of city {c} is not done");
                for (int k = 0; k < stage.activeBuilds.Count; k++)
                {
                    var handler = stage.activeBuilds[k].homeUpgradeHandler;
                    // A home at level 3 owes one open event and the upgrades 2 and 3; a home at
                    // level 0 owes none.
                    if (handler.currentUpgradeCount >= 1)
                        expected.Add(AnalyticsLogger.ActiveHomeOpenName($"{c}", $"{s}", $"{k}"));
                    for (int level = 2; level <= handler.currentUpgradeCount; level++)
                        expected.Add(AnalyticsLogger.ActiveHomeUpgradeName($"{c}", $"{s}", $"{k}", $"{level}"));
                    // The block counts are indexed from 0, so level 3 adds up entries 0, 1 and 2.
                    for (int level = 0; level < handler.currentUpgradeCount; level++)
                        floors += handler.blockCountDependOnUpgradeCount[level];
                    score += handler.GetTotalPlayerScores();
                }
                for (int p = 0; p < stage.passiveHomes.Count; p++)
                {
                    // The arguments run home, stage, city here but city, stage, home in the active
                    // calls. All are strings, so the compiler would not notice a swap.
                    if (CityState.AreaOf(world, stage.passiveHomes[p]).isThisBuildOpened)
                        expected.Add(AnalyticsLogger.PassiveHomeOpenName($"{p}", $"{s}", $"{c}"));
                }
            }
        }
        var sent = names.Where(n => BuildingEvent().IsMatch(n)).ToList();
        // Sorting both sides ignores the order of sending but still catches a missing, extra or
        // repeated event.
        Assert.Equal(expected.Order(), sent.Order());
        // levels of one home are reported in order
        foreach (var name in expected.Where(n => n.Contains("_Upgrade", StringComparison.Ordinal)))
        {
            int level = int.Parse(BuildingEvent().Match(name).Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Upgrade 2 follows the home's open event, whose name has no upgrade part; upgrade 3
            // follows upgrade 2. The comparison above has shown both names to be present, so
            // neither index is -1.
            string before = level == 2 ? name[..name.IndexOf("_Upgrade", StringComparison.Ordinal)] + "_Completed" : name.Replace($"_Upgrade{level}_", $"_Upgrade{level - 1}_", StringComparison.Ordinal);
            Assert.True(names.IndexOf(before) < names.IndexOf(name), $"{name} came before {before}");
        }
        // the bot times its drops: most floors land on the centre line
        Assert.True(floors > 0);
        // An average of 6 points a floor is enough: 10 floors need 60. Zero floors would meet this
        // trivially, hence the check before it.
        Assert.True(score >= 6 * floors, $"{score} points for {floors} floors");
    }
}

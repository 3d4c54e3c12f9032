/*
 * Checks that the authored city scene starts cleanly and that its objects are wired together
 * correctly. The first test goes through the launcher with its own data folder; the others use a
 * CityRun and inspect cities, stages, gates and hints directly. Event wiring is verified either by
 * reading the bindings or by invoking the events by hand, so no full build has to be played.
 */
using Engine.Logging;
using Game.Tests.City;
using Marrowick.Save;
using Stackton.Hosting;

namespace Game.Tests.AuthoredWorld;

public sealed class CitySceneTests
{
    [Fact]
    public void The_city_scene_loads_from_the_launcher_and_runs_without_errors()
    {
        var data = Path.Combine(Path.GetTempPath(), "stackton-city-smoke", Guid.NewGuid().ToString("N"));
        try
        {
            var error = new StringWriter();
            var world = GameLauncher.Prepare(new LaunchOptions { Headless = true, DataDir = data, Seed = 3 }, error)!;
            Assert.NotNull(world);
            Assert.Equal(CityScene.Name, world.ActiveScene.Name);
            Assert.Equal(0, world.ActiveSceneIndex);
            // The save file checked below is expected to exist only once this run has ended, as
            // quitting is what writes it.
            HeadlessHost.Run(world, 600);
            Assert.Equal(0, world.Log.Count(LogLevel.Error));
            Assert.Equal("", error.ToString());
            Assert.True(world.Find("City 0 Tutorial town")!.ActiveSelf);
            Assert.True(File.Exists(Path.Combine(data, "Xsave")), "quitting saves");
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Only_the_current_city_is_shown_and_every_save_key_is_unique()
    {
        using var run = CityRun.Start();
        Assert.Equal(4, run.Manager.cities.Count);
        Assert.Equal([true, false, false, false], run.Manager.cities.Select(c => c.ActiveSelf));
        // Inactive objects are included because three of the four cities are hidden, and a key
        // clash with one of them would otherwise go unnoticed.
        var keys = run.World.FindAll<SaveableEntity>(includeInactive: true).Select(e => e.uniqueIdentifier).ToList();
        // Removing duplicates must not shorten the list: keys a, b, a would give 3 against 2.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain("", keys);
    }

    [Fact]
    public void Every_gate_closes_its_own_stage_and_the_last_one_opens_the_way_to_the_next_city()
    {
        using var run = CityRun.Start();
        // Indexed by city: the method each city's pass area must call to open the next one. The
        // last entry is null because no city follows. Adding a city needs an entry here, or the
        // loop runs past the array.
        string?[] openings = [nameof(CityManager.OpenCityHalf), nameof(CityManager.OpenCity1), nameof(CityManager.OpenCity2), null];
        for (int c = 0; c < run.Manager.cities.Count; c++)
        {
            foreach (var stage in run.City(c).citysStages)
                Assert.Contains(stage.NextStageEvent.bindings, b => b.target == stage && b.method == nameof(StageManager.StageDoneEffect));
            // Searches inactive children too, since the pass area must be found in cities that are
            // not shown.
            var pass = run.Manager.cities[c].GetComponentInChildren<CityPassArea>(includeInactive: true);
            if (openings[c] is { } opening)
                Assert.Contains(pass!.clickEvent.bindings, b => b.target == run.Manager && b.method == opening);
            else
                Assert.Null(pass);
        }
    }

    [Fact]
    public void The_tutorial_hooks_lead_the_newcomer_through_the_first_city()
    {
        using var run = CityRun.Start();
        var hints = run.Find<TutorialHints>();
        Assert.Equal(TutorialHints.FirstHint, hints.CurrentHint);
        var home = run.Home(0, 0, 0);
        CityRun.Pay(CityRun.BuyPoint(home));
        Assert.Equal(TutorialHints.ChooseHint, hints.CurrentHint);
        // Invoking the builder's tutorial events by hand stands in for the crane appearing and the
        // build ending, which moves the hints on without waiting for customers or floors.
        home.homeBuilder.tutorialEventsOnCraneCreate.Invoke();
        Assert.Equal(TutorialHints.DropHint, hints.CurrentHint);
        home.homeBuilder.tutorialEventsOnCreateExit.Invoke();
        Assert.Equal(TutorialHints.CollectHint, hints.CurrentHint);
        CityRun.BuyPoint(home).ResetPrice();
        CityRun.Pay(run.PassiveArea(0, 0, 0).moneyTransferer);
        Assert.Equal(TutorialHints.ShopHint, hints.CurrentHint);
        var last = run.City(0).citysStages[^1];
        // Only the last stage's event is fired, and that is enough for the travel hint.
        last.NextStageEvent.Invoke();
        Assert.Equal(TutorialHints.TravelHint, hints.CurrentHint);
        // Passing on clears the hint and moves the current city from 0 to 1.
        run.Manager.cities[0].GetComponentInChildren<CityPassArea>(includeInactive: true)!.CityPassEvent();
        Assert.Equal("", hints.CurrentHint);
        Assert.Equal(1, run.Manager.currentCityIndex);
    }
}

/*
 * Checks the names reported to analytics and the indices inside them, first by composing names
 * directly and then by playing runs of a city and reading run.Events. Event lists are compared
 * whole and in order, so a missing, extra or early report fails. The later tests cover opening a
 * city, which shows it, raises the passive income and moves the index on.
 */
using System.Numerics;

namespace Game.Tests.City;

public sealed class AnalyticsNameTests
{
    /// <summary>
    /// Homes stand in pairs: even ones at x = -7, odd ones at x = 7, and the whole-number division
    /// moves each pair 10 further. Indices 0, 1 and 2 land at (-7, 6), (7, 6) and (-7, 16).
    /// </summary>
    private static StageData Stage(int homes) => new(9, 9, 500,
        [.. Enumerable.Range(0, homes).Select(i => new HomeData(new Vector2(i % 2 == 0 ? -7f : 7f, 6f + (10f * (i / 2))), 100, [100, 200, 300], [1, 1, 1]))],
        [new PassiveHomeData(new Vector2(7f, 16f), 300), new PassiveHomeData(new Vector2(7f, 22f), 300)]);

    private static CityData[] TwoCities() =>
    [
        new("A", new Engine.Rendering.Color(0.5f, 0.7f, 0.4f), 10, 2, [Stage(1), Stage(3)]),
        new("B", new Engine.Rendering.Color(0.5f, 0.7f, 0.4f), 10, 2, [Stage(2)]),
    ];

    [Theory]
    [InlineData("City0_Stage0_ActiveBuild2_Completed", "0", "0", "2", null)]
    [InlineData("City0_Stage0_ActiveBuild2_Upgrade2_Completed", "0", "0", "2", "2")]
    [InlineData("City3_Stage1_ActiveBuild0_Upgrade5_Completed", "3", "1", "0", "5")]
    [InlineData("City-1_Stage-1_ActiveBuild-1_Completed", "-1", "-1", "-1", null)]
    public void Active_build_names_are_composed_from_the_indices(string expected, string city, string stage, string build, string? upgrade)
    {
        string name = upgrade is null ? AnalyticsLogger.ActiveHomeOpenName(city, stage, build) : AnalyticsLogger.ActiveHomeUpgradeName(city, stage, build, upgrade);
        Assert.Equal(expected, name);
    }

    /// <summary>
    /// The arguments are build, stage and city, the reverse of their order in the name: "0", "1",
    /// "2" becomes City2, Stage1, PassiveBuild0.
    /// </summary>
    [Fact]
    public void Passive_names_take_the_build_index_first_and_put_the_city_first()
        => Assert.Equal("City2_Stage1_PassiveBuild0_Completed", AnalyticsLogger.PassiveHomeOpenName("0", "1", "2"));

    [Fact]
    public void Built_levels_and_bought_passive_homes_report_their_real_indices()
    {
        using var run = CityRun.Start(TwoCities());
        var home = run.Home(0, 1, 2);
        // The first level is reported as the opening, without a number. The second and third then
        // carry Upgrade2 and Upgrade3.
        run.BuildLevel(home);
        run.BuildLevel(home);
        run.BuildLevel(home);
        CityRun.Pay(run.PassiveArea(0, 1, 1).moneyTransferer);
        Assert.Equal(
            ["City0_Stage1_ActiveBuild2_Completed", "City0_Stage1_ActiveBuild2_Upgrade2_Completed", "City0_Stage1_ActiveBuild2_Upgrade3_Completed", "City0_Stage1_PassiveBuild1_Completed"],
            run.Events);
    }

    [Fact]
    public void A_city_opened_later_reports_its_own_index()
    {
        using var run = CityRun.Start(TwoCities());
        run.Manager.OpenCityHalf();
        run.Run.Frames(2);
        run.BuildLevel(run.Home(1, 0, 1));
        Assert.Equal(["Tutorial_completed", "City1_Stage0_ActiveBuild1_Completed"], run.Events);
    }

    [Fact]
    public void A_city_that_is_not_in_the_list_gives_minus_one()
    {
        using var run = CityRun.Start(TwoCities());
        var stray = run.World.CreateObject("Stray City").AddComponent<global::City>();
        Assert.Equal(-1, run.Manager.GetCityIndex(stray));
        var stage = run.Stage(0, 0);
        // With its stage tied to a city outside the list, both city and stage are reported as -1,
        // while the build keeps its index 0.
        stage.ourCity = stray;
        stray.cityManager = run.Manager;
        run.BuildLevel(run.Home(0, 0, 0));
        Assert.Equal(["City-1_Stage-1_ActiveBuild0_Completed"], run.Events);
    }

    [Theory]
    [InlineData(nameof(CityManager.OpenCityHalf), "Tutorial_completed", 1, 1000)]
    [InlineData(nameof(CityManager.OpenCity1), "Level01_completed", 2, 1000)]
    [InlineData(nameof(CityManager.OpenCity2), "Level02_completed", 3, 2000)]
    public void Each_opening_shows_its_city_raises_the_passive_income_and_reports_itself(string opening, string eventName, int shown, int bonus)
    {
        using var run = CityRun.Start();
        var manager = run.Manager;
        int before = run.Earner.passiveMoneyAmount;
        // The player is moved away first, so standing at the start afterwards can only come from
        // the opening.
        run.Player.Transform.Position = new Vector3(5f, 0f, 40f);
        // GetMethod with a name alone finds public methods only, so the openings have to stay
        // public and take no arguments.
        typeof(CityManager).GetMethod(opening)!.Invoke(manager, null);
        run.Run.Seconds(0.3);
        Assert.Equal([eventName], run.Events);
        // The index counts openings and does not name the city shown: OpenCity2 shows city 3, yet
        // the index is 1 after this first call.
        Assert.Equal(1, manager.currentCityIndex);
        Assert.Equal(before + bonus, run.Earner.passiveMoneyAmount);
        for (int i = 0; i < manager.cities.Count; i++)
            Assert.Equal(i == shown, manager.cities[i].ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(CityScene.PlayerStart, run.Player.Transform.Position) < 0.05f, $"player at {run.Player.Transform.Position}");
        Assert.Equal(Vector3.One, run.Player.Transform.LocalScale);
        Assert.Equal(opening == nameof(CityManager.OpenCity1), run.World.Log.Contains("city1"));
    }

    [Fact]
    public void Opening_twice_in_a_row_moves_the_index_by_two()
    {
        using var run = CityRun.Start();
        run.Manager.OpenCityHalf();
        run.Manager.OpenCityHalf();
        Assert.Equal(2, run.Manager.currentCityIndex);
    }
}

/*
 * Checks the city tables as plain data, without loading a world: that stages can be finished, that
 * prices rise within a home and from city to city, and that no two buildings of a stage share a
 * plot.
 */
namespace Game.Tests.AuthoredWorld;

public sealed class CityTablesTests
{
    /// <summary>
    /// Yields one case per city index, so a failure names the city and a new table entry is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Cities => [.. Enumerable.Range(0, CityTables.All.Count)];

    [Theory]
    [MemberData(nameof(Cities))]
    public void Each_stage_has_two_active_homes_of_three_levels_and_a_passive_home_and_can_be_finished(int city)
    {
        foreach (var stage in CityTables.All[city].Stages)
        {
            Assert.True(stage.Homes.Length >= 2);
            Assert.True(stage.Passives.Length >= 1);
            // A requirement above the number of homes could never be met, and the stage could not
            // be finished.
            Assert.InRange(stage.ActiveRequirement, 0, stage.Homes.Length);
            Assert.InRange(stage.PassiveRequirement, 0, stage.Passives.Length);
            foreach (var home in stage.Homes)
            {
                Assert.True(home.Levels >= 3);
                Assert.Equal(home.Levels, home.Floors.Length);
                Assert.All(home.Floors, f => Assert.True(f >= 1));
                // Starts at the second price to compare with the one before; equal prices fail
                // too.
                for (int i = 1; i < home.Prices.Length; i++)
                    Assert.True(home.Prices[i] > home.Prices[i - 1], "a next level must cost more than the one just paid");
            }
        }
    }

    [Fact]
    public void Prices_rise_city_by_city()
    {
        for (int c = 1; c < CityTables.All.Count; c++)
        {
            int cheapestHere = CityTables.All[c].Stages.SelectMany(s => s.Homes).Min(h => h.Prices[0]);
            // Compares first-level prices only, and takes the dearest from the previous city's
            // first stage, not from its later ones.
            int dearestBefore = CityTables.All[c - 1].Stages[0].Homes.Max(h => h.Prices[0]);
            Assert.True(cheapestHere > dearestBefore, $"city {c}");
        }
    }

    [Fact]
    public void Plots_of_one_stage_do_not_overlap()
    {
        foreach (var stage in CityTables.All.SelectMany(c => c.Stages))
        {
            // Active and passive homes are pooled, so a plot used once by each kind is also
            // caught.
            var plots = stage.Homes.Select(h => h.Plot).Concat(stage.Passives.Select(p => p.Plot)).ToList();
            Assert.Equal(plots.Count, plots.Distinct().Count());
        }
    }
}

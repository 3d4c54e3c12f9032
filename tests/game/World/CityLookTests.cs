/*
 * Checks how the cities look against the themes in CityTables, and that the finale plays while the
 * player stands in the last yard and stops once they leave. The first test compares table entries
 * alone. The others start a CityRun, show one city and step a few frames before they inspect its
 * scene objects.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Tests.City;

namespace Game.Tests.AuthoredWorld;

/// <summary>Each city shows its own character, and the last one ends in a show worth reaching.</summary>
public sealed class CityLookTests
{
    [Fact]
    public void No_two_cities_share_their_sky_road_roof_or_ground()
    {
        var cities = CityTables.All;
        for (int a = 0; a < cities.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no city with itself: four cities give
            // 3 + 2 + 1 = 6 pairs.
            for (int b = a + 1; b < cities.Count; b++)
            {
                var (x, y) = (cities[a], cities[b]);
                Assert.NotEqual(x.Theme.Scenery, y.Theme.Scenery);
                Assert.NotEqual(x.Theme.Sky, y.Theme.Sky);
                Assert.NotEqual(x.Theme.Road, y.Theme.Road);
                Assert.NotEqual(x.Theme.Roof, y.Theme.Roof);
                Assert.NotEqual(x.Ground, y.Ground);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_city_shown_has_its_landmark_its_sky_its_road_and_its_roofs(int city)
    {
        using var run = CityRun.Start();
        run.ShowOnly(city);
        var manager = run.Manager;
        run.Run.Frames(2);
        var theme = CityTables.All[city].Theme;
        var root = manager.cities[city];

        Assert.Contains(root.GetComponentsInChildren<ShapeRenderer>(), r => r.SceneObject.Name == SceneryFactory.LandmarkName);
        Assert.Equal(theme.Sky, Camera.FindMain(run.World)!.clearColor);
        Assert.Equal(theme.Road, root.Transform.Find("Stage 0/Road")!.GetComponent<ShapeRenderer>()!.material.color);

        var home = run.Home(city, 0, 0);
        var handler = home.homeUpgradeHandler;
        // Sets the home to its full height directly, with one customer ID per level, and has the
        // floors made from those saved IDs. This brings up the roof without paying for and playing
        // each build.
        handler.currentUpgradeCount = handler.maxUpgradeCount;
        handler.choosedCustomerIDs = [.. Enumerable.Repeat(1, handler.maxUpgradeCount)];
        home.CreateSavedFloors(handler.choosedCustomerIDs);
        // Only direct children are searched, and Single fails on a missing roof as well as on a
        // second one.
        var roof = home.Transform.Children.Select(c => c.GetComponent<ShapeRenderer>()).OfType<ShapeRenderer>().Single(r => r.SceneObject.Name == "Roof");
        Assert.Equal(theme.Roof, roof.material.color);
        Assert.Equal(theme.RoofShape, roof.shape);
    }

    [Fact]
    public void Walking_into_the_last_yard_starts_the_fireworks_and_the_closing_banner()
    {
        using var run = CityRun.Start();
        int last = run.Cities.Count - 1;
        run.ShowOnly(last);
        var manager = run.Manager;
        run.Run.Frames(2);
        var show = manager.cities[last].GetComponentInChildren<FinaleShow>()!;
        // The banner must start hidden, or finding it shown later would prove nothing.
        Assert.False(show.banner.ActiveSelf);

        // Stages lie end to end along Z, so their count times the stage length is where the last
        // one ends. The yard is entered 3 units beyond that point and left again 10 units before
        // it.
        float length = run.Cities[last].Stages.Length * CityTables.StageLength;
        run.Player.Transform.Position = new Vector3(0f, 0f, length + 3f);
        run.Run.Seconds(3);
        Assert.True(show.IsPlaying);
        Assert.True(show.banner.ActiveSelf);
        Assert.True(show.Launched >= 5, $"{show.Launched} rockets");
        Assert.Contains(show.fireworks, f => f.IsPlaying);

        run.Player.Transform.Position = new Vector3(0f, 0f, length - 10f);
        run.Run.Seconds(1);
        Assert.False(show.IsPlaying);
        Assert.False(show.banner.ActiveSelf);
    }
}

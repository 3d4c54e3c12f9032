/*
 * Checks in a running city that a home's floors fade while they hide the player and turn opaque
 * again once the way is clear. The first test fills a home with floors, moves the player behind it
 * and then aside, and reads each floor's material alpha after a second of play. The second pays
 * for a build and expects the see-through trigger to be off.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Tests.City;

namespace Game.Tests.Presentation;

/// <summary>In the city, the floors of a tall home between the player's view and the player turn see-through.</summary>
public sealed class CitySeeThroughTests
{
    [Fact]
    public void Walking_behind_a_tall_home_turns_the_floors_in_the_way_see_through_and_back()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var handler = home.homeUpgradeHandler;
        // The count and the list of IDs are set together, one ID per level, so the floors can be
        // built without playing any level.
        handler.currentUpgradeCount = handler.maxUpgradeCount;
        handler.choosedCustomerIDs = [.. Enumerable.Repeat(2, handler.maxUpgradeCount)];
        home.CreateSavedFloors(handler.choosedCustomerIDs);
        CityRun.BuyPoint(home).SceneObject.SetActive(false);
        run.Run.Seconds(1);
        var floors = home.Floors.GetComponentsInChildren<TransparanObj>();
        Assert.NotEmpty(floors);

        var behind = home.Transform.Position + new Vector3(0f, 0f, 4.5f);
        run.Player.Transform.Position = behind;
        run.Run.Seconds(1);
        // Alpha below 0.1 counts as see-through, so a fade still half done after the second fails.
        var faded = floors.Where(f => f.model.GetComponent<ShapeRenderer>()!.material.color.A < 0.1f).ToList();
        Assert.NotEmpty(faded);
        // At least one floor must stay solid: fading the whole home would fail here.
        Assert.NotEqual(floors.Length, faded.Count);

        run.Player.Transform.Position = new Vector3(0f, 0f, behind.Z);
        run.Run.Seconds(1);
        Assert.All(floors, f => Assert.Equal(1f, f.model.GetComponent<ShapeRenderer>()!.material.color.A));
    }

    [Fact]
    public void A_build_camera_looking_past_the_player_leaves_the_home_solid()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var point = CityRun.BuyPoint(home);
        run.Player.Transform.Position = point.Transform.Position;
        CityRun.Pay(point);
        run.Run.Seconds(1);
        var probe = run.Find<SeeThroughSpan>();
        Assert.False(probe.trigger.Enabled);
    }
}

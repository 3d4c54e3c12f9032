using System.Globalization;
using System.Numerics;

namespace Game.Tests.City;

/// <summary>
/// A home rebuilt from the save looks as the crane game left it: the same floors in the same styles, the
/// ground floor with its entrance, each floor facing the same way, at the same place. Homes on both sides of
/// the road are turned opposite ways, so both are built.
/// </summary>
public sealed class RestoredLookTests
{
    [Fact]
    public void Homes_rebuilt_after_a_restart_look_as_they_did_when_built()
    {
        using var first = CityRun.Start();
        first.Wallet.AddToMoney(10_000);
        var homes = new[] { first.Home(0, 0, 0), first.Home(0, 0, 1) };
        foreach (var home in homes)
        {
            for (int level = 0; level < 3; level++)
                PlayLevel(first, home);
        }
        // the stack is straightened over a second after each build
        first.Run.Seconds(2);
        var built = homes.Select(Look).ToList();
        Assert.All(built, floors => Assert.Contains("Entrance", floors[0], StringComparison.Ordinal));

        using var second = first.Restart();
        second.Run.Seconds(1.5);
        for (int h = 0; h < homes.Length; h++)
            Assert.Equal(built[h], Look(second.Home(0, 0, h)));
    }

    /// <summary>Per floor: its name (style and entrance), the way its front faces in the world, its place in the home.</summary>
    private static List<string> Look(Home home)
        => [.. home.Floors.Transform.Children.Skip(2).Select(f =>
        {
            var front = Vector3.Transform(-Vector3.UnitZ, f.Rotation);
            var at = f.LocalPosition;
            return string.Create(CultureInfo.InvariantCulture, $"{f.SceneObject.Name} front ({front.X:0.00}, {front.Y:0.00}, {front.Z:0.00}) at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00})");
        })];

    /// <summary>Buys the home's next level and plays its build as a player does: the first customer, then every floor as soon as it hangs.</summary>
    private static void PlayLevel(CityRun run, Home home)
    {
        var builder = home.homeBuilder;
        int level = home.homeUpgradeHandler.currentUpgradeCount;
        CityRun.Pay(CityRun.BuyPoint(home));
        Assert.True(run.Run.Until(() => builder.customerHandler is { } g && g.customersClones.Count == 2 && !g.isChoosed, 5), "no customers came");
        builder.customerHandler!.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        Assert.True(run.Run.Until(() =>
        {
            if (builder.craneManager is { isDropable: true } crane)
                crane.FloorDropEvent();
            return home.homeUpgradeHandler.currentUpgradeCount > level;
        }, 60), "the level was not built");
        // the crane leaves before the next level is bought
        run.Run.Seconds(3.5);
    }
}

/*
 * Plays one build with the player standing on the pad, then checks when the pad starts taking
 * money for the next level. Control passes through three phases: the camera's return from the
 * crane, the pad's wait, and then either payment or nothing, depending on whether the player
 * walked off. The amount paid into the pad is the main witness, and it must stay at zero through
 * the first two phases. Both cases share the path up to the middle of the wait.
 */
using Engine.Input;
using Engine.Rendering;
using Game.Tests.City;

namespace Game.Tests.Building;

/// <summary>
/// After a build the player stands on the pad again: its next level is bought only by staying, and only
/// after the player's own view is back and a wait long enough to step off.
/// </summary>
public sealed class PadAfterBuildTests
{
    /// <summary>
    /// The pad's wait in seconds, as this test assumes it; the checks below are timed from it.
    /// </summary>
    private const double Grace = 2.5;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_level_waits_for_the_players_view_and_a_fair_moment_to_step_off(bool stepsOff)
    {
        using var run = CityRun.Start();
        // Plenty of money, so a pad that has taken nothing is waiting and not facing an empty
        // wallet.
        run.Wallet.AddToMoney(100000);
        var home = run.Home(0, 0, 1);
        var builder = home.homeBuilder;
        var point = CityRun.BuyPoint(home);
        var grace = point.GetComponent<PadReturnGrace>()!;
        var brain = run.World.FindFirst<CameraBrain>()!;
        var playerCam = run.Find<CameraManager>().PlayerCam;
        run.Player.Transform.Position = point.Transform.Position;
        run.Run.Frames(2);
        CityRun.Pay(point);
        Assert.True(run.Run.Until(() => builder.customerHandler is { customersClones.Count: 2 }, 3));
        run.Run.Frames(2);
        builder.customerHandler!.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        Assert.True(run.Run.Until(() => builder.craneManager is { isDropable: true }, 4));
        builder.craneManager!.FloorDropEvent();
        Assert.True(run.Run.Until(() => home.homeUpgradeHandler.currentUpgradeCount == 1, 4));
        Assert.True(point.GetComponent<PadHighlight>()!.IsLit, "the build did not leave the player on the pad");

        // nothing is taken while the view comes back from the crane
        Assert.True(run.Run.Until(() => brain.ActiveVirtualCamera == playerCam && !brain.IsBlending, 3));
        Assert.Equal(0, point.totalPaid);
        run.Run.Frames(1);
        Assert.True(grace.InGrace, "the pad did not start its wait once the player's view was back");
        // Single throws if the display or its fill is missing or appears twice, so a changed pad
        // layout fails here.
        var fill = point.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Buy Point Display")
            .Children.Single(c => c.SceneObject.Name == BuyPointFactory.FillName).GetComponent<Engine.UI.Image>()!;
        Assert.Equal(grace.warningColor, fill.color);

        // 2.5 × 0.6 is 1.5 seconds, still well inside the wait.
        run.Run.Seconds(Grace * 0.6);
        Assert.Equal(0, point.totalPaid);
        // Fails only for a group that still exists and has no choice made, which would mean that a
        // new purchase had begun. The finished build's group may linger, as its customer was
        // chosen.
        Assert.Null(builder.customerHandler is { } g && g.SceneObject.Exists() && !g.isChoosed ? g : null);
        if (stepsOff)
        {
            run.World.Input.Press(Key.S);
            run.Run.Seconds(1.2);
            run.World.Input.Release(Key.S);
            // Four more seconds outlast the whole wait, so a pad that charged an absent player
            // would show it.
            run.Run.Seconds(4);
            Assert.False(point.GetComponent<PadHighlight>()!.IsLit, "the player could not step off");
            Assert.Equal(0, point.totalPaid);
            Assert.Equal(1, home.homeUpgradeHandler.currentUpgradeCount);
        }
        else
        {
            // Together with the 1.5 seconds above, payment must begin within about 3.5 seconds of
            // the wait's start.
            Assert.True(run.Run.Until(() => point.totalPaid > 0, 2));
            Assert.False(grace.InGrace);
        }
        Assert.Empty(run.Errors);
    }
}

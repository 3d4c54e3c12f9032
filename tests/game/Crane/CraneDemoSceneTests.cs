/*
 * Plays the crane demo scene headlessly at 60 frames a second until three levels stand, then
 * checks floors, scores, roof and log on the finished home.
 */
using Engine.Core;
using Engine.Logging;

namespace Game.Tests.Crane;

public class CraneDemoSceneTests
{
    [Fact]
    public void The_demo_builds_every_level_of_its_home_and_puts_the_roof_on()
    {
        var world = new World(11);
        var run = new HeadlessRunner(world, 1f / 60f);
        world.Scenes.Register(CraneDemoScene.BuildIndex, CraneDemoScene.Name, CraneDemoScene.Build);
        world.LoadScene(CraneDemoScene.Name);
        var handler = world.FindFirst<HomeUpgradeHandler>()!;

        Assert.True(run.Until(() => handler.currentUpgradeCount == 3, 90), $"built {handler.currentUpgradeCount} levels");
        // The roof goes on about a second after the last level is counted, so the run has to
        // continue past the moment the count reaches three.
        run.Seconds(1.5);

        var home = world.FindFirst<Home>()!;
        Assert.Equal(2 + 2 + 2 + 3, home.Floors.Transform.ChildCount);
        Assert.Equal(3, handler.playerCraneScores.Count);
        Assert.All(handler.playerCraneScores, s => Assert.InRange(s, 16, 24));
        Assert.Contains(home.Transform.Children, c => c.SceneObject.Name == "Roof");
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

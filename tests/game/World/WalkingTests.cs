using Engine.Input;
using Game.Tests.City;

namespace Game.Tests.AuthoredWorld;

public sealed class WalkingTests
{
    [Fact]
    public void The_train_blocks_the_road_until_the_stage_is_done_then_rolls_away()
    {
        using var run = CityRun.Start();
        var stage = run.Stage(0, 0);
        float end = CityTables.StageLength - 1.5f;
        run.World.Input.Press(Key.Up);
        run.Run.Seconds(8);
        Assert.InRange(run.Player.Transform.Position.Z, end - 2f, end - 0.5f);
        Assert.InRange(run.Player.Transform.Position.X, -1f, 1f);

        stage.CheckNextStageOpenCond();
        stage.StageDoneEffect();
        run.Run.Seconds(4);
        Assert.True(run.Player.Transform.Position.Z > end + 3f, $"player at {run.Player.Transform.Position}");
        run.World.Input.Release(Key.Up);
    }

    [Fact]
    public void The_fences_keep_the_player_inside_the_city()
    {
        using var run = CityRun.Start();
        run.World.Input.Press(Key.Right);
        run.Run.Seconds(6);
        Assert.InRange(run.Player.Transform.Position.X, 10f, StageFactory.Width / 2f);
    }
}

/*
 * Drives the player through a started city with simulated input and checks where it ends up, or
 * what it has paid. Each test starts its own CityRun, presses keys or sets the position directly,
 * runs a fixed stretch of game time and only then asserts. Keys stay held across runs until
 * released, so the order of press, run and release shapes the path.
 */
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
        // Stopping just short of end shows that the player reached the train and was held there,
        // not that it never set off.
        Assert.InRange(run.Player.Transform.Position.Z, end - 2f, end - 0.5f);
        Assert.InRange(run.Player.Transform.Position.X, -1f, 1f);

        stage.CheckNextStageOpenCond();
        stage.StageDoneEffect();
        // Up is still held from before, so the player walks on by itself once the way is clear.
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
        // The lower bound rejects a player that barely moved; the upper one is the city's right
        // edge, half the width from X = 0.
        Assert.InRange(run.Player.Transform.Position.X, 10f, StageFactory.Width / 2f);
    }

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Down, Key.Right)]
    [InlineData(Key.Down, Key.Left)]
    public void Nothing_lets_the_player_walk_off_the_back_of_the_city(params Key[] keys)
    {
        using var run = CityRun.Start();
        foreach (var k in keys)
            run.World.Input.Press(k);
        run.Run.Seconds(6);
        var p = run.Player.Transform.Position;
        Assert.True(p.Z > StageFactory.BackFenceZ, $"player at {p}");
        Assert.InRange(p.X, -StageFactory.Width / 2f, StageFactory.Width / 2f);
    }

    [Fact]
    public void Standing_on_a_home_pad_pays_its_price_from_the_wallet_and_starts_the_build()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var point = CityRun.BuyPoint(home);
        // With the earner gone, income can't blur the exact balance check below.
        run.World.Destroy(run.Earner);
        run.Run.Frames(1);
        int before = run.Wallet.TotalMoney();
        run.Player.Transform.Position = point.Transform.Position;
        run.Run.Seconds(BuyPointFactory.WaitTime + 2.5);
        Assert.Equal(point.price, point.totalPaid);
        Assert.Equal(before - point.price, run.Wallet.TotalMoney());
        Assert.Equal(TutorialHints.ChooseHint, run.Find<TutorialHints>().CurrentHint);
    }

    [Fact]
    public void Stepping_over_an_empty_plot_brings_the_player_back_down_to_the_ground()
    {
        using var run = CityRun.Start();
        run.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, 6f);
        run.Run.Frames(2);
        run.World.Input.Press(Key.Left);
        run.Run.Seconds(3);
        run.World.Input.Release(Key.Left);
        // Time without input lets the height settle before Y is compared with ground level, 0.
        run.Run.Seconds(2);
        var at = run.Player.Transform.Position;
        Assert.True(at.X < -10f, $"player at {at}");
        Assert.InRange(at.Y, -0.02f, 0.02f);
    }
}

using System.Numerics;
using Engine.Logging;
using Game.Tests.City;

namespace Game.Tests.Robustness;

/// <summary>Joystick axes no stick can give, fed to the city scene every frame: the player stays finite and walks no faster than a full stick.</summary>
public sealed class BadStickTests
{
    public static TheoryData<float, float> Axes => new()
    {
        { float.NaN, float.NaN },
        { float.NaN, 1f },
        { float.PositiveInfinity, float.NegativeInfinity },
        { float.NegativeInfinity, float.NaN },
        { 1e30f, -1e30f },
        { float.MaxValue, float.MaxValue },
        { -float.MaxValue, 3f },
        { float.Epsilon, -float.Epsilon },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void The_player_stays_finite_and_walks_no_faster_than_a_full_stick(float horizontal, float vertical)
    {
        using var run = CityRun.Start();
        for (int frame = 0; frame < 150; frame++)
        {
            run.World.Input.SetJoystick(horizontal, vertical);
            run.Run.Frames(1);
            var p = run.Player.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {frame}: player at {p}");
            Assert.True(float.IsFinite(run.Player.Transform.Rotation.W), $"frame {frame}: rotation {run.Player.Transform.Rotation}");
        }
        var end = run.Player.Transform.Position;
        // three seconds at full speed, whatever the diagonal
        Assert.InRange(Vector3.Distance(end, CityScene.PlayerStart), 0f, (PlayerFactory.Speed * MathF.Sqrt(2f) * 3f) + 0.5f);
        Assert.Empty(run.Errors);
        Assert.Equal(0, run.World.Log.Count(LogLevel.Warning));
    }
}

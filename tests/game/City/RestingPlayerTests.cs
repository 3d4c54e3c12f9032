using System.Numerics;
using Engine.Physics;

namespace Game.Tests.City;

/// <summary>
/// The player's body on the real city ground: standing still it settles and sleeps (the idle city then
/// steps no physics work), moved it wakes, lands and sleeps again where it stands.
/// </summary>
public sealed class RestingPlayerTests
{
    [Fact]
    public void The_player_standing_still_sleeps_and_wakes_when_moved()
    {
        using var run = CityRun.Start();
        var body = run.Player.GetComponent<Rigidbody>()!;
        run.Run.Seconds(2);
        Assert.True(body.IsSleeping, $"the player rests at {run.Player.Transform.Position} moving at {body.Velocity} but does not sleep");
        var rest = run.Player.Transform.Position;

        run.Player.Transform.Position = rest + new Vector3(1f, 0.5f, 0f);
        run.Run.Frames(2);
        Assert.False(body.IsSleeping);
        run.Run.Seconds(2);
        Assert.True(body.IsSleeping);
        var landed = run.Player.Transform.Position;
        Assert.Equal(rest.Y, landed.Y, 3);
        Assert.Equal(rest.X + 1f, landed.X, 3);
    }
}

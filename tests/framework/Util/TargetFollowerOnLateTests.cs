/*
 * Checks that the follower places itself at the target's position plus an offset after the
 * ordinary updates of the frame, and copes with having no target. Walker supplies a target that
 * moves one unit along X per update, so a follower that reads it too early ends one unit short.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Marrowick.Util;

namespace Marrowick.Tests.Util;

public class TargetFollowerOnLateTests
{
    private sealed class Walker : Behaviour
    {
        protected override void OnUpdate() => Transform.Position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void It_sits_on_where_the_target_ended_the_frame_plus_the_offset()
    {
        var (world, run) = UtilTestWorld.Make();
        // the follower comes first, so only a late step can see the walker's move of this frame
        var follower = world.CreateObject("camera").AddComponent<TargetFollowerOnLate>();
        var walker = world.CreateObject("player").AddComponent<Walker>();
        follower.target = walker.Transform;
        follower.offset = new Vector3(0, 5, -3);
        // A rotation other than the default makes it visible if following were to change it.
        follower.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        var rotation = follower.Transform.Rotation;

        run.Frames(3);

        // Three updates bring the walker to x = 3; reading it before its move would give 2.
        Assert.Equal(new Vector3(3, 5, -3), follower.Transform.Position);
        Assert.Equal(rotation, follower.Transform.Rotation);
    }

    [Fact]
    public void Without_a_target_it_reports_once_and_stays()
    {
        var (world, run) = UtilTestWorld.Make();
        var follower = world.CreateObject("camera").AddComponent<TargetFollowerOnLate>();
        follower.Transform.Position = new Vector3(1, 2, 3);
        // Five frames but one error: the report must not repeat.
        run.Frames(5);
        Assert.Equal(new Vector3(1, 2, 3), follower.Transform.Position);
        Assert.Equal(1, world.Log.Count(LogLevel.Error));
    }
}

/*
 * Checks how the mover turns stick input into velocity, facing and animator values, and when it
 * holds back. Each test loads a MoverScene, sets the stick, runs a few frames and reads the body,
 * the animator and the mover. The later tests take the action scheduler away, switch the mover off
 * or leave out a part it depends on.
 */
using System.Numerics;
using Engine.Logging;

namespace Marrowick.Tests.Character;

public class MoverTests
{
    /// <summary>
    /// Compared whole with the logged error, so the text must match the mover's message exactly.
    /// </summary>
    private const string NoHolder = "Characterin Moverı ile animation component holder aynı yerde değil.";

    /// <summary>
    /// The velocity is the stick times the speed, with vertical on Z: (0.6, 0.8) at 5 gives (3, 0,
    /// 4). A half deflection gives half the speed, so the input is not normalised.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, float> Sticks => new()
    {
        // horizontal, vertical, speed -> velocity, yaw in degrees
        { 0f, 0.5f, 4f, new(0, 0, 2), 0f },
        { 1f, 0f, 1f, new(1, 0, 0), 90f },
        { -1f, 0f, 1f, new(-1, 0, 0), -90f },
        { 0f, -1f, 2f, new(0, 0, -2), 180f },
        { 0.6f, 0.8f, 5f, new(3, 0, 4), 36.869896f },
        { -0.3f, -0.4f, 10f, new(-3, 0, -4), -143.1301f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_sets_the_velocity_the_speed_and_the_facing(float h, float v, float speed, Vector3 velocity, float yaw)
    {
        var scene = MoverScene.Load(speed);
        scene.Stick(h, v);

        scene.Run.Frames(2);

        Assert.Equal(velocity.X, scene.Body.Velocity.X, 4);
        Assert.Equal(0f, scene.Body.Velocity.Y);
        Assert.Equal(velocity.Z, scene.Body.Velocity.Z, 4);
        Assert.Equal(velocity.Length(), scene.Animator.GetFloat("speed"), 4);
        var facing = scene.Mover.Transform.Forward;
        // Comparing sine and cosine instead of degrees lets 180 and -180 count as the same facing.
        Assert.Equal(MathF.Sin(yaw * MathF.PI / 180f), facing.X, 4);
        Assert.Equal(0f, facing.Y, 6);
        Assert.Equal(MathF.Cos(yaw * MathF.PI / 180f), facing.Z, 4);
        Assert.True(scene.Animator.GetBool("Walking"));
        Assert.True(scene.Mover.AmIMoving);
        var rotation = scene.Mover.Transform.Rotation;
        Assert.Equal(0f, rotation.X, 6);
        Assert.Equal(0f, rotation.Z, 6);
    }

    /// <summary>
    /// The mover may set only the horizontal velocity; if it also wrote Y, the fall would be held
    /// back. The ranges leave room for stepwise integration, which in sixteen steps can give about
    /// 5.2 units instead of 4.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0f)]
    public void Off_the_ground_the_character_falls_under_gravity_walking_or_standing(float h, float v)
    {
        var scene = MoverScene.Load(3f, gravity: true);
        scene.Stick(h, v);

        scene.Run.Seconds(1);

        // a free fall of one second: 4.9 units down, nearly 10 units per second
        Assert.InRange(scene.Mover.Transform.Position.Y, -5.5f, -4f);
        Assert.InRange(scene.Body.Velocity.Y, -10.5f, -9f);
        Assert.Equal(v * 3f, scene.Body.Velocity.Z, 3);
        Assert.Equal(v * 3f, scene.Animator.GetFloat("speed"), 3);
    }

    [Fact]
    public void A_stick_at_rest_holds_the_character_still_every_frame()
    {
        var scene = MoverScene.Load(3f);
        for (int i = 0; i < 5; i++)
        {
            // Pushed again in each round, so the mover has to clear the velocity every frame and
            // not just once when the stick is released.
            scene.Body.Velocity = new Vector3(1, 0, 1);
            scene.Run.Frames(1);
            Assert.Equal(Vector3.Zero, scene.Body.Velocity);
            Assert.False(scene.Animator.GetBool("Walking"));
            Assert.Equal(0f, scene.Animator.GetFloat("speed"));
            Assert.False(scene.Mover.AmIMoving);
        }
    }

    [Fact]
    public void Walking_moves_the_character_and_releasing_the_stick_stops_it_on_the_first_frame()
    {
        var scene = MoverScene.Load(4f);
        scene.Stick(0, 1);
        scene.Run.Frames(17);
        // Seventeen frames at 4 units per second make 4.25 units, or 4 if the first frame does not
        // yet move the body.
        Assert.InRange(scene.Mover.Transform.Position.Z, 3.5f, 4.5f);

        scene.Stick(0, 0);
        scene.Run.Frames(1);

        Assert.Equal(Vector3.Zero, scene.Body.Velocity);
        Assert.False(scene.Mover.AmIMoving);
        float stopped = scene.Mover.Transform.Position.Z;
        scene.Run.Frames(8);
        Assert.Equal(stopped, scene.Mover.Transform.Position.Z);
    }

    [Fact]
    public void A_tiny_deflection_counts_as_rest()
    {
        var scene = MoverScene.Load();
        // Not exactly zero, so a plain comparison with zero would start the character walking.
        scene.Stick(0.000009f, 0f);

        scene.Run.Frames(1);

        Assert.False(scene.Mover.AmIMoving);
    }

    [Fact]
    public void Another_action_blocks_the_mover_until_a_frame_with_input_that_unblocks_without_moving()
    {
        var scene = MoverScene.Load();
        var other = new StandInAction();
        scene.Stick(1, 0);
        scene.Run.Frames(1);

        scene.Actions.SetNew(other);
        scene.Stick(0, 1);
        // This frame's input only lifts the block: the facing stays at 90 and the other action
        // keeps the scheduler. The next frame turns the character and takes the scheduler back,
        // which resets the other action once.
        scene.Run.Frames(1);
        Assert.Equal(90f, scene.Yaw, 3);
        Assert.Equal(0, other.Resets);

        scene.Run.Frames(1);
        Assert.Equal(0f, scene.Yaw, 3);
        Assert.Equal(new Vector3(0, 0, 1), scene.Body.Velocity);
        Assert.Equal(1, other.Resets);
    }

    [Fact]
    public void Blocked_with_the_stick_at_rest_the_mover_does_not_stop_the_body_until_the_stick_moves()
    {
        var scene = MoverScene.Load();
        scene.Stick(1, 0);
        scene.Run.Frames(1);
        scene.Stick(0, 0);
        scene.Run.Frames(1);

        scene.Actions.SetNew(new StandInAction());
        scene.Body.Velocity = new Vector3(0, 0, 2);
        // With no input the block stays, so the mover does not zero a velocity that another action
        // may have set. Afterwards two frames are needed, one to unblock and one to move.
        scene.Run.Frames(3);
        Assert.Equal(new Vector3(0, 0, 2), scene.Body.Velocity);

        scene.Stick(-1, 0);
        scene.Run.Frames(2);
        Assert.Equal(new Vector3(-1, 0, 0), scene.Body.Velocity);
    }

    [Fact]
    public void Switched_off_while_walking_the_mover_is_frozen_until_switched_on()
    {
        var scene = MoverScene.Load(2f);
        scene.Stick(1, 0);
        scene.Run.Frames(1);

        scene.Mover.SetStatus(false);
        scene.Stick(0, 0);
        // The released stick goes unnoticed: AmIMoving, velocity and facing keep their last
        // values, and the body glides on at 2 units per second until the mover is switched on and
        // reads the stick again.
        scene.Run.Frames(4);
        Assert.True(scene.Mover.AmIMoving);
        Assert.Equal(new Vector3(2, 0, 0), scene.Body.Velocity);
        Assert.Equal(90f, scene.Yaw, 3);

        scene.Mover.SetStatus(true);
        scene.Run.Frames(1);
        Assert.False(scene.Mover.AmIMoving);
        Assert.Equal(Vector3.Zero, scene.Body.Velocity);
    }

    [Fact]
    public void Without_a_holder_the_error_is_logged_once_and_the_character_still_walks_without_a_speed()
    {
        var scene = MoverScene.Load(withHolder: false);
        scene.Stick(0, 1);

        scene.Run.Frames(3);

        Assert.Equal([NoHolder], scene.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        Assert.True(scene.Mover.AmIMoving);
        Assert.True(scene.Animator.GetBool("Walking"));
        Assert.Equal(new Vector3(0, 0, 1), scene.Body.Velocity);
        // The speed reaches the animator by way of the holder, so without one the parameter is not
        // even created, while "Walking" and the velocity are still set.
        Assert.False(scene.Animator.HasParameter("speed"));
    }

    [Fact]
    public void A_holder_created_after_the_mover_still_hands_it_the_movement_layer()
    {
        var scene = MoverScene.Load(3f, holderFirst: false);
        scene.Stick(0, 1);

        // One frame is enough, so the mover must have its layer by its first update, whichever
        // component was added first.
        scene.Run.Frames(1);

        Assert.Equal(3f, scene.Animator.GetFloat("speed"));
        Assert.DoesNotContain(scene.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_joystick_the_mover_does_nothing()
    {
        var scene = MoverScene.Load(withJoystick: false);
        scene.Stick(1, 1);
        scene.Body.Velocity = new Vector3(0, 0, 5);

        scene.Run.Frames(1);

        Assert.False(scene.Mover.AmIMoving);
        // A missing parameter is stronger than a false one: it shows that the mover wrote nothing
        // to the animator, not even that it stands still.
        Assert.False(scene.Animator.HasParameter("Walking"));
    }

    [Fact]
    public void The_first_frame_starts_the_analytics_service()
    {
        var scene = MoverScene.Load();
        var analytics = Engine.Analytics.AnalyticsService.Of(scene.World);
        Assert.False(analytics.IsInitialized);

        // Loading alone leaves the service uninitialised; the start comes with the first frame.
        // The event logged afterwards must be the only one in the sink, so starting adds none of
        // its own.
        scene.Run.Frames(1);

        Assert.True(analytics.IsInitialized);
        analytics.LogEvent("walked");
        Assert.Equal("walked", Assert.Single(scene.Analytics.Events).Name);
    }
}

/*
 * Checks how a rigidbody's velocity, position and rotation develop over fixed steps, comparing
 * them with closed formulas. Each test takes a lone sphere body from Body, sets the one influence
 * it is about, runs a number of frames and compares. With nothing else in the scene, contacts
 * cannot disturb the numbers.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float Dt = PhysicsScene.Step;

    /// <summary>
    /// Starts at height 10 with gravity off unless asked for, so a test sees only the influence it
    /// adds. The object is created as dynamic, which is why the body is surely there to fetch.
    /// </summary>
    private static Rigidbody Body(PhysicsScene s, float mass = 1f, bool gravity = false)
    {
        var o = s.Object("body", new Vector3(0, 10, 0), BodyKind.Dynamic, record: false);
        o.AddComponent<SphereCollider>();
        var rb = o.GetComponent<Rigidbody>()!;
        rb.mass = mass;
        rb.useGravity = gravity;
        return rb;
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_step_by_step()
    {
        var s = new PhysicsScene();
        var rb = Body(s, gravity: true);
        const int steps = 25;
        s.Frames(steps);
        float g = 9.81f;
        // Velocity grows by 9.81 * 0.02 in each step, which makes -4.905 after 25 steps.
        Assert.Equal(-g * Dt * steps, rb.Velocity.Y, 4);
        // semi-implicit Euler: the sum of the velocities after each step
        Assert.Equal(10f - g * Dt * Dt * steps * (steps + 1) / 2f, rb.Transform.Position.Y, 4);
        Assert.Equal(0f, rb.Transform.Position.X);
    }

    /// <summary>
    /// Impulse divides by the mass, 10 / 2 = 5, and VelocityChange does not, so both show at once.
    /// Force gives 100 / 2 * 0.02 = 1 and Acceleration 100 * 0.02 = 2, and both appear only after
    /// the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f, 10f)]
    [InlineData(ForceMode.Force, 2f, 100f, 0f, 1f)]
    [InlineData(ForceMode.Acceleration, 2f, 100f, 0f, 2f)]
    public void Force_modes_change_the_velocity_at_once_or_over_the_next_step(ForceMode mode, float mass, float push, float atOnce, float afterStep)
    {
        var s = new PhysicsScene();
        var rb = Body(s, mass);
        rb.AddForce(new Vector3(0, push, 0), mode);
        Assert.Equal(atOnce, rb.Velocity.Y, 4);
        s.Frames(1);
        Assert.Equal(afterStep, rb.Velocity.Y, 4);
        // a force lasts one step only
        s.Frames(3);
        Assert.Equal(afterStep, rb.Velocity.Y, 4);
        // Four frames have run, and the first already moves at the new velocity, so an impulse
        // giving 5 lifts the body by 5 * 0.02 * 4 = 0.4.
        Assert.Equal(10f + afterStep * Dt * 4, rb.Transform.Position.Y, 3);
    }

    [Fact]
    public void Drag_damps_the_velocity_each_step()
    {
        var s = new PhysicsScene();
        var rb = Body(s);
        rb.drag = 5f;
        rb.Velocity = new Vector3(4, 0, 0);
        s.Frames(10);
        // Each step divides the velocity by 1 + 5 * 0.02 = 1.1 instead of subtracting a share, so
        // ten steps leave 4 / 1.1^10, about 1.542.
        Assert.Equal(4f / MathF.Pow(1f + 5f * Dt, 10), rb.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_forces_and_velocity_but_moves_with_its_transform()
    {
        var s = new PhysicsScene();
        var rb = Body(s, gravity: true);
        rb.isKinematic = true;
        rb.AddForce(new Vector3(0, 50, 0), ForceMode.Impulse);
        rb.Velocity = new Vector3(1, 0, 0);
        s.Frames(20);
        Assert.Equal(new Vector3(0, 10, 0), rb.Transform.Position);

        // switched to dynamic it falls from where it was
        rb.isKinematic = false;
        // Cleared so that only gravity acts in the next step and the fall cannot come from a
        // velocity set earlier.
        rb.Velocity = Vector3.Zero;
        s.Frames(1);
        Assert.True(rb.Transform.Position.Y < 10f);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_about_a_world_axis()
    {
        var s = new PhysicsScene();
        var rb = Body(s);
        // Any damping would leave the body short of the full quarter turn.
        rb.angularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2, 0); // a quarter turn per second
        // Fifty steps of 0.02 make one second, which turns the forward direction from +Z to +X.
        s.Frames(50);
        var forward = rb.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Z, 3);
    }
}

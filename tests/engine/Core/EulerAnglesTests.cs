/*
 * Checks the conversion between Euler angles in degrees and quaternions, in both directions. Known
 * axis directions fix the convention first: roll, then pitch, then yaw. Round trips with seeded
 * random values then compare angles where they are unambiguous, and whole rotations where they are
 * not.
 */
using System.Numerics;
using Engine.Core;
using static Engine.Tests.Core.Geometry;

namespace Engine.Tests.Core;

public class EulerAnglesTests
{
    /// <summary>
    /// Forward and up together settle a rotation, since the third axis follows from them. Forward
    /// alone would not notice a roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Axes => new()
    {
        // degrees, where forward (+Z) goes, where up (+Y) goes
        { new(0, 0, 0), Vector3.UnitZ, Vector3.UnitY },
        { new(0, 90, 0), Vector3.UnitX, Vector3.UnitY },
        { new(0, -90, 0), -Vector3.UnitX, Vector3.UnitY },
        { new(0, 180, 0), -Vector3.UnitZ, Vector3.UnitY },
        { new(90, 0, 0), -Vector3.UnitY, Vector3.UnitZ },
        { new(-90, 0, 0), Vector3.UnitY, -Vector3.UnitZ },
        { new(0, 0, 90), Vector3.UnitZ, -Vector3.UnitX },
        // roll first, then pitch, then yaw: the yaw turns the pitched-down forward... which stays down
        { new(90, 90, 0), -Vector3.UnitY, Vector3.UnitX },
        // roll then yaw: up is rolled to -X, then yawed to +Z
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Axes_follow_yaw_about_Y_pitch_about_X_roll_about_Z(Vector3 degrees, Vector3 forward, Vector3 up)
    {
        var q = EulerAngles.ToQuaternion(degrees);
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
        Near(up, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Yaw_of_a_stick_direction_is_atan2_of_x_and_z()
    {
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, 0, (float)rng.NextDouble() * 2 - 1));
            // X comes first because yaw 0 faces +Z and 90 faces +X: for (1, 0, 0), atan2(1, 0)
            // gives 90°.
            float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            Near(dir, Vector3.Transform(Vector3.UnitZ, Euler(0, yaw, 0)));
        }
    }

    [Fact]
    public void Angles_away_from_straight_up_round_trip_to_the_same_angles()
    {
        var rng = new Random(11);
        for (int i = 0; i < 5000; i++)
        {
            // Pitch stays inside ±90 because beyond it the same rotation has other angles: (135,
            // 20, 30) equals (45, 200, 210), and reading it back would give the second set.
            float pitch = (float)(rng.NextDouble() * 179.8 - 89.9);
            float yaw = (float)(rng.NextDouble() * 1440.0 - 720.0);
            float roll = (float)(rng.NextDouble() * 1440.0 - 720.0);
            var back = EulerAngles.FromQuaternion(Euler(pitch, yaw, roll));
            SameAngle(pitch, back.X);
            SameAngle(yaw, back.Y);
            SameAngle(roll, back.Z);
            Assert.InRange(back.X, 0f, 360f);
            // Readings lie between 0 and 360, so a downward or upward tilt within 90° appears as 0
            // to 90 or 270 to 360; a pitch of -30 reads as 330.
            Assert.True(back.X <= 90f || back.X >= 270f, $"pitch {back.X} reads back beyond 90");
        }
    }

    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same line and only their difference counts:
    /// (90, 30, 40) is the same rotation as (90, -10, 0). The rows just beside 90 test the approach
    /// to that case, and those beyond it the other set of angles.
    /// </summary>
    public static TheoryData<float, float, float> NearStraightUp => new()
    {
        { 90f, 0f, 0f },
        { 90f, 30f, 40f },
        { -90f, 200f, -75f },
        { 89.99f, 10f, 80f },
        { 89.8f, 10f, 80f },
        { -89.75f, 100f, -30f },
        { -89.999f, -45f, 120f },
        { 90.01f, 45f, 45f },
        { 270f, 15f, 0f },
        { 135f, 20f, 30f },
        { 180f, 0f, 180f },
    };

    [Theory]
    [MemberData(nameof(NearStraightUp))]
    public void Any_rotation_reads_back_as_angles_of_the_same_rotation(float pitch, float yaw, float roll)
    {
        var q = Euler(pitch, yaw, roll);
        // Compares rotations, not angles, since the angles read back may rightly differ from those
        // put in.
        SameRotation(q, EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q)), 1e-6f);
    }

    [Fact]
    public void Random_rotations_read_back_as_the_same_rotation()
    {
        var rng = new Random(3);
        for (int i = 0; i < 5000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1));
            SameRotation(q, EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q)), 1e-6f);
        }
    }

    /// <summary>
    /// 725 loses two full turns and gives 5, and 360 itself becomes 0. A hair below zero must come
    /// out near 0 as well: 359.9999 would round to 360 at three decimals and fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.0001f, 0f)]
    public void Wrap_brings_angles_into_0_to_360(float degrees, float expected)
        => Assert.Equal(expected, EulerAngles.Wrap(degrees), 3);
}

using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>Comparisons of vectors, rotations and angles with a tolerance.</summary>
internal static class Geometry
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-5f)
        => Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) >= 1f - tolerance, $"expected {expected}, got {actual}");

    /// <summary>Equal angles in degrees, modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-2f)
    {
        float diff = MathF.Abs(((expected - actual) % 360f + 540f) % 360f - 180f);
        Assert.True(diff <= tolerance, $"expected {expected} deg, got {actual} deg");
    }

    public static Quaternion Euler(float pitch, float yaw, float roll)
        => Engine.Core.EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll));
}

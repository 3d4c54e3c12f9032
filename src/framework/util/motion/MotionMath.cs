using System.Numerics;
using Engine.Core;

namespace Marrowick.MWUtility.MWTransform;

/// <summary>Interpolation shared by the motion routines.</summary>
internal static class MotionMath
{
    /// <summary>Duration of the last frame of the world that runs the transform.</summary>
    public static float DeltaTime(Transform transform) => (transform.SceneObject.World ?? World.Current)?.Time.DeltaTime ?? 0f;

    public static bool Exists(Transform transform) => transform.SceneObject.Exists();

    // NaN counts as 0 so a degenerate step leaves the value where it is
    public static float Clamp01(float t) => t > 0f ? (t < 1f ? t : 1f) : 0f;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Moves towards the target by at most <paramref name="maxStep"/>, landing on it when closer.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
            return target;
        return current + delta / distance * maxStep;
    }

    /// <summary>
    /// Spherical interpolation about the origin: the direction turns at a constant angular rate and the
    /// length changes linearly.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        float la = a.Length();
        float lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
            return a + (b - a) * t; // no direction to turn
        var da = a / la;
        var db = b / lb;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(da, db), -1f, 1f));
        float length = la + (lb - la) * t;
        if (angle < 1e-5f)
            return da * length;
        var axis = Vector3.Cross(da, db);
        if (axis.LengthSquared() < 1e-12f)
        {
            // opposite directions: any perpendicular axis will do
            axis = Vector3.Cross(da, MathF.Abs(da.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(da, turn) * length;
    }
}

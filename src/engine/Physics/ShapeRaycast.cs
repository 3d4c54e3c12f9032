/*
 * Finds where a ray first enters a box, sphere or capsule, giving the distance along the ray and
 * the outward surface normal there. Cast picks the routine for the shape; the capsule routine
 * reuses the sphere one for its rounded ends and keeps the nearest hit. Slabs is a separate entry
 * point that works on plain bounds and returns the raw entry and exit distances, with no range
 * check. Nothing is stored between calls.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Ray against one world shape. The direction is unit length. A ray that starts inside a shape does not hit
/// it: taps and probes care about surfaces in front of them, not about the volume they start in.
/// </summary>
internal static class ShapeRaycast
{
    public static bool Cast(in ShapeData s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // A capsule whose ends coincide goes to Sphere as well, so Capsule can divide by its axis
        // length.
        return s.Kind switch
        {
            ShapeKind.Box => Box(s, origin, dir, maxDistance, out distance, out normal),
            _ when s.P0 == s.P1 => Sphere(s.P0, s.Radius, origin, dir, maxDistance, out distance, out normal),
            _ => Capsule(s, origin, dir, maxDistance, out distance, out normal),
        };
    }

    /// <summary>Slab test for a ray against an axis-aligned box: entry and exit distances.</summary>
    public static bool Slabs(Vector3 min, Vector3 max, Vector3 origin, Vector3 dir, out float enter, out float exit)
    {
        // Starts from the whole line, and each axis narrows it. On success enter is negative if
        // the origin is inside, and both are negative if the box lies behind, so the caller must
        // check the signs.
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        return Slab(min.X, max.X, origin.X, dir.X, ref enter, ref exit)
            && Slab(min.Y, max.Y, origin.Y, dir.Y, ref enter, ref exit)
            && Slab(min.Z, max.Z, origin.Z, dir.Z, ref enter, ref exit);
    }

    private static bool Slab(float min, float max, float o, float d, ref float enter, ref float exit)
    {
        // A ray parallel to the slab never crosses its planes: it is within for its whole length
        // or not at all, so the range stays as it was.
        if (MathF.Abs(d) < 1e-12f)
            return o >= min && o <= max;
        float t0 = (min - o) / d, t1 = (max - o) / d;
        // With min -1, max 1, o 3 and d -1 the planes are met at 4 and 2; the swap puts entry
        // first.
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    private static bool Box(in ShapeData s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = s.ToLocal(origin);
        // Only the frame changes, not lengths, so distances found here are world distances.
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var h = s.HalfExtents;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                    return false;
                continue;
            }
            float t0 = (-hi - oi) / di, t1 = (hi - oi) / di;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            // The axis entered last is the face that is hit; on a tie the earlier axis keeps it.
            if (t0 > enter)
            {
                enter = t0;
                axis = i;
            }
            exit = MathF.Min(exit, t1);
            if (enter > exit)
                return false;
        }
        // A negative entry means the origin is inside or the box is behind.
        if (axis < 0 || enter < 0f || enter > maxDistance)
            return false;
        var local = Vector3.Zero;
        local[axis] = d[axis] > 0 ? -1f : 1f;
        normal = s.FromLocalDirection(local);
        distance = enter;
        return true;
    }

    private static bool Sphere(Vector3 c, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f)
            return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f)
            return false;
        // Unit dir reduces the quadratic to t² + 2bt + cc = 0. Origin 3 before the centre, radius
        // 1: cc = 8, b = -3, disc = 1, t = 2.
        float disc = b * b - cc;
        if (disc < 0f)
            return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
            return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + dir * distance - c);
        return true;
    }

    private static bool Capsule(in ShapeData s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = s.Radius;
        ShapeTests.ClosestOnSegments(origin, origin, s.P0, s.P1, out _, out var nearest);
        if (Vector3.DistanceSquared(origin, nearest) <= r * r)
            return false;

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        // Whole spheres suffice for the caps: to reach a buried half the ray must first cross
        // another part of the surface, which gives a smaller distance.
        if (Sphere(s.P0, r, origin, dir, maxDistance, out float t, out var n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        if (Sphere(s.P1, r, origin, dir, maxDistance, out t, out n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        // the side of the cylinder between the caps
        var axis = s.P1 - s.P0;
        float length = axis.Length();
        var u = axis / length;
        var m = origin - s.P0;
        // Removing the part along the axis leaves a ray against a circle.
        var mPerp = m - u * Vector3.Dot(m, u);
        var dPerp = dir - u * Vector3.Dot(dir, u);
        float a = Vector3.Dot(dPerp, dPerp);
        // A ray parallel to the axis can only enter through a cap.
        if (a > 1e-12f)
        {
            float b = Vector3.Dot(mPerp, dPerp);
            float c = Vector3.Dot(mPerp, mPerp) - r * r;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + dir * tc, u);
                // Beyond the segment's ends the infinite cylinder is not part of the capsule.
                if (tc >= 0f && tc <= maxDistance && along >= 0f && along <= length && tc < best)
                {
                    best = tc;
                    bestNormal = Vector3.Normalize(mPerp + dPerp * tc);
                }
            }
        }
        if (float.IsPositiveInfinity(best))
            return false;
        distance = best;
        normal = bestNormal;
        return true;
    }
}

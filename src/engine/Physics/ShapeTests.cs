using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Pairwise contact between two world shapes: how deep <c>a</c> sits in <c>b</c> and the direction that
/// pushes <c>a</c> out (pointing from <c>b</c> towards <c>a</c>). A negative depth is a gap: exact for round
/// shapes, a lower bound for boxes. Tests stop early once the gap exceeds <c>cutoff</c>.
/// </summary>
internal static partial class ShapeTests
{
    private const float Epsilon = 1e-9f;

    public static float Penetration(in ShapeData a, in ShapeData b, float cutoff, out Vector3 normal)
    {
        if (a.IsRound && b.IsRound)
            return RoundRound(a, b, out normal);
        if (!a.IsRound && !b.IsRound)
            return a.IsAxisAligned && b.IsAxisAligned ? AlignedBoxes(a, b, out normal) : BoxBox(a, b, cutoff, out normal);
        if (a.IsRound)
            return BoxRound(b, a, out normal);
        float depth = BoxRound(a, b, out var n);
        normal = -n;
        return depth;
    }

    private static float RoundRound(in ShapeData a, in ShapeData b, out Vector3 normal)
    {
        ClosestOnSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        return SpherePair(pa, a.Radius, pb, b.Radius, out normal);
    }

    private static float SpherePair(Vector3 pa, float ra, Vector3 pb, float rb, out Vector3 normal)
    {
        var d = pa - pb;
        float len = d.Length();
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        return ra + rb - len;
    }

    /// <summary>Contact of a round shape against a box; the normal points from the box to the round shape.</summary>
    private static float BoxRound(in ShapeData box, in ShapeData round, out Vector3 normal)
    {
        if (round.P0 == round.P1)
            return PointBox(box, round.P0, round.Radius, out normal);
        return BoxCapsule(box, round, out normal);
    }

    /// <summary>
    /// Separating axes for a box and a capsule: the box's faces, the capsule's axis crossed with them, and the
    /// direction from the box to the capsule's nearest point. The shallowest axis is a push that separates.
    /// </summary>
    private static float BoxCapsule(in ShapeData box, in ShapeData capsule, out Vector3 normal)
    {
        var p = DeepestSegmentPoint(box, capsule.P0, capsule.P1);
        var local = box.ToLocal(p);
        var outside = local - Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        float best = float.MaxValue, worstGap = float.MinValue;
        var bestAxis = Vector3.UnitY;
        var gapAxis = Vector3.UnitY;
        if (outside.LengthSquared() > 1e-12f)
        {
            var toward = box.FromLocalDirection(Vector3.Normalize(outside));
            CapsuleAxis(box, capsule, toward, ref best, ref bestAxis, ref worstGap, ref gapAxis);
            if (worstGap > 0f)
            {
                // the nearest-point direction gives the exact gap
                normal = gapAxis;
                return -worstGap;
            }
        }
        CapsuleAxis(box, capsule, box.AxisX, ref best, ref bestAxis, ref worstGap, ref gapAxis);
        CapsuleAxis(box, capsule, box.AxisY, ref best, ref bestAxis, ref worstGap, ref gapAxis);
        CapsuleAxis(box, capsule, box.AxisZ, ref best, ref bestAxis, ref worstGap, ref gapAxis);
        var along = capsule.P1 - capsule.P0;
        CapsuleAxis(box, capsule, Vector3.Cross(along, box.AxisX), ref best, ref bestAxis, ref worstGap, ref gapAxis);
        CapsuleAxis(box, capsule, Vector3.Cross(along, box.AxisY), ref best, ref bestAxis, ref worstGap, ref gapAxis);
        CapsuleAxis(box, capsule, Vector3.Cross(along, box.AxisZ), ref best, ref bestAxis, ref worstGap, ref gapAxis);
        if (worstGap > 0f)
        {
            normal = gapAxis;
            return -worstGap;
        }
        normal = bestAxis;
        return best;
    }

    /// <summary>Overlap of the two projections on one axis, pushing the capsule whichever way is shorter.</summary>
    private static void CapsuleAxis(in ShapeData box, in ShapeData capsule, Vector3 axis,
        ref float best, ref Vector3 bestAxis, ref float worstGap, ref Vector3 gapAxis)
    {
        float lenSq = axis.LengthSquared();
        if (lenSq < 1e-10f)
            return;
        axis /= MathF.Sqrt(lenSq);
        float boxMid = Vector3.Dot(box.Center, axis), boxHalf = Project(box, axis);
        float a = Vector3.Dot(capsule.P0, axis), b = Vector3.Dot(capsule.P1, axis);
        float capMin = MathF.Min(a, b) - capsule.Radius, capMax = MathF.Max(a, b) + capsule.Radius;
        float up = boxMid + boxHalf - capMin;    // push along +axis
        float down = capMax - (boxMid - boxHalf); // push along -axis
        float overlap = MathF.Min(up, down);
        var oriented = up <= down ? axis : -axis;
        if (overlap < 0f)
        {
            if (-overlap > worstGap)
            {
                worstGap = -overlap;
                gapAxis = oriented;
            }
            return;
        }
        if (overlap < best)
        {
            best = overlap;
            bestAxis = oriented;
        }
    }

    private static float PointBox(in ShapeData box, Vector3 point, float radius, out Vector3 normal)
    {
        var local = box.ToLocal(point);
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        var diff = local - clamped;
        float len = diff.Length();
        if (len > 1e-6f)
        {
            normal = box.FromLocalDirection(diff / len);
            return radius - len;
        }
        // centre inside: leave through the nearest face
        float dx = h.X - MathF.Abs(local.X), dy = h.Y - MathF.Abs(local.Y), dz = h.Z - MathF.Abs(local.Z);
        if (dy <= dx && dy <= dz)
        {
            normal = box.AxisY * (local.Y >= 0 ? 1 : -1);
            return radius + dy;
        }
        if (dx <= dz)
        {
            normal = box.AxisX * (local.X >= 0 ? 1 : -1);
            return radius + dx;
        }
        normal = box.AxisZ * (local.Z >= 0 ? 1 : -1);
        return radius + dz;
    }

    /// <summary>
    /// The point of a segment deepest in (or nearest to) a box. The signed distance to a box is convex, so
    /// along the segment it has one minimum; a golden-section search finds it.
    /// </summary>
    private static Vector3 DeepestSegmentPoint(in ShapeData box, Vector3 p0, Vector3 p1)
    {
        const float invPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - invPhi * (hi - lo), x2 = lo + invPhi * (hi - lo);
        float f1 = SignedDistance(box, Vector3.Lerp(p0, p1, x1));
        float f2 = SignedDistance(box, Vector3.Lerp(p0, p1, x2));
        for (int i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - invPhi * (hi - lo);
                f1 = SignedDistance(box, Vector3.Lerp(p0, p1, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + invPhi * (hi - lo);
                f2 = SignedDistance(box, Vector3.Lerp(p0, p1, x2));
            }
        }
        float t = (lo + hi) * 0.5f;
        // the ends are not reached by the interior search
        float best = SignedDistance(box, Vector3.Lerp(p0, p1, t));
        if (SignedDistance(box, p0) < best)
            return p0;
        if (SignedDistance(box, p1) < best)
            return p1;
        return Vector3.Lerp(p0, p1, t);
    }

    private static float SignedDistance(in ShapeData box, Vector3 point)
    {
        var q = Vector3.Abs(box.ToLocal(point)) - box.HalfExtents;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    private static float Project(in ShapeData box, Vector3 axis)
        => box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
         + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
         + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>Closest points of two segments (either may be a point).</summary>
    public static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}

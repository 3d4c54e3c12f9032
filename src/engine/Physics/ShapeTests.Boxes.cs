using System.Numerics;

namespace Engine.Physics;

internal static partial class ShapeTests
{
    /// <summary>Two unturned boxes: the separating axes are the world axes, so the bounds say it all.</summary>
    private static float AlignedBoxes(in ShapeData a, in ShapeData b, out Vector3 normal)
    {
        // per axis, the push of a out of b in the shorter direction (negative: a gap)
        var up = b.Max - a.Min;
        var down = a.Max - b.Min;
        var overlap = Vector3.Min(up, down);
        float depth;
        if (overlap.Y <= overlap.X && overlap.Y <= overlap.Z)
        {
            depth = overlap.Y;
            normal = up.Y <= down.Y ? Vector3.UnitY : -Vector3.UnitY;
        }
        else if (overlap.X <= overlap.Z)
        {
            depth = overlap.X;
            normal = up.X <= down.X ? Vector3.UnitX : -Vector3.UnitX;
        }
        else
        {
            depth = overlap.Z;
            normal = up.Z <= down.Z ? Vector3.UnitZ : -Vector3.UnitZ;
        }
        if (overlap.X >= 0f && overlap.Y >= 0f && overlap.Z >= 0f)
            return depth;
        // apart: the widest gap is the distance's lower bound
        float gapX = -overlap.X, gapY = -overlap.Y, gapZ = -overlap.Z;
        if (gapY >= gapX && gapY >= gapZ)
        {
            normal = up.Y <= down.Y ? Vector3.UnitY : -Vector3.UnitY;
            return -gapY;
        }
        if (gapX >= gapZ)
        {
            normal = up.X <= down.X ? Vector3.UnitX : -Vector3.UnitX;
            return -gapX;
        }
        normal = up.Z <= down.Z ? Vector3.UnitZ : -Vector3.UnitZ;
        return -gapZ;
    }

    /// <summary>
    /// Separating-axis test over the 15 axes of two oriented boxes; the shallowest axis wins. Works in the
    /// frame of <c>a</c> with the rotation between the boxes, so every axis costs a few multiplications.
    /// </summary>
    private static float BoxBox(in ShapeData a, in ShapeData b, float cutoff, out Vector3 normal)
    {
        var d = a.Center - b.Center;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> t = [Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ)];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, Axis(b, j));
                r[i * 3 + j] = v;
                abs[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }

        float best = float.MaxValue, worstGap = float.MinValue;
        int bestAxis = 1, gapAxis = 1;
        bool bestPositive = true, gapPositive = true;
        // axes 0-2: faces of a; 3-5: faces of b; 6-14: a's axis i crossed with b's axis j
        for (int i = 0; i < 3; i++)
        {
            float along = t[i];
            float overlap = ea[i] + eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2] - MathF.Abs(along);
            if (!Keep(overlap, along, i, edge: false, cutoff, ref best, ref bestAxis, ref bestPositive, ref worstGap, ref gapAxis, ref gapPositive))
                goto Done;
        }
        for (int j = 0; j < 3; j++)
        {
            float along = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            float overlap = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j] + eb[j] - MathF.Abs(along);
            if (!Keep(overlap, along, 3 + j, edge: false, cutoff, ref best, ref bestAxis, ref bestPositive, ref worstGap, ref gapAxis, ref gapPositive))
                goto Done;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                float rij = r[i * 3 + j];
                float lengthSq = 1f - rij * rij;
                if (lengthSq < 1e-6f)
                    continue; // parallel edges: the face axes already cover them
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float along = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float length = MathF.Sqrt(lengthSq);
                if (!Keep((ra + rb - MathF.Abs(along)) / length, along, 6 + i * 3 + j, edge: true, cutoff,
                    ref best, ref bestAxis, ref bestPositive, ref worstGap, ref gapAxis, ref gapPositive))
                    goto Done;
            }
        }
    Done:
        if (worstGap > float.MinValue)
        {
            normal = WorldAxis(a, b, gapAxis, gapPositive);
            return -worstGap;
        }
        normal = WorldAxis(a, b, bestAxis, bestPositive);
        return best;
    }

    /// <summary>Records one axis; false once the boxes are farther apart than the cutoff along it.</summary>
    private static bool Keep(float overlap, float along, int axis, bool edge, float cutoff,
        ref float best, ref int bestAxis, ref bool bestPositive, ref float worstGap, ref int gapAxis, ref bool gapPositive)
    {
        if (overlap < 0f)
        {
            if (-overlap > worstGap)
            {
                worstGap = -overlap;
                gapAxis = axis;
                gapPositive = along >= 0f;
            }
            return -overlap <= cutoff;
        }
        // an edge axis must be clearly shallower to beat a face axis: keeps resting contacts on faces
        float score = edge ? overlap * 1.05f + 1e-3f : overlap;
        if (score < best)
        {
            best = overlap;
            bestAxis = axis;
            bestPositive = along >= 0f;
        }
        return true;
    }

    private static Vector3 Axis(in ShapeData box, int i) => i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;

    /// <summary>A numbered axis in world space, pointing from <c>b</c> towards <c>a</c>.</summary>
    private static Vector3 WorldAxis(in ShapeData a, in ShapeData b, int axis, bool positive)
    {
        Vector3 v;
        if (axis < 3)
            v = Axis(a, axis);
        else if (axis < 6)
            v = Axis(b, axis - 3);
        else
            v = Vector3.Normalize(Vector3.Cross(Axis(a, (axis - 6) / 3), Axis(b, (axis - 6) % 3)));
        // the sign of "along" was measured on the same axis direction (for cross axes, a_i x b_j)
        return positive ? v : -v;
    }
}

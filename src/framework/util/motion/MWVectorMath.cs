using System.Numerics;

namespace Marrowick.MWUtility.BasicMath;

/// <summary>Projections and curve sampling over 3D vectors.</summary>
public static class MWVectorMath
{
    /// <summary>Projection of <paramref name="point"/> on the axis through the origin.</summary>
    public static Vector3 NearestPointOnAxis(Vector3 axisDirection, Vector3 point, bool isNormalized)
    {
        if (!isNormalized)
            axisDirection = Normalize(axisDirection);
        return axisDirection * Vector3.Dot(point, axisDirection);
    }

    /// <summary>Projection of <paramref name="point"/> on the line through <paramref name="pointOnLine"/>.</summary>
    public static Vector3 NearestPointOnLine(Vector3 lineDirection, Vector3 point, Vector3 pointOnLine, bool isNormalized)
    {
        if (!isNormalized)
            lineDirection = Normalize(lineDirection);
        return pointOnLine + lineDirection * Vector3.Dot(point - pointOnLine, lineDirection);
    }

    /// <summary>
    /// Samples the Bézier curve whose control points are <paramref name="arrayToCurve"/> (de Casteljau):
    /// <c>count × round(max(smoothness, 1))</c> points, rounding halves to even, from the first control
    /// point to the last.
    /// </summary>
    public static List<Vector3> MakeSmoothCurve(List<Vector3> arrayToCurve, float smoothness)
    {
        var result = new List<Vector3>();
        int count = arrayToCurve.Count;
        if (count == 0)
            return result;
        int rounds = (int)MathF.Round(MathF.Max(smoothness, 1f), MidpointRounding.ToEven);
        int samples = count * rounds;
        var work = new Vector3[count];
        for (int k = 0; k < samples; k++)
        {
            float t = samples == 1 ? 0f : k / (float)(samples - 1);
            arrayToCurve.CopyTo(work);
            for (int j = count - 1; j >= 1; j--)
            {
                for (int i = 0; i < j; i++)
                    work[i] = (1f - t) * work[i] + t * work[i + 1];
            }
            result.Add(work[0]);
        }
        return result;
    }

    // a vector too short to have a direction becomes zero
    private static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}

using System.Numerics;

/// <summary>Points on Bezier curves; the parameter is clamped to [0, 1], so a curve never overshoots its ends.</summary>
public static class Bezier
{
    /// <summary>The quadratic curve from <paramref name="a"/> to <paramref name="c"/> bent towards <paramref name="b"/>.</summary>
    public static Vector3 EvaluateQuadratic(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Lerp(Lerp(a, b, t), Lerp(b, c, t), t);
    }

    /// <summary>The cubic curve from <paramref name="a"/> to <paramref name="d"/> with control points <paramref name="b"/> and <paramref name="c"/>.</summary>
    public static Vector3 EvaluateCubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);
    }

    private static Vector3 Lerp(Vector3 p, Vector3 q, float t) => p + (q - p) * t;
}

using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The visible part of a filled image. Screen angles are degrees from +x (right) and grow clockwise on
/// the screen, because y grows downwards.
/// </summary>
internal static class FillGeometry
{
    /// <summary>The visible rectangle of a horizontal or vertical fill.</summary>
    public static Rect Linear(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            return origin == 1 ? new Rect(rect.X + rect.Width - w, rect.Y, w, rect.Height) : rect with { Width = w };
        }
        float h = rect.Height * amount;
        return origin == 1 ? rect with { Height = h } : new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h);
    }

    /// <summary>Start angle of a radial fill and its signed sweep (positive = clockwise on the screen).</summary>
    public static (float Start, float Sweep) Radial(int origin, bool clockwise, float amount)
    {
        float start = origin switch
        {
            1 => 0f,    // right
            2 => 270f,  // top
            3 => 180f,  // left
            _ => 90f,   // bottom
        };
        float sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        return (start, clockwise ? sweep : -sweep);
    }

    /// <summary>
    /// A triangle fan covering the radial fill of a rectangle: the centre first, then the boundary points
    /// in sweep order (the start ray, the corners passed, the end ray). Fewer than three points: nothing shows.
    /// </summary>
    public static List<Vector2> RadialFan(Rect rect, int origin, bool clockwise, float amount)
    {
        var (start, sweep) = Radial(origin, clockwise, amount);
        var fan = new List<Vector2>();
        if (MathF.Abs(sweep) < 1e-4f || rect.Width <= 0f || rect.Height <= 0f)
            return fan;
        var c = rect.Center;
        fan.Add(c);
        float dir = MathF.Sign(sweep);
        fan.Add(RayToEdge(rect, start));
        var corners = new[] { rect.Min, new Vector2(rect.Max.X, rect.Y), rect.Max, new Vector2(rect.X, rect.Max.Y) };
        var passed = new List<(float Along, Vector2 Point)>();
        foreach (var corner in corners)
        {
            float a = MathF.Atan2(corner.Y - c.Y, corner.X - c.X) * 180f / MathF.PI;
            float along = Wrap((a - start) * dir);
            if (along > 1e-4f && along < MathF.Abs(sweep) - 1e-4f)
                passed.Add((along, corner));
        }
        foreach (var (_, point) in passed.OrderBy(p => p.Along))
            fan.Add(point);
        fan.Add(RayToEdge(rect, start + sweep));
        return fan;
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private static Vector2 RayToEdge(Rect rect, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float hx = rect.Width * 0.5f, hy = rect.Height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : hy / MathF.Abs(d.Y);
        return rect.Center + d * MathF.Min(tx, ty);
    }
}

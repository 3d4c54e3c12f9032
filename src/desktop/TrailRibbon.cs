using System.Numerics;
using Engine.Animation;

namespace Engine.Desktop;

/// <summary>One cross-section of a trail ribbon: its two edge points and how opaque it is there.</summary>
internal readonly record struct RibbonEdge(Vector3 Left, Vector3 Right, float Alpha);

/// <summary>
/// Turns a trail's points into a flat ribbon that faces the eye: at each point the ribbon spans the
/// trail's width across the direction of travel. It thins and fades towards the oldest point so the
/// tail dissolves instead of ending in a hard edge.
/// </summary>
internal static class TrailRibbon
{
    /// <summary>Width and opacity at the oldest point, as fractions of the newest.</summary>
    public const float TailWidth = 0.3f;

    public const float TailAlpha = 0.15f;

    /// <summary>Fills <paramref name="into"/> (cleared first) with one edge per point, oldest first; none for fewer than two points.</summary>
    public static void Build(IReadOnlyList<TrailPoint> points, float width, float alpha, Vector3 eye, List<RibbonEdge> into)
    {
        into.Clear();
        int n = points.Count;
        if (n < 2 || !(width > 0f))
            return;
        var lastSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            var p = points[i].Position;
            var along = points[Math.Min(i + 1, n - 1)].Position - points[Math.Max(i - 1, 0)].Position;
            var side = Vector3.Cross(along, eye - p);
            // seen end-on the cross product vanishes: keep the last good direction
            if (side.LengthSquared() > 1e-12f)
                lastSide = Vector3.Normalize(side);
            float f = i / (float)(n - 1);
            float half = 0.5f * width * (TailWidth + (1f - TailWidth) * f);
            into.Add(new RibbonEdge(p - lastSide * half, p + lastSide * half, alpha * (TailAlpha + (1f - TailAlpha) * f)));
        }
    }
}

/*
 * Checks the ribbon geometry that TrailRibbon.Build makes from a trail's points, as vector maths
 * with no window. Line gives each position a time 0.1 after the one before, tail first, and Build
 * fills the caller's list with one left and right corner pair per point. The assertions then read
 * width, direction and alpha from that list.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Desktop;

namespace Desktop.Tests.Rendering;

public class TrailRibbonTests
{
    private static List<TrailPoint> Line(params Vector3[] points) => [.. points.Select((p, i) => new TrailPoint(p, i * 0.1))];

    [Fact]
    public void The_ribbon_spans_the_width_across_travel_facing_the_eye_and_thins_and_fades_to_the_tail()
    {
        // travel along +X on the ground, seen from straight above: the ribbon lies flat, across Z
        var points = Line(new(0, 0, 0), new(1, 0, 0), new(2, 0, 0));
        var edges = new List<RibbonEdge>();
        TrailRibbon.Build(points, width: 0.4f, alpha: 0.8f, eye: new Vector3(1, 10, 0), edges);

        Assert.Equal(3, edges.Count);
        for (int i = 0; i < edges.Count; i++)
        {
            var across = edges[i].Right - edges[i].Left;
            // Travel is along X and the view along Y, so a strip facing the eye can only widen
            // along Z.
            Assert.True(MathF.Abs(across.X) < 1e-5f && MathF.Abs(across.Y) < 1e-5f, $"edge {i} runs across travel, flat: {across}");
            Assert.Equal(points[i].Position, (edges[i].Left + edges[i].Right) / 2);
        }
        Assert.Equal(0.4f, (edges[2].Right - edges[2].Left).Length(), 5);
        Assert.Equal(0.4f * TrailRibbon.TailWidth, (edges[0].Right - edges[0].Left).Length(), 5);
        Assert.Equal(0.8f, edges[2].Alpha, 5);
        Assert.Equal(0.8f * TrailRibbon.TailAlpha, edges[0].Alpha, 5);
        Assert.True(edges[1].Alpha > edges[0].Alpha && edges[1].Alpha < edges[2].Alpha);
    }

    [Fact]
    public void A_point_seen_end_on_keeps_the_last_direction_and_too_few_points_give_no_ribbon()
    {
        // The list starts with a stale edge, so the Assert.Empty below also proves that Build
        // clears it when one point gives no ribbon.
        var edges = new List<RibbonEdge> { new(Vector3.One, Vector3.One, 1f) };
        TrailRibbon.Build(Line(Vector3.Zero), 0.2f, 1f, new Vector3(0, 5, -5), edges);
        Assert.Empty(edges);

        // the last segment points straight at the eye
        var points = Line(new(-1, 0, 0), new(0, 0, 0), new(0, 0, -1));
        // At the last point travel and view both run along Z; their cross product is zero, and
        // normalising it would give NaN.
        TrailRibbon.Build(points, 0.2f, 1f, new Vector3(0, 0, -10), edges);
        Assert.Equal(3, edges.Count);
        foreach (var e in edges)
        {
            Assert.False(float.IsNaN(e.Left.X) || float.IsNaN(e.Right.Y), "no NaN corners");
            Assert.True((e.Right - e.Left).Length() > 0.05f, "every edge keeps a width");
        }
    }
}

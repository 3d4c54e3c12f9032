/*
 * Checks the quadratic and cubic curve functions at their ends, between them, and for t outside 0
 * to 1, where the result must stay on the nearer end point. Expected points come from the
 * Bernstein weights written out by hand.
 */
using System.Numerics;

namespace Marrowick.Tests.Util;

public class BezierTests
{
    /// <summary>
    /// Small whole coordinates and binary fractions of t keep the arithmetic free of rounding, so
    /// the points can be compared without a tolerance.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(2, 4, 0);
    private static readonly Vector3 C = new(4, 0, 2);
    private static readonly Vector3 D = new(8, -4, 6);

    /// <summary>
    /// At t = 0.25 the weights are 0.75² = 0.5625, 2 · 0.25 · 0.75 = 0.375 and 0.25² = 0.0625. At
    /// 0.5 they are 1, 2 and 1 quarters, which gives (2, 2, 0.5).
    /// </summary>
    public static TheoryData<float, Vector3> Quadratic => new()
    {
        { 0f, A },
        { 1f, C },
        { 0.5f, (A + 2 * B + C) / 4 },
        { 0.25f, A * 0.5625f + B * 0.375f + C * 0.0625f },
        { -3f, A },
        { 7f, C },
    };

    [Theory]
    [MemberData(nameof(Quadratic))]
    public void The_quadratic_curve_runs_from_its_start_to_its_end_and_clamps_outside(float t, Vector3 expected)
        => Assert.Equal(expected, Bezier.EvaluateQuadratic(A, B, C, t));

    /// <summary>
    /// The halfway weights are 1, 3, 3 and 1 eighths, which gives (3.25, 1, 1.5).
    /// </summary>
    public static TheoryData<float, Vector3> Cubic => new()
    {
        { 0f, A },
        { 1f, D },
        { 0.5f, (A + 3 * B + 3 * C + D) / 8 },
        { -1f, A },
        { 2f, D },
    };

    [Theory]
    [MemberData(nameof(Cubic))]
    public void The_cubic_curve_blends_two_quadratics(float t, Vector3 expected)
        => Assert.Equal(expected, Bezier.EvaluateCubic(A, B, C, D, t));
}

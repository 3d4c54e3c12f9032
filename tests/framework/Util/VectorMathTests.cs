/*
 * Checks the vector helpers of MWVectorMath against results worked out by hand: projections onto
 * an axis and onto a line, and the sampling of a smooth curve. Tables feed the theories, while the
 * facts cover single cases and make sure the caller's list stays as it was.
 */
using System.Numerics;
using Marrowick.MWUtility.BasicMath;

namespace Marrowick.Tests.Util;

public class VectorMathTests
{
    /// <summary>
    /// Without the flag the axis length must not matter: (0, 0, 2) and (1, 1, 1) give (0, 0, 1).
    /// With it the axis is used as passed, so the dot product 2 times length 2 gives 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, Vector3> Axes => new()
    {
        { new Vector3(0, 0, 2), new Vector3(1, 1, 1), false, new Vector3(0, 0, 1) },
        { new Vector3(3, 0, 0), new Vector3(2, 5, -1), false, new Vector3(2, 0, 0) },
        { new Vector3(0, 0, 2), new Vector3(1, 1, 1), true, new Vector3(0, 0, 4) }, // trusted as normalised
        { new Vector3(1e-6f, 0, 0), new Vector3(1, 1, 1), false, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void NearestPointOnAxis_projects_on_the_axis_through_the_origin(Vector3 axis, Vector3 point, bool normalized, Vector3 expected)
        => Assert.Equal(expected, MWVectorMath.NearestPointOnAxis(axis, point, normalized));

    [Fact]
    public void NearestPointOnLine_projects_on_the_line_through_its_point()
    {
        Assert.Equal(new Vector3(4, 1, 0), MWVectorMath.NearestPointOnLine(new Vector3(5, 0, 0), new Vector3(4, 7, 2), new Vector3(0, 1, 0), false));
        Assert.Equal(new Vector3(0, 1, 0), MWVectorMath.NearestPointOnLine(Vector3.Zero, new Vector3(4, 7, 2), new Vector3(0, 1, 0), false));
    }

    /// <summary>
    /// Each count is three points times the smoothness, rounded to at least 1 with halves going to
    /// the even number: 0.3 gives 3 × 1, 2.5 gives 3 × 2, 3.5 gives 3 × 4.
    /// </summary>
    public static TheoryData<float, int> Smoothness => new()
    {
        { 0.3f, 3 }, { 1f, 3 }, { 2.5f, 6 }, { 3.5f, 12 }, { 2.6f, 9 },
    };

    [Theory]
    [MemberData(nameof(Smoothness))]
    public void MakeSmoothCurve_samples_count_times_rounded_smoothness(float smoothness, int count)
    {
        var points = new List<Vector3> { new(0, 0, 0), new(2, 4, 0), new(4, 0, 0) };
        var curve = MWVectorMath.MakeSmoothCurve(points, smoothness);
        Assert.Equal(count, curve.Count);
        Assert.Equal(points[0], curve[0]);
        Assert.Equal(points[^1], curve[^1]);
        // every sample lies on the quadratic Bézier of the three points
        for (int k = 0; k < count; k++)
        {
            float t = k / (float)(count - 1);
            var expected = (1 - t) * (1 - t) * points[0] + 2 * (1 - t) * t * points[1] + t * t * points[2];
            Assert.True(Vector3.Distance(expected, curve[k]) < 1e-5f, $"sample {k}");
        }
    }

    [Fact]
    public void MakeSmoothCurve_handles_empty_and_single_inputs_and_leaves_the_input_alone()
    {
        Assert.Empty(MWVectorMath.MakeSmoothCurve([], 4));
        Assert.Equal([new Vector3(1, 2, 3)], MWVectorMath.MakeSmoothCurve([new Vector3(1, 2, 3)], 1));
        var input = new List<Vector3> { Vector3.Zero, Vector3.One };
        var curve = MWVectorMath.MakeSmoothCurve(input, 2);
        Assert.Equal([Vector3.Zero, Vector3.One], input);
        Assert.Equal(4, curve.Count);
        // Four samples sit at t = 0, 1/3, 2/3 and 1, so the second lies a third of the way.
        Assert.Equal(new Vector3(1 / 3f), curve[1]);
    }
}

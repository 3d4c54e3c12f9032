/*
 * Checks the partly filled image: how the amount is clamped, which strip a linear fill shows, and
 * which points outline a radial fill. FillGeometry is called directly with plain rectangles, so no
 * frame or canvas is involved there. Y grows downwards, so the bottom edge has the larger value.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class FillTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        // NaN must come out as 0, which an ordinary clamp would not give, since NaN passes through
        // it unchanged.
        var image = new UiTestScene().ImageBox("bar", 0, 0, 100, 20);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
        Assert.Equal(expected, image.fillAmount);

        // a value written straight into the configured field is read back clamped
        image.fillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 10f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 85f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 10f, 50f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, 1, 10f, 20f, 100f, 10f)]
    public void Linear_fills_show_the_part_next_to_their_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var rect = new Rect(10, 20, 100, 40);
        // A quarter of 100 px is 25, so from the right edge the strip starts at 10 + 100 - 25 =
        // 85. Vertically a quarter of 40 is 10, and origin 0 is the bottom: 20 + 40 - 10 = 50.
        Assert.Equal(new Rect(x, y, w, h), FillGeometry.Linear(rect, method, origin, 0.25f));
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_top_right_quarter()
    {
        var rect = new Rect(0, 0, 100, 100);
        // The fan lists the centre, the starting point on the edge, the corners passed, and the
        // end point.
        var fan = FillGeometry.RadialFan(rect, origin: 2, clockwise: true, amount: 0.25f);
        AssertPoints([new(50, 50), new(50, 0), new(100, 0), new(100, 50)], fan);

        var counter = FillGeometry.RadialFan(rect, origin: 2, clockwise: false, amount: 0.25f);
        AssertPoints([new(50, 50), new(50, 0), new(0, 0), new(0, 50)], counter);

        // from the bottom, half a turn clockwise passes the bottom-left and top-left corners
        var half = FillGeometry.RadialFan(rect, origin: 0, clockwise: true, amount: 0.5f);
        AssertPoints([new(50, 50), new(50, 100), new(0, 100), new(0, 0), new(50, 0)], half);

        Assert.Empty(FillGeometry.RadialFan(rect, 0, true, 0f));
        // A full turn gives the centre, the start, four corners and the end back at the start: 7
        // points.
        Assert.Equal(7, FillGeometry.RadialFan(rect, 0, true, 1f).Count);
    }

    private static void AssertPoints(Vector2[] expected, List<Vector2> actual)
    {
        // Compared first so that extra points fail the test and the loop can't index past a
        // shorter list.
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, actual[i].X, 3);
            Assert.Equal(expected[i].Y, actual[i].Y, 3);
        }
    }
}

namespace Desktop.Tests.Window;

/// <summary>How far two screenshots of the same size differ.</summary>
internal static class PictureDiff
{
    /// <summary>Pixels where some channel differs by more than <paramref name="tolerance"/>.</summary>
    public static int CountDiffering(PngImage a, PngImage b, int tolerance = 8)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                if (Math.Abs(r1 - r2) > tolerance || Math.Abs(g1 - g2) > tolerance || Math.Abs(b1 - b2) > tolerance)
                    n++;
            }
        }
        return n;
    }
}

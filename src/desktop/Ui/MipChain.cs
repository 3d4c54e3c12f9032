using Raylib_cs;

namespace Engine.Desktop.Ui;

/// <summary>
/// Adds the full mipmap chain to an image on the CPU, each level the 2×2 box average of the one above it,
/// rounded as mesa's mipmap generation rounds (each row's pair halved rounding up, then the two rows), so the
/// power-of-two font atlases get the levels the driver would have made. The first mipmap generation on software GL compiles a
/// blit shader and costs about 100 ms on the window's thread; this runs on any thread, and the texture
/// loaded from the image gets the same levels.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Levels for a base of <paramref name="width"/> × <paramref name="height"/>, down to 1 × 1.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Replaces the image's data (raylib-owned memory) with its base level followed by every smaller level.</summary>
    public static void Add(ref Image image)
    {
        if (image.Mipmaps != 1)
            throw new ArgumentException("The image already has mipmaps.", nameof(image));
        int channels = Channels(image.Format);
        int levels = LevelCount(image.Width, image.Height);
        long total = 0;
        for (int i = 0; i < levels; i++)
            total += (long)Size(image.Width, i) * Size(image.Height, i) * channels;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        long baseBytes = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, data, total, baseBytes);

        byte* above = data;
        int w = image.Width, h = image.Height;
        for (int level = 1; level < levels; level++)
        {
            byte* below = above + (long)w * h * channels;
            int bw = Math.Max(1, w / 2), bh = Math.Max(1, h / 2);
            for (int y = 0; y < bh; y++)
            {
                // a side of one texel has nothing to average with
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < bw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int top = (above[((y0 * w) + x0) * channels + c] + above[((y0 * w) + x1) * channels + c] + 1) >> 1;
                        int bottom = (above[((y1 * w) + x0) * channels + c] + above[((y1 * w) + x1) * channels + c] + 1) >> 1;
                        below[((y * bw) + x) * channels + c] = (byte)((top + bottom + 1) >> 1);
                    }
                }
            }
            above = below;
            (w, h) = (bw, bh);
        }

        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static int Size(int extent, int level) => Math.Max(1, extent >> level);

    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => throw new ArgumentException($"No CPU mipmaps for {format}.", nameof(format)),
    };
}

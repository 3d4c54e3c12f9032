/*
 * Decodes a screenshot into a flat RGBA array and answers questions about its pixels, so that
 * window tests can check what was drawn. Load walks the PNG chunks, inflates the joined image
 * data, undoes the row filters through Unfilter and Paeth, and hands the finished array to the
 * private constructor. Nothing writes to that array afterwards, so the indexer, Centroid and
 * DistinctColours can be called in any order.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Tests.Window;

/// <summary>Reads the 8-bit RGB/RGBA, non-interlaced PNG files the screenshots are, with no graphics library.</summary>
internal sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Alpha is left out. Keep x within 0 to Width - 1: only the array's own bounds are checked, so
    /// x = Width on an upper row reads the first pixel of the row below.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0)
                    throw new NotSupportedException("only 8-bit, non-interlaced images");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {data[9]}") };
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks, so the pieces are
                // joined before inflating.
                idat.Write(data);
            }
            // Besides its data a chunk has 4 length bytes, 4 type bytes and a 4-byte checksum,
            // which is stepped over.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Every row has one filter byte ahead of its pixels, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Starts as zeros because the filters treat the row above the first one as zero.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngImage(width, height, rgba);
    }

    private static void Unfilter(int filter, byte[] row, byte[] up, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            // The row is decoded in place, so the byte one pixel back already holds its final
            // value, as the filters require.
            int left = i >= bpp ? row[i - bpp] : 0;
            int above = up[i];
            int corner = i >= bpp ? up[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => left,
                2 => above,
                3 => (left + above) / 2,
                4 => Paeth(left, above, corner),
                _ => throw new NotSupportedException($"filter {filter}"),
            };
            // The sum wraps at 256: 200 + 100 gives 44.
            row[i] = (byte)(row[i] + add);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b wins. Ties
        // go to a, then b.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Centre of the pixels that match, or null when none do.</summary>
    public (double X, double Y, int Count)? Centroid(Func<byte, byte, byte, bool> match)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                if (match(r, g, b))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }
        return n == 0 ? null : (sx / (double)n, sy / (double)n, n);
    }

    public int DistinctColours(int limit = 1000)
    {
        var seen = new HashSet<int>();
        // Stops at the limit, so the result is a capped count.
        for (int i = 0; i < _rgba.Length && seen.Count < limit; i += 4)
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }
}

/*
 * Compares a font atlas that FontAtlas builds on a worker thread with the font raylib loads by
 * itself from the same file, size and codepoints. CompareFace builds on the pool, uploads on the
 * window's thread, and then checks metrics, glyph images, measured text and mipmap levels against
 * raylib's. Level reads the mipmaps back with direct GL calls, so that path needs an open window.
 * The test for missing and junk files stays on the CPU and opens none.
 */
using System.Runtime.InteropServices;
using Desktop.Tests.Window;
using Engine.Desktop.Ui;
using Raylib_cs;

namespace Desktop.Tests.Ui;

/// <summary>
/// The UI faces are rasterised on worker threads and get their mipmaps on the CPU; what the window then
/// draws must be what raylib's own loading on the window's thread gave.
/// </summary>
[Collection(WindowCollection.Name)]
public unsafe class FontAtlasTests
{
    private const string Folder = "/usr/share/fonts/truetype/dejavu/";
    private const int Size = 64;

    [WindowFact]
    public void Faces_built_on_a_worker_have_the_glyphs_metrics_and_mipmaps_of_ones_loaded_on_the_window_thread()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes before any font work because uploading a texture needs the GL context
        // it creates.
        Raylib.InitWindow(320, 200, "font atlas check");
        try
        {
            foreach (var file in new[] { "DejaVuSans.ttf", "DejaVuSans-BoldOblique.ttf" })
                CompareFace(Path.Combine(Folder, file));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void CompareFace(string path)
    {
        Assert.True(File.Exists(path), $"{path} is missing (Debian's fonts-dejavu-core)");
        var codepoints = UiFonts.Codepoints();
        // Only Build runs on the pool. Blocking with GetResult keeps the rest on this thread,
        // where the GL context is current, and rethrows a failure as itself, not wrapped in an
        // AggregateException.
        var atlas = Task.Run(() => FontAtlas.Build(path, Size, codepoints)).GetAwaiter().GetResult();
        Assert.NotNull(atlas);
        var built = atlas.Upload();
        var loaded = Raylib.LoadFontEx(path, Size, codepoints, codepoints.Length);
        // LoadFontEx uploads just the base level, so the reference needs its mipmaps generated
        // before the level counts can match.
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        try
        {
            Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (built.BaseSize, built.GlyphCount, built.GlyphPadding));
            Assert.Equal((loaded.Texture.Width, loaded.Texture.Height, loaded.Texture.Format, loaded.Texture.Mipmaps),
                (built.Texture.Width, built.Texture.Height, built.Texture.Format, built.Texture.Mipmaps));
            for (int i = 0; i < loaded.GlyphCount; i++)
            {
                var want = loaded.Glyphs[i];
                var got = built.Glyphs[i];
                Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
                Assert.Equal(loaded.Recs[i], built.Recs[i]);
                Assert.Equal(Bytes(want.Image), Bytes(got.Image));
            }
            // Size 22 differs from the base size of 64, so these widths also depend on the scaling
            // by base size.
            foreach (var text in new[] { "Level 12", "€ 1.250 × 3 → ★", "Workbench: tap a recipe" })
                Assert.Equal(Raylib.MeasureTextEx(loaded, text, 22f, 0f), Raylib.MeasureTextEx(built, text, 22f, 0f));

            // the same rounding as mesa's: equal here; another driver may round a level one step apart
            for (int level = 0; level < loaded.Texture.Mipmaps; level++)
            {
                var want = Level(loaded.Texture, level);
                var got = Level(built.Texture, level);
                // Equal lengths also keep the index into got within range in the loop below.
                Assert.Equal(want.Length, got.Length);
                int worst = 0;
                for (int k = 0; k < want.Length; k++)
                    worst = Math.Max(worst, Math.Abs(want[k] - got[k]));
                Assert.True(worst <= 1, $"level {level} differs by up to {worst}");
            }
        }
        finally
        {
            // Both fonts own GL textures, so they are released here, before the caller closes the
            // window.
            Raylib.UnloadFont(loaded);
            Raylib.UnloadFont(built);
        }
    }

    [Fact]
    public void A_file_that_is_missing_or_is_no_font_gives_no_atlas()
    {
        var junk = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        // zeros: no table directory, so the font reader gives up without reading past the data
        File.WriteAllBytes(junk, new byte[4096]);
        try
        {
            Assert.Null(FontAtlas.Build(junk, Size, UiFonts.Codepoints()));
            // This name was never written to disk, so it covers the missing file, and the line
            // above covers the unreadable one.
            Assert.Null(FontAtlas.Build(junk + ".missing", Size, UiFonts.Codepoints()));
        }
        finally
        {
            File.Delete(junk);
        }
    }

    /// <summary>
    /// Copies the pixels out of raylib's unmanaged memory, so that two images are compared by
    /// content and not by pointer.
    /// </summary>
    private static byte[] Bytes(Raylib_cs.Image image)
        => new ReadOnlySpan<byte>(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();

    // raylib reads back only the base level: ask GL for the others (gray-alpha atlases are two-channel textures)
    private static byte[] Level(Texture2D texture, int level)
    {
        // Each level halves both sides but never goes below 1: a 512×256 texture at level 9 gives
        // 1 and 0, raised to 1×1. The buffer holds two bytes per pixel, gray and alpha.
        int width = Math.Max(1, texture.Width >> level), height = Math.Max(1, texture.Height >> level);
        var pixels = new byte[width * height * 2];
        // GL pads rows to four bytes by default; a level one pixel wide has rows of two bytes, so
        // padding would write past the end of the array.
        glPixelStorei(PackAlignment, 1);
        glBindTexture(Texture2DTarget, texture.Id);
        fixed (byte* p = pixels)
            glGetTexImage(Texture2DTarget, level, Rg, UnsignedByte, p);
        glBindTexture(Texture2DTarget, 0);
        return pixels;
    }

    /// <summary>
    /// These go to the driver as plain integers, so they must keep the values of the GL headers.
    /// </summary>
    private const int Texture2DTarget = 0x0DE1;
    private const int PackAlignment = 0x0D05;
    private const int Rg = 0x8227;
    private const int UnsignedByte = 0x1401;

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glPixelStorei(int name, int value);

    [DllImport("libGL.so.1")]
    private static extern void glGetTexImage(int target, int level, int format, int type, void* pixels);
}

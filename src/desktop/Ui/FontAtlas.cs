using Raylib_cs;

namespace Engine.Desktop.Ui;

/// <summary>
/// The CPU half of loading a TTF face the way <c>LoadFontEx</c> does: the glyphs rasterised and packed into
/// one atlas image, with its mipmaps. <see cref="Build"/> needs no window and may run on any thread, so the faces can be
/// rasterised while the window opens; <see cref="Upload"/> makes the texture and must run on the window's
/// thread. The atlas owns its native memory until it is uploaded or disposed.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // raylib's padding around TTF glyphs in the atlas
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    /// <summary>Rasterises the face at <paramref name="path"/>; null when the file is missing or is no font.</summary>
    public static FontAtlas? Build(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return null;
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // as LoadFontEx does: each glyph keeps its piece of the atlas, for drawing text into images
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
            }
            MipChain.Add(ref image);
            return new FontAtlas(size, codepoints.Length, glyphs, recs, image);
        }
    }

    /// <summary>Makes the font's texture; the font then owns the glyphs (free it with <c>UnloadFont</c>). Once only.</summary>
    public Font Upload()
    {
        if (_glyphs == null)
            throw new InvalidOperationException("The atlas was already uploaded or disposed.");
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        Forget();
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null)
            return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_image);
        Forget();
    }

    private void Forget()
    {
        _glyphs = null;
        _recs = null;
        _image = default;
    }
}

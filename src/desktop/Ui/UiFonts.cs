using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop.Ui;

/// <summary>
/// The four text faces of the UI (regular, bold, italic, bold italic), loaded once from the system's
/// DejaVu fonts: rasterised on worker threads (best started while the window opens), each texture made
/// on the window's thread when its face is first used. A face whose file is missing or fails to load falls back to the
/// nearest loaded one, with bold drawn twice one pixel apart and italic drawn slanted; with no font file
/// at all the built-in font stands in (ASCII only).
/// </summary>
internal static class UiFonts
{
    private const int BaseSize = 64;
    private const float Slant = 0.2f;
    private const string Folder = "/usr/share/fonts/truetype/dejavu/";

    // regular, bold, italic, bold italic
    private static readonly string[] Files = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];

    private static UiFont?[]? _faces;
    private static FontAtlas?[]? _atlases;
    private static Font?[]? _uploaded;
    private static Task<FontAtlas?[]>? _rasterising;
    private static readonly List<Font> Loaded = [];

    /// <summary>Forces the fallbacks even when font files exist (for checking them by eye).</summary>
    internal static bool IgnoreFontFiles { get; set; }

    public static bool IsLoaded => _faces is not null;

    /// <summary>
    /// Starts rasterising the faces on worker threads; needs no window. Call it before the window opens, so
    /// the CPU work overlaps with that; <see cref="EnsureLoaded"/> then only waits, and each face's texture
    /// is made when the face is first drawn or measured.
    /// </summary>
    public static void BeginLoading()
    {
        if (_faces is not null || _rasterising is not null)
            return;
        bool ignore = IgnoreFontFiles;
        var codepoints = Codepoints();
        _rasterising = Task.WhenAll(Files.Select(file => Task.Run(() => ignore ? null : Rasterise(file, codepoints))));
    }

    private static FontAtlas? Rasterise(string file, int[] codepoints)
    {
        var path = Path.Combine(Folder, file);
        return File.Exists(path) ? FontAtlas.Build(path, BaseSize, codepoints) : null;
    }

    /// <summary>Makes the faces usable; needs the open window and must run on its thread.</summary>
    public static void EnsureLoaded()
    {
        if (_faces is not null)
            return;
        BeginLoading();
        _atlases = TakeAtlases();
        _uploaded = new Font?[Files.Length];
        _faces = new UiFont?[Files.Length];
    }

    public static void Unload()
    {
        foreach (var atlas in TakeAtlases())
            atlas?.Dispose();
        foreach (var atlas in _atlases ?? [])
            atlas?.Dispose();
        foreach (var f in Loaded)
            Raylib.UnloadFont(f);
        Loaded.Clear();
        _atlases = null;
        _uploaded = null;
        _faces = null;
    }

    private static FontAtlas?[] TakeAtlases()
    {
        if (_rasterising is not { } task)
            return [];
        _rasterising = null;
        return task.GetAwaiter().GetResult();
    }

    public static UiFont Face(bool bold, bool italic)
    {
        EnsureLoaded();
        int index = (bold ? 1 : 0) + (italic ? 2 : 0);
        return _faces![index] ??= Make(index);
    }

    // regular, bold, italic, bold italic; the city seldom shows italic, so its textures are seldom made
    private static UiFont Make(int index)
    {
        if (index == 0)
            return Own(0) is { } r ? new UiFont(r, false, false, false) : new UiFont(Raylib.GetFontDefault(), false, false, true);
        bool wantBold = (index & 1) != 0, wantItalic = (index & 2) != 0;
        if (Own(index) is { } f)
            return new UiFont(f, false, false, false);
        if (index == 3 && Own(1) is { } nearBold)
            return new UiFont(nearBold, false, wantItalic, false);
        return Face(false, false) with { FakeBold = wantBold, FakeItalic = wantItalic };
    }

    // the face's own font, its texture made on first use; null when its file is missing or did not load
    private static Font? Own(int index)
    {
        if (_atlases![index] is not { } atlas)
            return _uploaded![index];
        _atlases[index] = null;
        var font = atlas.Upload();
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Loaded.Add(font);
        _uploaded![index] = font;
        return font;
    }

    public static float MeasureWidth(string text, float size, bool bold, bool italic)
    {
        if (text.Length == 0 || size <= 0f)
            return 0f;
        var face = Face(bold, italic);
        float width = Raylib.MeasureTextEx(face.Font, text, size, face.Spacing(size)).X;
        if (face.FakeBold)
            width += UiFont.BoldOffset(size);
        return width;
    }

    /// <summary>The width of ASCII text given as bytes ending in a zero (a number formatted on the stack).</summary>
    public static unsafe float MeasureWidth(ReadOnlySpan<byte> asciiZ, float size, bool bold, bool italic)
    {
        if (asciiZ.Length < 2 || size <= 0f)
            return 0f;
        var face = Face(bold, italic);
        float width;
        fixed (byte* p = asciiZ)
            width = Raylib.MeasureTextEx(face.Font, (sbyte*)p, size, face.Spacing(size)).X;
        return face.FakeBold ? width + UiFont.BoldOffset(size) : width;
    }

    /// <summary>As <see cref="Draw(string, Vector2, float, bool, bool, Color)"/>, for ASCII bytes ending in a zero.</summary>
    public static unsafe void Draw(ReadOnlySpan<byte> asciiZ, Vector2 position, float size, bool bold, bool italic, Color color)
    {
        var face = Face(bold, italic);
        Span<char> chars = stackalloc char[asciiZ.Length];
        for (int i = 0; i < asciiZ.Length - 1; i++)
            chars[i] = (char)asciiZ[i];
        for (int pass = 0; pass < (face.FakeBold ? 2 : 1); pass++)
        {
            var at = position + new Vector2(pass * UiFont.BoldOffset(size), 0f);
            if (face.FakeItalic)
            {
                DrawSlanted(face, chars[..^1], at, size, color);
                continue;
            }
            fixed (byte* p = asciiZ)
                Raylib.DrawTextEx(face.Font, (sbyte*)p, at, size, face.Spacing(size), color);
        }
    }

    /// <summary>Draws one line with its top left at <paramref name="position"/>.</summary>
    public static void Draw(string text, Vector2 position, float size, bool bold, bool italic, Color color)
    {
        var face = Face(bold, italic);
        DrawFace(face, text, position, size, color);
        if (face.FakeBold)
            DrawFace(face, text, position + new Vector2(UiFont.BoldOffset(size), 0f), size, color);
    }

    private static void DrawFace(UiFont face, string text, Vector2 position, float size, Color color)
    {
        if (face.FakeItalic)
            DrawSlanted(face, text, position, size, color);
        else
            Raylib.DrawTextEx(face.Font, text, position, size, face.Spacing(size), color);
    }

    // the glyph quads of DrawTextEx with their tops pushed right
    private static unsafe void DrawSlanted(UiFont face, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var font = face.Font;
        float scale = size / font.BaseSize;
        float spacing = face.Spacing(size);
        float pad = font.GlyphPadding;
        float x = position.X;
        Rlgl.CheckRenderBatchLimit(4 * text.Length);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            float advance = (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float left = x + (glyph.OffsetX - pad) * scale;
                float top = position.Y + (glyph.OffsetY - pad) * scale;
                float w = (rec.Width + 2 * pad) * scale;
                float h = (rec.Height + 2 * pad) * scale;
                // slant about the line's baseline region: the glyph's top moves right, its bottom stays
                float topShift = Slant * (position.Y + size - top);
                float bottomShift = Slant * (position.Y + size - (top + h));
                float u0 = (rec.X - pad) / font.Texture.Width, v0 = (rec.Y - pad) / font.Texture.Height;
                float u1 = (rec.X + rec.Width + pad) / font.Texture.Width, v1 = (rec.Y + rec.Height + pad) / font.Texture.Height;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(left + topShift, top);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(left + bottomShift, top + h);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(left + w + bottomShift, top + h);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(left + w + topShift, top);
            }
            x += advance;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        foreach (var extra in "€•…★☆♥✓✗→←↑↓×÷°")
            list.Add(new Rune(extra).Value);
        return [.. list];
    }
}

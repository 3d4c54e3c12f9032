using Raylib_cs;

namespace Engine.Desktop.Ui;

/// <summary>One loaded face, or the built-in font standing in for it (then bold and slant are faked).</summary>
internal readonly record struct UiFont(Font Font, bool FakeBold, bool FakeItalic, bool IsDefault)
{
    /// <summary>Letter spacing at a size: the built-in font needs the gap its own text drawing uses.</summary>
    public float Spacing(float size) => IsDefault ? MathF.Max(1f, size / 10f) : 0f;

    /// <summary>Offset of the second pass of a faked bold.</summary>
    public static float BoldOffset(float size) => MathF.Max(1f, MathF.Round(size / 24f));
}

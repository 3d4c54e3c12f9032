namespace Engine.UI;

/// <summary>
/// The headless measure: every character advances <see cref="Advance"/> times the font size, bold ones a
/// little more. Deterministic, so layout tests do not depend on fonts.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.55f;
    public const float BoldFactor = 1.05f;

    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(string text, float fontSize, bool bold, bool italic)
    {
        int count = 0;
        foreach (var _ in text.EnumerateRunes())
            count++;
        return count * fontSize * Advance * (bold ? BoldFactor : 1f);
    }
}

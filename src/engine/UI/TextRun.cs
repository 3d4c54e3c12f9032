using Engine.Rendering;

namespace Engine.UI;

/// <summary>A stretch of text in one style. A null colour means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color = null, bool Bold = false, bool Italic = false)
{
    public bool SameStyle(TextRun other) => Color == other.Color && Bold == other.Bold && Italic == other.Italic;
}

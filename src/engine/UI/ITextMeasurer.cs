namespace Engine.UI;

/// <summary>Width of one line of text (no line breaks) at a font size in pixels, in pixels.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize, bool bold, bool italic);
}

using Engine.UI;

namespace Engine.Desktop.Ui;

/// <summary>Measures with the fonts the painter draws with; valid only while the window is open.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold, bool italic) => UiFonts.MeasureWidth(text, fontSize, bold, italic);
}

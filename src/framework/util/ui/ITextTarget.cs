namespace Marrowick.Util.UI;

/// <summary>
/// Somewhere a component writes a line of text: a screen or world label, through <see cref="LabelText"/>.
/// Until one is wired a component simply has no label.
/// </summary>
public interface ITextTarget
{
    string text { get; set; }

    /// <summary>Shows a whole number in invariant decimal digits; a label makes the string only when it is read.</summary>
    void SetNumber(int value) => text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

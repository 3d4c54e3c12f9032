namespace Marrowick.Util.UI;

/// <summary>
/// Somewhere a component writes a line of text: a screen or world label, through <see cref="LabelText"/>.
/// Until one is wired a component simply has no label.
/// </summary>
public interface ITextTarget
{
    string text { get; set; }
}

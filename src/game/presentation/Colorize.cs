using System.Globalization;
using Engine.Rendering;

/// <summary>
/// Wraps text in a rich-text colour tag: <c>"abc" % Colorize.Gold</c> gives
/// <c>&lt;color=#FFD700&gt;abc&lt;/color&gt;</c>. The shared instances are made once and never change.
/// </summary>
public sealed class Colorize
{
    public const string Suffix = "</color>";

    public static readonly Colorize Red = new(new Color(1f, 0f, 0f, 1f));
    public static readonly Colorize Yellow = new(new Color(1f, 0.92156863f, 0.015686275f, 1f));
    public static readonly Colorize Green = new(new Color(0f, 1f, 0f, 1f));
    public static readonly Colorize Blue = new(new Color(0f, 0f, 1f, 1f));
    public static readonly Colorize Cyan = new(new Color(0f, 1f, 1f, 1f));
    public static readonly Colorize Magenta = new(new Color(1f, 0f, 1f, 1f));
    public static readonly Colorize Orange = new("#FFA500");
    public static readonly Colorize Olive = new("#808000");
    public static readonly Colorize Purple = new("#800080");
    public static readonly Colorize DarkRed = new("#8B0000");
    public static readonly Colorize DarkGreen = new("#006400");
    public static readonly Colorize DarkOrange = new("#FF8C00");
    public static readonly Colorize Gold = new("#FFD700");

    private readonly string _prefix;

    // alpha is left out: the tag carries RRGGBB only
    private Colorize(Color color) => _prefix = "<color=#" + Hex(color.R) + Hex(color.G) + Hex(color.B) + ">";

    // the text brings its own hash sign
    private Colorize(string hexColor) => _prefix = "<color=" + hexColor + ">";

    public static string operator %(string text, Colorize color) => color._prefix + text + Suffix;

    private static string Hex(float channel)
        => ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}

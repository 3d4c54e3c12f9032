/// <summary>
/// Wraps text in a rich-text bold or italic tag: <c>"abc" % FontFormat.Bold</c> gives <c>&lt;b&gt;abc&lt;/b&gt;</c>.
/// Nests with <see cref="Colorize"/>. The shared instances are made once and never change.
/// </summary>
public sealed class FontFormat
{
    public static readonly FontFormat Bold = new("b");
    public static readonly FontFormat Italic = new("i");

    private readonly string _prefix;
    private readonly string _suffix;

    private FontFormat(string format)
    {
        _prefix = "<" + format + ">";
        _suffix = "</" + format + ">";
    }

    public static string operator %(string text, FontFormat textFormat) => textFormat._prefix + text + textFormat._suffix;
}

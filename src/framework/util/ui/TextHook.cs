namespace Marrowick.Util.UI;

/// <summary>An <see cref="ITextTarget"/> that hands every write to a callback (a host's own label, a test).</summary>
public sealed class TextHook : ITextTarget
{
    private readonly System.Action<string> _write;
    private string _text = "";

    public TextHook(System.Action<string> write) => _write = write;

    public string text
    {
        get => _text;
        set
        {
            _text = value;
            _write(value);
        }
    }
}

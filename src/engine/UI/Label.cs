using System.Globalization;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text drawn in its object's rectangle. With <see cref="richText"/> on, colour, bold and italic tags
/// become styled runs (see <see cref="RichText"/>) and are never shown; <see cref="bold"/> and
/// <see cref="italic"/> style the whole label. The font size is in layout units, so canvas and local
/// scales grow and shrink the text with its rectangle. Labels do not catch the pointer unless asked.
/// </summary>
public sealed class Label : Graphic
{
    [EditorField]
    private string _text = "";

    // a number waiting to be written out: a counter that ticks every frame makes no string until it is read
    [EditorField]
    private int _number;

    [EditorField]
    private bool _numberPending;

    public string text
    {
        get
        {
            if (_numberPending)
            {
                _text = _number.ToString(CultureInfo.InvariantCulture);
                _numberPending = false;
            }
            return _text;
        }
        set
        {
            _text = value;
            _numberPending = false;
        }
    }
    public float fontSize = 24f;
    public Alignment alignment = Alignment.Center;
    public bool bold;
    public bool italic;
    public bool richText = true;
    public float lineSpacing = 1.2f;

    /// <summary>Breaks lines between words to stay inside the rectangle's width.</summary>
    public bool wrap;

    /// <summary>Outline width in layout units (0 = none), drawn in <see cref="outlineColor"/> for legibility over the scene.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0f, 0f, 0f, 0.8f);

    private string? _parsedText;
    private bool _parsedRich;
    private List<TextRun> _runs = [];

    // the styled runs and the last layout, relative to its rectangle's corner: a label drawn every frame
    // is laid out again only when its text, style, size or rectangle's size changes
    private readonly List<TextRun> _styled = [];
    private List<TextRun>? _styledFrom;
    private bool _styledBold;
    private bool _styledItalic;
    private int _styledVersion;
    private readonly List<PlacedText> _local = [];
    private readonly List<PlacedText> _placed = [];
    private LayoutKey _layoutKey;

    public Label() => raycastTarget = false;

    /// <summary>
    /// Shows a whole number in invariant decimal digits, as setting <see cref="text"/> to them would. The
    /// string is made when the text is next read (by the painter, say), not on every change.
    /// </summary>
    public void SetNumber(int value)
    {
        _number = value;
        _numberPending = true;
    }

    /// <summary>
    /// The number given to <see cref="SetNumber"/> while it has not been written out yet (nothing has read
    /// <see cref="text"/> since). A painter can draw it from the digits and leave the string unmade.
    /// </summary>
    public bool TryGetPendingNumber(out int value)
    {
        value = _number;
        return _numberPending;
    }

    /// <summary>The runs of <see cref="text"/> as drawn, before the label-wide bold and italic are added.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(_parsedText, text) || _parsedRich != richText)
            {
                _parsedText = text;
                _parsedRich = richText;
                _runs = richText ? RichText.Parse(text) : string.IsNullOrEmpty(text) ? [] : [new TextRun(text)];
            }
            return _runs;
        }
    }

    /// <summary>The runs with the label-wide style applied.</summary>
    public List<TextRun> StyledRuns() => [.. Styled()];

    private List<TextRun> Styled()
    {
        var runs = Runs;
        if (!ReferenceEquals(_styledFrom, runs) || _styledBold != bold || _styledItalic != italic)
        {
            _styled.Clear();
            foreach (var r in runs)
                _styled.Add(r with { Bold = r.Bold || bold, Italic = r.Italic || italic });
            (_styledFrom, _styledBold, _styledItalic) = (_runs, bold, italic);
            _styledVersion++;
        }
        return _styled;
    }

    /// <summary>The text as a reader sees it: tags removed.</summary>
    public string VisibleText => string.Concat(Runs.Select(r => r.Text));

    /// <summary>
    /// Where each piece of text goes for a given frame, measured with the world's measurer. The list is the
    /// label's own and is refilled by the next call: copy it to keep it.
    /// </summary>
    public IReadOnlyList<PlacedText> Arrange(UiFrame frame)
    {
        float size = fontSize * MathF.Abs(frame.Scale.Y);
        var rect = frame.Rect;
        var measurer = UiSystem.Of(World).TextMeasurer;
        var styled = Styled();
        var key = new LayoutKey(_styledVersion, size, alignment, lineSpacing, wrap, rect.Width, rect.Height, measurer);
        if (key != _layoutKey)
        {
            _local.Clear();
            TextLayout.Arrange(styled, size, alignment, rect with { X = 0f, Y = 0f }, measurer, _local, lineSpacing, wrap ? rect.Width : null);
            _layoutKey = key;
        }
        _placed.Clear();
        var corner = new System.Numerics.Vector2(rect.X, rect.Y);
        foreach (var p in _local)
            _placed.Add(p with { Position = p.Position + corner });
        return _placed;
    }

    private readonly record struct LayoutKey(
        int Runs, float Size, Alignment Alignment, float LineSpacing, bool Wrap, float Width, float Height, ITextMeasurer? Measurer);

    /// <summary>The colour a run is drawn in: its tag colour (faded with the label's alpha) or the label's colour.</summary>
    public Color ColorOf(TextRun run)
    {
        var own = DrawColor;
        return run.Color is { } c ? c with { A = c.A * own.A } : own;
    }

    /// <summary>Size of the text block in layout units, unscaled.</summary>
    public System.Numerics.Vector2 PreferredSize => TextLayout.Measure(Styled(), fontSize, UiSystem.Of(World).TextMeasurer, lineSpacing);
}

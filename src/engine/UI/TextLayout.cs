using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lines up styled runs in a rectangle: lines break at '\n' and, when a wrap width is given, before a word
/// that would end past it (a word longer than the width keeps a line of its own and overflows); spaces at
/// a wrapped line's end are dropped. Text wider than the rectangle overflows on the side away from its
/// alignment. Every line is aligned on its own, and the block as a whole is aligned vertically. A line is <c>fontSize × lineSpacing</c> high; the block is that times the
/// lines minus the last line's extra space.
/// </summary>
internal static class TextLayout
{
    public static List<PlacedText> Arrange(IReadOnlyList<TextRun> runs, float fontSize, Alignment alignment, Rect rect, ITextMeasurer measurer, float lineSpacing = 1.2f, float? wrapWidth = null)
    {
        var placed = new List<PlacedText>();
        Arrange(runs, fontSize, alignment, rect, measurer, placed, lineSpacing, wrapWidth);
        return placed;
    }

    /// <summary>
    /// As the other overload, adding the pieces to <paramref name="into"/>. Text on one line without wrapping
    /// (the common case) is placed without allocating.
    /// </summary>
    public static void Arrange(IReadOnlyList<TextRun> runs, float fontSize, Alignment alignment, Rect rect, ITextMeasurer measurer, List<PlacedText> into, float lineSpacing = 1.2f, float? wrapWidth = null)
    {
        if (wrapWidth is null && IsOneLine(runs))
        {
            if (runs.Count > 0)
                PlaceLine(runs, fontSize, alignment, rect, measurer, into, LineTop(rect, (int)alignment / 3, fontSize));
            return;
        }
        var lines = SplitLines(runs);
        if (wrapWidth is { } limit)
            lines = [.. lines.SelectMany(l => Wrap(l, limit, fontSize, measurer))];
        float lineHeight = fontSize * lineSpacing;
        float blockHeight = lines.Count == 0 ? 0f : (lines.Count - 1) * lineHeight + fontSize;
        float y = LineTop(rect, (int)alignment / 3, blockHeight);
        foreach (var line in lines)
        {
            PlaceLine(line, fontSize, alignment, rect, measurer, into, y);
            y += lineHeight;
        }
    }

    private static float LineTop(Rect rect, int row, float blockHeight) => row switch
    {
        0 => rect.Y,
        1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
        _ => rect.Y + rect.Height - blockHeight,
    };

    // pieces go in left-aligned, then move over once the line's width is known
    private static void PlaceLine(IReadOnlyList<TextRun> line, float fontSize, Alignment alignment, Rect rect, ITextMeasurer measurer, List<PlacedText> into, float y)
    {
        int first = into.Count;
        float x = 0f;
        for (int i = 0; i < line.Count; i++)
        {
            var run = line[i];
            float width = measurer.MeasureWidth(run.Text, fontSize, run.Bold, run.Italic);
            into.Add(new PlacedText(run, new Vector2(x, y), width, fontSize));
            x += width;
        }
        float left = ((int)alignment % 3) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - x) * 0.5f,
            _ => rect.X + rect.Width - x,
        };
        for (int i = first; i < into.Count; i++)
        {
            var p = into[i];
            into[i] = p with { Position = p.Position with { X = p.Position.X + left } };
        }
    }

    private static bool IsOneLine(IReadOnlyList<TextRun> runs)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            var text = runs[i].Text;
            if (text.Length == 0 || text.AsSpan().IndexOfAny('\n', '\r') >= 0)
                return false;
        }
        return true;
    }

    /// <summary>Width of the widest line and height of the block, as <c>Arrange</c> would place it.</summary>
    public static Vector2 Measure(IReadOnlyList<TextRun> runs, float fontSize, ITextMeasurer measurer, float lineSpacing = 1.2f)
    {
        var lines = SplitLines(runs);
        float width = 0f;
        foreach (var line in lines)
            width = MathF.Max(width, line.Sum(r => measurer.MeasureWidth(r.Text, fontSize, r.Bold, r.Italic)));
        float height = lines.Count == 0 ? 0f : (lines.Count - 1) * fontSize * lineSpacing + fontSize;
        return new Vector2(width, height);
    }

    private static List<List<TextRun>> Wrap(List<TextRun> line, float limit, float fontSize, ITextMeasurer measurer)
    {
        var result = new List<List<TextRun>>();
        var current = new List<TextRun>();
        float width = 0f;
        foreach (var run in line)
        {
            foreach (var token in Tokens(run.Text))
            {
                float inked = measurer.MeasureWidth(token.TrimEnd(), fontSize, run.Bold, run.Italic);
                if (current.Count > 0 && width + inked > limit)
                {
                    result.Add(TrimEnd(current));
                    current = [];
                    width = 0f;
                    if (token.Trim().Length == 0)
                        continue;
                }
                if (current.Count > 0 && current[^1].SameStyle(run))
                    current[^1] = current[^1] with { Text = current[^1].Text + token };
                else
                    current.Add(run with { Text = token });
                width += measurer.MeasureWidth(token, fontSize, run.Bold, run.Italic);
            }
        }
        result.Add(TrimEnd(current));
        return result;
    }

    // a word with the spaces after it, or a run of leading spaces
    private static IEnumerable<string> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            while (i < text.Length && text[i] != ' ')
                i++;
            while (i < text.Length && text[i] == ' ')
                i++;
            yield return text[start..i];
        }
    }

    private static List<TextRun> TrimEnd(List<TextRun> line)
    {
        while (line.Count > 0)
        {
            var trimmed = line[^1].Text.TrimEnd(' ');
            if (trimmed.Length > 0)
            {
                line[^1] = line[^1] with { Text = trimmed };
                break;
            }
            line.RemoveAt(line.Count - 1);
        }
        return line;
    }

    private static List<List<TextRun>> SplitLines(IReadOnlyList<TextRun> runs)
    {
        var lines = new List<List<TextRun>>();
        if (runs.Count == 0)
            return lines;
        var current = new List<TextRun>();
        lines.Add(current);
        foreach (var run in runs)
        {
            var parts = run.Text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    current = [];
                    lines.Add(current);
                }
                if (parts[p].Length > 0)
                    current.Add(run with { Text = parts[p] });
            }
        }
        return lines;
    }
}

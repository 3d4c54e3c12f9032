using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Splits label text into styled runs. Tags (case does not matter): <c>&lt;color=#RRGGBB&gt;</c> and
/// <c>&lt;color=#RRGGBBAA&gt;</c> (the value may be quoted), <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and their
/// closing forms. Tags nest; a tag left open runs to the end; a closing tag with nothing open is dropped.
/// Anything else between angle brackets, and a bracket that never closes, is ordinary text.
/// Neighbouring runs of one style are merged and empty runs left out.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
            return runs;
        var colours = new Stack<Color>();
        int bold = 0, italic = 0;
        var pending = new System.Text.StringBuilder();

        void Flush()
        {
            if (pending.Length == 0)
                return;
            var run = new TextRun(pending.ToString(), colours.Count > 0 ? colours.Peek() : null, bold > 0, italic > 0);
            pending.Clear();
            if (runs.Count > 0 && runs[^1].SameStyle(run))
                runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            else
                runs.Add(run);
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1).Trim();
            if (!TryApply(tag, colours, ref bold, ref italic, Flush))
            {
                pending.Append(ch);
                i++;
                continue;
            }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every recognised tag removed, as a reader sees it.</summary>
    public static string StripTags(string? text) => string.Concat(Parse(text).Select(r => r.Text));

    private static bool TryApply(ReadOnlySpan<char> tag, Stack<Color> colours, ref int bold, ref int italic, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            bold++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            bold = Math.Max(0, bold - 1);
            return true;
        }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            italic++;
            return true;
        }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            italic = Math.Max(0, italic - 1);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            colours.TryPop(out _);
            return true;
        }
        const string prefix = "color=";
        if (tag.Length > prefix.Length && tag[..prefix.Length].Equals(prefix, StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[prefix.Length..].Trim().Trim('"').Trim('\'');
            if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value.ToString(), out var colour))
                return false;
            flush();
            colours.Push(colour);
            return true;
        }
        return false;
    }
}

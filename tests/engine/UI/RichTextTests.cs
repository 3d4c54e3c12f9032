/*
 * Checks the path of label text from tags to placed pieces. RichText.Parse splits a string into
 * runs with a colour and bold or italic flags, a Label adds its own style to them, and Arrange
 * breaks the runs into lines and positions each piece using the installed text measurer. A
 * fixed-width measurer makes some of the expected positions simple sums.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    // each run written as text, then its colour (or -), then b and/or i flags
    [Theory]
    [InlineData("plain text", new[] { "plain text|-|" })]
    [InlineData("<color=#FF0000>red</color> plain", new[] { "red|#FF0000FF|", " plain|-|" })]
    [InlineData("<color=#008000ff> +5% </color>Boost Income", new[] { " +5% |#008000FF|", "Boost Income|-|" })]
    [InlineData("<color=#00FF0080>half", new[] { "half|#00FF0080|" })]
    [InlineData("<b>open bold", new[] { "open bold|-|b" })]
    [InlineData("<color=#FF0000><b>a</b>b</color>c", new[] { "a|#FF0000FF|b", "b|#FF0000FF|", "c|-|" })]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>", new[] { "a|#FF0000FF|", "b|#0000FFFF|", "c|#FF0000FF|" })]
    [InlineData("<i><b>x</i>y</b>z", new[] { "x|-|bi", "y|-|b", "z|-|" })]
    [InlineData("<B>up</B><I>per</I>", new[] { "up|-|b", "per|-|i" })]
    [InlineData("<color=\"#0000FF\">q</color>", new[] { "q|#0000FFFF|" })]
    [InlineData("<size=30>big</size>", new[] { "<size=30>big</size>|-|" })]
    [InlineData("<color=red>x</color>", new[] { "<color=red>x|-|" })]
    [InlineData("<color=#FF000>x", new[] { "<color=#FF000>x|-|" })]
    [InlineData("a < b and 1<2", new[] { "a < b and 1<2|-|" })]
    [InlineData("x</b>y</color>z", new[] { "xyz|-|" })]
    [InlineData("<<b>>", new[] { "<|-|", ">|-|b" })]
    [InlineData("<b></b>", new string[0])]
    [InlineData("", new string[0])]
    public void Tags_become_styled_runs(string text, string[] expected)
    {
        // Closing a colour returns to the enclosing one, while bold and italic end independently
        // of nesting. An opening tag that can't be read stays as text, but a closing tag with
        // nothing to close is dropped, so x</b>y</color>z becomes the single run xyz. Six-digit
        // colours get full alpha, and empty runs are left out.
        var runs = RichText.Parse(text).Select(Describe).ToArray();
        Assert.Equal(expected, runs);
    }

    /// <summary>
    /// A run without a colour of its own prints a dash, which keeps it apart from one that sets a
    /// colour explicitly.
    /// </summary>
    private static string Describe(TextRun r)
        => $"{r.Text}|{(r.Color is { } c ? c.ToHex() : "-")}|{(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")}";

    [Fact]
    public void A_label_shows_no_tags_and_applies_its_own_style_to_every_run()
    {
        var scene = new UiTestScene();
        var label = scene.Box("price", 0, 0, 200, 40).AddComponent<Label>();
        label.text = "<color=#FFD700>150</color>$";
        label.bold = true;
        Assert.Equal("150$", label.VisibleText);
        // The text has no bold tag, so the flag can come from the label alone.
        Assert.All(label.StyledRuns(), r => Assert.True(r.Bold));

        label.richText = false;
        Assert.Equal("<color=#FFD700>150</color>$", label.VisibleText);

        label.richText = true;
        label.text = "<color=#FF000080>x</color>";
        label.color = Engine.Rendering.Color.White.WithAlpha(0.5f);
        // The alpha of the run and that of the label multiply: hex 80 is 128 of 255, times 0.5,
        // about 0.251.
        Assert.Equal(0.5f * (128 / 255f), label.ColorOf(label.Runs[0]).A, 4);
    }

    [Fact]
    public void Text_is_laid_out_by_alignment_with_the_installed_measurer()
    {
        var scene = new UiTestScene();
        var label = scene.Box("l", 100, 100, 200, 100).AddComponent<Label>();
        label.text = "ab<b>cd</b>\nxyz";
        label.fontSize = 20;
        label.alignment = Alignment.BottomRight;
        // The box runs from 100 to 300 across and 100 to 200 down, so bottom-right text is
        // measured back from 300 and 200.
        var frame = UiLayout.Resolve(label.SceneObject)!.Value;

        var pieces = label.Arrange(frame);

        // approximate measure: 11 px a character, bold 5% wider; lines 24 px apart, block 44 px high
        Assert.Equal(3, pieces.Count);
        Assert.Equal(["ab", "cd", "xyz"], pieces.Select(p => p.Run.Text));
        // The two pieces of the first line are aligned as one: 22 + 23.1 = 45.1 px, so ab starts
        // at 254.9 and cd follows it.
        float firstLine = 22f + 22f * 1.05f;
        Assert.Equal(300f - firstLine, pieces[0].Position.X, 3);
        Assert.Equal(300f - 33f, pieces[2].Position.X, 3);
        Assert.Equal(200f - 44f, pieces[0].Position.Y, 3);
        Assert.Equal(200f - 20f, pieces[2].Position.Y, 3);
        Assert.True(pieces[1].Run.Bold);

        // Arrange picks up the new measurer on the next call: ab is now 20 px wide, so cd starts
        // at 100 + 20.
        scene.Ui.TextMeasurer = new FixedMeasurer(10f);
        label.alignment = Alignment.Left;
        pieces = label.Arrange(frame);
        Assert.Equal(100f, pieces[0].Position.X);
        Assert.Equal(120f, pieces[1].Position.X);
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_keeps_styles()
    {
        var scene = new UiTestScene();
        scene.Ui.TextMeasurer = new FixedMeasurer(10f);
        var label = scene.Box("l", 0, 0, 70, 200).AddComponent<Label>();
        label.text = "aaa bb <b>cc</b> dddddddddd e";
        label.alignment = Alignment.TopLeft;
        label.fontSize = 10;
        label.wrap = true;

        var pieces = label.Arrange(UiLayout.Resolve(label.SceneObject)!.Value);

        // Seven characters fit in 70 px. Adding cc to the first line would take 9, so it wraps,
        // and the space at the break is dropped. The ten-letter word is wider than the box but is
        // kept whole on its own line.
        Assert.Equal(["aaa bb", "cc", "dddddddddd", "e"], pieces.Select(p => p.Run.Text));
        Assert.Equal([0f, 12f, 24f, 36f], pieces.Select(p => p.Position.Y));
        Assert.True(pieces[1].Run.Bold);
        Assert.All(pieces, p => Assert.Equal(0f, p.Position.X));

        label.wrap = false;
        // Without wrapping all pieces share one line, so there is a single distinct y.
        Assert.Single(label.Arrange(UiLayout.Resolve(label.SceneObject)!.Value).Select(p => p.Position.Y).Distinct());
    }

    /// <summary>
    /// Ignores font size and style, so the width depends on the character count alone and bold text
    /// is no wider than plain.
    /// </summary>
    private sealed class FixedMeasurer(float perChar) : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, bool bold, bool italic) => text.Length * perChar;
    }
}

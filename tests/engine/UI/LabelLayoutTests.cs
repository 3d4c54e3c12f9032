/*
 * Compares the layout a label returns from Arrange with one computed directly by TextLayout from
 * the label's current settings. The theory arranges once so that there is a layout to keep,
 * changes one input, resolves the box again and compares; a second Arrange must then give the same
 * result. The last test measures allocations while only the box's position changes. Fresh has to
 * be given the measurer that is set on the UI system, or the two sides measure differently.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A label keeps its last layout and lays out again only when something it depends on changes: after each
/// change the kept layout must equal a fresh one, and a label drawn again as it was allocates nothing.
/// </summary>
public class LabelLayoutTests
{
    private sealed class FixedMeasurer(float perChar) : ITextMeasurer
    {
        /// <summary>
        /// Widths depend only on length, size and boldness, so they need no font. With 10 per
        /// character, "two" at size 10 is 30 wide, or 33 in bold.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, bool bold, bool italic) => text.Length * perChar * fontSize / 10f * (bold ? 1.1f : 1f);
    }

    private static List<PlacedText> Fresh(Label label, UiFrame frame, ITextMeasurer measurer)
    {
        // The font size follows the frame's vertical scale; the absolute value keeps it positive
        // when the frame is mirrored.
        float size = label.fontSize * MathF.Abs(frame.Scale.Y);
        // A null width means no wrapping, so the box's width limits the lines only when wrap is
        // on.
        return TextLayout.Arrange(label.StyledRuns(), size, label.alignment, frame.Rect, measurer, label.lineSpacing, label.wrap ? frame.Rect.Width : null);
    }

    // laid out at the corner or moved there afterwards: the same up to rounding
    private static void AssertSame(IReadOnlyList<PlacedText> expected, IReadOnlyList<PlacedText> actual)
    {
        // Comparing the whole sequences also settles that both have the same number of pieces,
        // which the loop below relies on when it indexes them.
        Assert.Equal(expected.Select(p => (p.Run, p.Width, p.FontSize)), actual.Select(p => (p.Run, p.Width, p.FontSize)));
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i].Position, actual[i].Position) < 1e-3f, $"piece {i}: {expected[i].Position} and {actual[i].Position}");
    }

    public static TheoryData<string> Changes =>
        ["text", "number", "bold", "size", "alignment", "wrap", "moved", "resized", "measurer", "rich text off", "line spacing"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_each_change_the_kept_layout_is_the_one_made_afresh(string change)
    {
        var scene = new UiTestScene();
        var measurer = new FixedMeasurer(10f);
        scene.Ui.TextMeasurer = measurer;
        var box = scene.Box("l", 100, 100, 200, 80);
        var label = box.AddComponent<Label>();
        label.text = "one <b>two</b> three";
        label.fontSize = 10;
        var frame = UiLayout.Resolve(box)!.Value;
        // Fills the label's kept layout before the change; without it the later Arrange would have
        // nothing outdated to return.
        AssertSame(Fresh(label, frame, measurer), label.Arrange(frame));

        switch (change)
        {
            case "text": label.text = "four\n<b>five</b>"; break;
            case "number": label.SetNumber(1234); break;
            case "bold": label.bold = true; break;
            case "size": label.fontSize = 14; break;
            case "alignment": label.alignment = Alignment.TopRight; break;
            // The text is about 133 wide and fits the 200 wide box on one line, so the box is
            // narrowed to 70 to make wrapping matter.
            case "wrap": label.wrap = true; box.GetComponent<RectTransform>()!.sizeDelta = new Vector2(70, 80); break;
            case "moved": box.GetComponent<RectTransform>()!.anchoredPosition += new Vector2(37, -12); break;
            case "resized": box.GetComponent<RectTransform>()!.sizeDelta = new Vector2(300, 40); break;
            // The local is replaced too, because Fresh below measures with it.
            case "measurer": measurer = new FixedMeasurer(7f); scene.Ui.TextMeasurer = measurer; break;
            case "rich text off": label.richText = false; break;
            // Spacing shows only between lines, so the text first gets two and is arranged; the
            // spacing is then the one change still to be noticed.
            case "line spacing": label.text = "a\nb"; label.Arrange(frame); label.lineSpacing = 2f; break;
        }
        // Some changes alter the box, so the earlier frame may be out of date.
        frame = UiLayout.Resolve(box)!.Value;
        // Copied so that the next Arrange cannot alter the list it is compared with.
        var kept = label.Arrange(frame).ToList();
        AssertSame(Fresh(label, frame, measurer), kept);
        AssertSame(kept, label.Arrange(frame));
    }

    [Fact]
    public void A_label_arranged_again_as_it_was_allocates_nothing_even_when_its_box_moves()
    {
        var scene = new UiTestScene();
        scene.Ui.TextMeasurer = new FixedMeasurer(10f);
        var box = scene.Box("price", 100, 100, 200, 80);
        var label = box.AddComponent<Label>();
        label.text = "<color=#FFD700>850</color> $";
        var rect = box.GetComponent<RectTransform>()!;
        // The first layout may allocate, so it is made before the measuring starts.
        label.Arrange(UiLayout.Resolve(box)!.Value);
        // Counts this thread only, so tests running on other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // Each pass moves the box, up to (49, 98), but keeps its size, so the pieces need
            // shifting and not a new layout.
            rect.anchoredPosition = new Vector2(i, 2 * i);
            label.Arrange(UiLayout.Resolve(box)!.Value);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

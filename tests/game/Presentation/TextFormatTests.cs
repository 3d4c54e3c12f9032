/*
 * Checks the percent operator that wraps a string in rich-text tags, and the Label that reads
 * those tags back. The first two theories compare raw strings, colour by colour and then nested or
 * empty. The last one assigns a formatted string to a Label in a small world and checks that the
 * tags are gone from the visible text and have become styled runs.
 */
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Presentation;

public class TextFormatTests
{
    public static TheoryData<string, string> Colours => new()
    {
        { nameof(Colorize.Red), "<color=#FF0000>abc</color>" },
        { nameof(Colorize.Yellow), "<color=#FFEB04>abc</color>" },
        { nameof(Colorize.Green), "<color=#00FF00>abc</color>" },
        { nameof(Colorize.Blue), "<color=#0000FF>abc</color>" },
        { nameof(Colorize.Cyan), "<color=#00FFFF>abc</color>" },
        { nameof(Colorize.Magenta), "<color=#FF00FF>abc</color>" },
        { nameof(Colorize.Orange), "<color=#FFA500>abc</color>" },
        { nameof(Colorize.Olive), "<color=#808000>abc</color>" },
        { nameof(Colorize.Purple), "<color=#800080>abc</color>" },
        { nameof(Colorize.DarkRed), "<color=#8B0000>abc</color>" },
        { nameof(Colorize.DarkGreen), "<color=#006400>abc</color>" },
        { nameof(Colorize.DarkOrange), "<color=#FF8C00>abc</color>" },
        { nameof(Colorize.Gold), "<color=#FFD700>abc</color>" },
    };

    /// <summary>
    /// Looks the colour up by reflection, so the name must be that of a public static field of
    /// Colorize; for a property GetField gives null and the test throws.
    /// </summary>
    private static Colorize Named(string name)
        => (Colorize)typeof(Colorize).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Colours))]
    public void Each_shared_colour_wraps_text_in_its_tag(string name, string expected)
    {
        Assert.Equal(expected, "abc" % Named(name));
    }

    /// <summary>
    /// The strings are built here, and each further percent wraps outside the one before: red, then
    /// italic, then bold gives bold outermost. Empty text still gets its pair of tags.
    /// </summary>
    public static TheoryData<string, string> Formats => new()
    {
        { "abc" % FontFormat.Bold, "<b>abc</b>" },
        { "abc" % FontFormat.Italic, "<i>abc</i>" },
        { "" % FontFormat.Italic, "<i></i>" },
        { "" % Colorize.Gold, "<color=#FFD700></color>" },
        { ("abc" % FontFormat.Bold) % Colorize.Red, "<color=#FF0000><b>abc</b></color>" },
        { ("abc" % Colorize.Red) % FontFormat.Italic % FontFormat.Bold, "<b><i><color=#FF0000>abc</color></i></b>" },
        { "Level " + ("3" % Colorize.Green) + " done", "Level <color=#00FF00>3</color> done" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Formats_wrap_and_nest(string made, string expected)
    {
        Assert.Equal(expected, made);
    }

    /// <summary>
    /// The bytes are the tag's hex pairs in decimal: Yellow's FF, EB, 04 are 255, 235, 4.
    /// </summary>
    public static TheoryData<string, byte, byte, byte> Rendered => new()
    {
        { nameof(Colorize.Red), 255, 0, 0 },
        { nameof(Colorize.Yellow), 255, 235, 4 },
        { nameof(Colorize.Gold), 255, 215, 0 },
        { nameof(Colorize.DarkGreen), 0, 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Rendered))]
    public void A_label_draws_the_formatted_text_styled_and_without_its_tags(string name, byte r, byte g, byte b)
    {
        var world = new Engine.Core.World(1);
        var label = world.CreateObject("Log").AddComponent<Label>();

        label.text = "floor " + (("8" % FontFormat.Bold) % Named(name)) + " " + ("ok" % FontFormat.Italic);

        Assert.Equal("floor 8 ok", label.VisibleText);
        var runs = label.Runs;
        // A run ends where the style changes: "floor ", "8", " " and "ok", so index 1 is the bold
        // coloured digit and index 3 the italic word.
        Assert.Equal(4, runs.Count);
        Assert.Equal(new TextRun("8", Color.FromBytes(r, g, b), Bold: true), runs[1]);
        Assert.True(runs[3].Italic);
        Assert.Null(runs[0].Color);
    }
}

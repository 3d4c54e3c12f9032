/*
 * Tests a controller that writes a text into a label and shows or hides the object holding it.
 * Load gives the controller both references, with the label either on the held object or on a
 * child of it. One test checks the state after loading, and the other replays short scripts of
 * show, hide and set steps and compares the final text and visibility.
 */
using Engine.UI;
using Marrowick.UI;

namespace Marrowick.Tests.Ui;

public class TextControllerTests
{
    private static (UiScene Scene, TextController Controller, Label Label) Load(bool labelOnChild = false)
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var holder = UiScene.Box(w, "Price", canvas);
            var labelObject = labelOnChild ? UiScene.Box(w, "Digits", holder.Transform) : holder;
            var label = labelObject.AddComponent<Label>();
            // A non-empty start value, so the empty text expected after loading proves that the
            // controller cleared it.
            label.text = "authored";
            var controller = w.CreateObject("Point").AddComponent<TextController>();
            controller.textGO = holder;
            controller.text = label;
        });
        return (scene, scene.Find<TextController>(), scene.Find<Label>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_price_label_starts_empty_and_hidden(bool labelOnChild)
    {
        var (scene, controller, label) = Load(labelOnChild);

        Assert.Equal("", label.text);
        Assert.False(controller.textGO.ActiveSelf);
        // Checked through the hierarchy because in the child case the parent is what gets
        // deactivated, and the label's own flag would not show that.
        Assert.False(label.SceneObject.ActiveInHierarchy);
        scene.Frames(2);
        Assert.False(label.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The fifth and sixth cases show that hiding discards the text, so showing again brings back
    /// an empty label. The last one shows that text set after hiding is kept without making the
    /// label visible.
    /// </summary>
    public static TheoryData<string[], string, bool> Sequences => new()
    {
        // steps, then the label's text and whether it shows
        { ["show"], "", true },
        { ["set 120"], "120", false },
        { ["set 120", "show"], "120", true },
        { ["show", "set 120", "set 80"], "80", true },
        { ["show", "set 120", "hide"], "", false },
        { ["set 120", "show", "hide", "show"], "", true },
        { ["show", "hide", "set 5"], "5", false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Setting_the_text_leaves_visibility_alone_and_hiding_empties_the_label(string[] steps, string text, bool shown)
    {
        var (scene, controller, label) = Load();

        foreach (var step in steps)
        {
            if (step == "show")
                controller.Activate();
            else if (step == "hide")
                controller.Deactivate();
            else
                controller.SetText(step["set ".Length..]);
            // A frame after each step lets anything the controller does per frame take effect
            // before the next step.
            scene.Frames(1);
        }

        Assert.Equal(text, label.text);
        Assert.Equal(shown, controller.textGO.ActiveSelf);
    }
}

/*
 * Checks the colours a transfer area gives its image and text in the normal and passive states,
 * and the fade back to normal on leaving. Load wires the controller to an image and a label whose
 * starting colours differ from the configured ones, so an applied colour can be told from an
 * untouched one. SetNormal and SetPassive act at once, while OnLeave starts a routine that blends
 * from the current colours. The tests step frames of 1/16 s and compare colours with the
 * interpolation expected for that step.
 */
using Engine.Rendering;
using Engine.UI;
using Marrowick.UI;

namespace Marrowick.Tests.Ui;

public class TransferableAreaUIControllerTests
{
    private static readonly Color Authored = new(0.2f, 0.8f, 0.4f, 1f);
    /// <summary>
    /// Differs from the authored colour in alpha as well, so the fade tests also cover
    /// transparency.
    /// </summary>
    private static readonly Color PassiveImage = new(0.5f, 0.5f, 0.5f, 0.5f);
    private static readonly Color NormalText = new(1f, 1f, 1f, 1f);
    private static readonly Color PassiveText = new(0.25f, 0.25f, 0.25f, 1f);

    private sealed record Point(UiScene Scene, TransferableAreaUIController Tint, Image Image, Label Text);

    private static Point Load(float toNormalSpeed = 5f)
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var image = UiScene.Box(w, "Floor", canvas).AddComponent<Image>();
            image.color = Authored;
            var label = UiScene.Box(w, "Price", canvas).AddComponent<Label>();
            // Black matches neither configured text colour, which lets a test see that loading
            // alone does not recolour the text.
            label.color = Color.Black;
            var tint = w.CreateObject("Point").AddComponent<TransferableAreaUIController>();
            tint.targetImage = image;
            tint.targetText = label;
            tint.normalImageColor = Color.Red; // the authored image colour wins over this
            tint.passiveImageColor = PassiveImage;
            tint.normalTextColor = NormalText;
            tint.passiveTextColor = PassiveText;
            tint.toNormalSpeed = toNormalSpeed;
        });
        // one frame first, so the fade's first step sees a real frame time
        scene.Frames(1);
        return new Point(scene, scene.Find<TransferableAreaUIController>(), scene.Find<Image>(), scene.Find<Label>());
    }

    [Fact]
    public void The_normal_image_colour_is_the_authored_one_and_the_text_colours_keep_their_settings()
    {
        var p = Load();

        Assert.Equal(Authored, p.Tint.normalImageColor);
        Assert.Equal(NormalText, p.Tint.normalTextColor);
        Assert.Equal(PassiveImage, p.Tint.passiveImageColor);
        // nothing is applied until asked
        Assert.Equal(Color.Black, p.Text.color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Normal_and_passive_apply_at_once_and_stay_without_a_fade(bool passive)
    {
        var p = Load();

        if (passive)
            p.Tint.SetPassive();
        else
            p.Tint.SetNormal();
        var image = p.Image.color;
        var text = p.Text.color;
        // At the default speed a fade would finish in four steps, so 30 frames would reveal one
        // started by mistake.
        p.Scene.Frames(30);

        Assert.Equal(passive ? PassiveImage : Authored, image);
        Assert.Equal(passive ? PassiveText : NormalText, text);
        Assert.Equal(image, p.Image.color);
        Assert.Equal(text, p.Text.color);
    }

    [Fact]
    public void Leaving_fades_back_to_normal_reaching_it_when_the_parameter_passes_one_and_ending_a_frame_later()
    {
        var p = Load();
        p.Tint.SetPassive();
        var routines = p.Scene.World.Routines;

        p.Tint.OnLeave();
        // 5 per second over frames of 1/16 s: the parameter grows by 0.3125 per step, the first step at once
        var seen = new List<(Color Image, Color Text)> { (p.Image.color, p.Text.color) };
        for (int i = 0; i < 3; i++)
        {
            p.Scene.Frames(1);
            seen.Add((p.Image.color, p.Text.color));
        }

        // The fourth step would bring the parameter to 4 × 0.3125 = 1.25, which is limited to 1,
        // so the fade lands exactly on the normal colours.
        float[] expected = [0.3125f, 0.625f, 0.9375f, 1f];
        for (int i = 0; i < expected.Length; i++)
        {
            ColorAssert.Near(Color.Lerp(PassiveImage, Authored, expected[i]), seen[i].Image);
            ColorAssert.Near(Color.Lerp(PassiveText, NormalText, expected[i]), seen[i].Text);
        }
        Assert.Equal(Authored, p.Image.color);
        Assert.Equal(NormalText, p.Text.color);
        // The routine is still counted on the frame that reaches the target and ends one frame
        // later, so a check for zero here would be too early.
        Assert.Equal(1, routines.RunningCount);
        p.Scene.Frames(1);
        Assert.Equal(0, routines.RunningCount);
    }

    [Fact]
    public void Leaving_twice_restarts_the_fade_from_the_colours_reached_so_far()
    {
        var p = Load();
        p.Tint.SetPassive();
        p.Tint.OnLeave();
        p.Scene.Frames(1);
        // Two steps have run by now, one in the call and one in the frame, so this colour is 0.625
        // of the way to normal.
        var reached = p.Image.color;

        p.Tint.OnLeave();

        // The parameter starts over at 0.3125 but measures from the reached colour, so the image
        // moves on without jumping back to passive. The count of one shows that the first fade was
        // replaced.
        ColorAssert.Near(Color.Lerp(reached, Authored, 0.3125f), p.Image.color);
        Assert.Equal(1, p.Scene.World.Routines.RunningCount);
        p.Scene.Frames(3);
        Assert.Equal(Authored, p.Image.color);
        p.Scene.Frames(1);
        Assert.Equal(0, p.Scene.World.Routines.RunningCount);
    }

    [Fact]
    public void Passive_during_a_fade_shows_for_one_frame_before_the_fade_overwrites_it()
    {
        var p = Load();
        p.Tint.SetPassive();
        p.Tint.OnLeave();

        // SetPassive changes the colours but does not stop the running fade, which goes on from
        // its own start colours and parameter.
        p.Tint.SetPassive();
        Assert.Equal(PassiveImage, p.Image.color);
        Assert.Equal(PassiveText, p.Text.color);
        p.Scene.Frames(1);

        // The fade's second step gives 2 × 0.3125 = 0.625, just as if the passive call had not
        // happened.
        ColorAssert.Near(Color.Lerp(PassiveImage, Authored, 0.625f), p.Image.color);
        ColorAssert.Near(Color.Lerp(PassiveText, NormalText, 0.625f), p.Text.color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_speed_that_would_never_arrive_sets_the_normal_colours_at_once(float speed)
    {
        var p = Load(speed);
        p.Tint.SetPassive();

        p.Tint.OnLeave();

        Assert.Equal(Authored, p.Image.color);
        Assert.Equal(NormalText, p.Text.color);
        Assert.Equal(0, p.Scene.World.Routines.RunningCount);
        // Going passive again and running a frame confirms that no fade is left to overwrite the
        // colour.
        p.Tint.SetPassive();
        p.Scene.Frames(1);
        Assert.Equal(PassiveImage, p.Image.color);
    }
}

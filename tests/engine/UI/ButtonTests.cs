/*
 * Checks when a Button fires onClick and how it tints its Image. Make builds a scene with one
 * button whose onClick is bound by method name to a Counter on another object; the tests then
 * drive the pointer through UiTestScene and read the count or the image's DrawColor. The button
 * covers 100 to 180 on both axes, so 140,140 is its centre and 400,400 is well off it.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    public sealed class Counter : Behaviour
    {
        public int clicks;

        public void Count() => clicks++;
    }

    private static (UiTestScene Scene, Button Button, Counter Counter) Make()
    {
        var scene = new UiTestScene();
        var obj = scene.Box("zoom", 100, 100, 80, 80);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var counter = scene.World.CreateObject("camera").AddComponent<Counter>();
        // The listener is a target component plus a method name, which is what lets a copied
        // button point at its own copy of the target.
        button.onClick.Bind(counter, nameof(Counter.Count));
        scene.Frame();
        return (scene, button, counter);
    }

    [Theory]
    [InlineData(true, 140f, 140f, 1)]   // press and release on it
    [InlineData(true, 140f, 400f, 0)]   // released elsewhere
    [InlineData(false, 140f, 140f, 0)]  // not interactable
    public void A_click_needs_an_interactable_button_under_both_press_and_release(bool interactable, float releaseX, float releaseY, int expected)
    {
        var (scene, button, counter) = Make();
        button.interactable = interactable;
        scene.Press(140, 140);
        scene.Release(releaseX, releaseY);
        Assert.Equal(expected, counter.clicks);
    }

    [Fact]
    public void A_press_that_starts_off_the_button_never_clicks_it_and_a_quick_tap_does()
    {
        var (scene, _, counter) = Make();
        scene.Press(400, 400);
        scene.MoveTo(140, 140);
        // The release is on the button, but the press was not, so this must not count as a click.
        scene.Release(140, 140);
        Assert.Equal(0, counter.clicks);

        scene.Tap(140, 140);
        Assert.Equal(1, counter.clicks);
    }

    [Fact]
    public void A_tap_on_a_child_without_handlers_reaches_the_button_and_a_switched_off_button_ignores_taps()
    {
        var (scene, button, counter) = Make();
        var icon = scene.ImageBox("icon", 10, 10, 20, 20, button.SceneObject);
        // The icon sits at 110 to 130 on screen, so 115,115 hits it and not the bare button. The
        // click climbs to the button, while HoveredObject still names the icon that was hit.
        scene.Tap(115, 115);
        Assert.Equal(1, counter.clicks);
        Assert.Equal(icon.SceneObject, scene.Ui.Events.HoveredObject);

        button.Enabled = false;
        scene.Tap(140, 140);
        // Enabled again before its object is deactivated, so the second tap tests the inactive
        // object alone.
        button.Enabled = true;
        button.SceneObject.SetActive(false);
        scene.Tap(140, 140);
        Assert.Equal(1, counter.clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_state()
    {
        var (scene, button, _) = Make();
        var image = button.GetComponent<Image>()!;
        // Red is 1, so the drawn red equals the tint's red; green is 0.5, which shows that the
        // tint multiplies the image's colour instead of replacing it.
        image.color = new Engine.Rendering.Color(1f, 0.5f, 0.5f);

        scene.MoveTo(10, 10);
        Assert.Equal(image.color, image.DrawColor);
        scene.MoveTo(140, 140);
        Assert.Equal(button.highlightedColor.R, image.DrawColor.R, 4);
        scene.Press(140, 140);
        Assert.Equal(button.pressedColor.R, image.DrawColor.R, 4);
        Assert.Equal(button.pressedColor.G * 0.5f, image.DrawColor.G, 4);
        scene.Release(140, 140);
        // No frame runs between this and the check, so the disabled tint has to show as soon as
        // DrawColor is read.
        button.interactable = false;
        Assert.Equal(button.disabledColor.A, image.DrawColor.A, 4);
    }

    [Fact]
    public void A_copied_button_tints_its_own_image_and_calls_its_own_copy_of_the_target()
    {
        var scene = new UiTestScene();
        // The template is created outside the world and serves as the source of both copies, so
        // its own counter must stay at 0.
        var template = new SceneObject("recipe button");
        template.AddComponent<RectTransform>().SetAnchor(System.Numerics.Vector2.Zero, new(10, 10), new(100, 40));
        var image = template.AddComponent<Image>();
        var counter = template.AddComponent<Counter>();
        template.AddComponent<Button>().onClick.Bind(counter, nameof(Counter.Count));

        var a = scene.World.Instantiate(template, scene.Canvas.Transform);
        var b = scene.World.Instantiate(template, scene.Canvas.Transform);
        b.GetComponent<RectTransform>()!.anchoredPosition = new(10, 100);
        scene.Frame();

        // Copy b covers y 100 to 140 and copy a covers 10 to 50, so this tap lands on b alone.
        scene.Tap(50, 120);
        Assert.Equal(0, a.GetComponent<Counter>()!.clicks);
        Assert.Equal(1, b.GetComponent<Counter>()!.clicks);
        Assert.Equal(0, counter.clicks);

        b.GetComponent<Button>()!.interactable = false;
        Assert.NotEqual(image.color, b.GetComponent<Image>()!.DrawColor);
        Assert.Equal(image.color, a.GetComponent<Image>()!.DrawColor);
    }
}

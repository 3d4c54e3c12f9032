/*
 * Checks the on-screen joystick, which takes its centre from the point of the press and turns the
 * drag into two axes. Make adds a stick with a radius of 80 px; the tests then press, move and
 * release through UiTestScene and read the stick and the shared StickAxes of the world's input.
 * The presses that should catch the stick fall in the lower left of a 1280 by 720 screen.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class JoystickTests
{
    private static (UiTestScene Scene, Joystick Stick) Make()
    {
        var scene = new UiTestScene();
        var stick = scene.World.CreateObject("joystick").AddComponent<Joystick>();
        stick.radius = 80;
        scene.Frame();
        return (scene, stick);
    }

    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]       // right, half way
    [InlineData(0f, -80f, 0f, 1f)]        // up the screen, full
    [InlineData(-20f, 40f, -0.25f, -0.5f)]
    [InlineData(300f, -400f, 0.6f, 0.8f)] // far out: held at the radius, direction kept
    public void Dragging_the_stick_sets_both_axes(float dx, float dy, float h, float v)
    {
        var (scene, stick) = Make();
        scene.Press(200, 600);
        // An axis is offset over radius, with y flipped so that up is positive: 40 / 80 = 0.5. An
        // offset of 300,-400 is 500 px long, so it is cut to the radius and gives 0.6 and 0.8.
        scene.MoveTo(200 + dx, 600 + dy);

        Assert.True(stick.IsDragging);
        Assert.Equal(h, scene.World.Input.StickAxes.X, 4);
        Assert.Equal(v, scene.World.Input.StickAxes.Y, 4);
        Assert.Equal(h, stick.Horizontal, 4);
        // The small margin allows for float rounding when the knob is held at the radius.
        Assert.True(stick.KnobOffset.Length() <= 80.001f);

        scene.Release(200 + dx, 600 + dy);
        Assert.False(stick.IsDragging);
        Assert.Equal(System.Numerics.Vector2.Zero, scene.World.Input.StickAxes);
    }

    [Theory]
    [InlineData(1000f, 600f)]  // lower right
    [InlineData(200f, 100f)]   // upper left
    public void Presses_outside_the_lower_left_region_leave_the_stick_alone(float x, float y)
    {
        var (scene, stick) = Make();
        scene.Press(x, y);
        scene.MoveTo(x + 50, y - 50);
        Assert.False(stick.IsDragging);
        Assert.Equal(System.Numerics.Vector2.Zero, scene.World.Input.StickAxes);
        Assert.False(scene.Ui.IsPointerOverUI);
    }

    [Fact]
    public void A_press_on_a_button_in_the_region_goes_to_the_button_and_keys_still_steer()
    {
        var (scene, stick) = Make();
        var button = scene.ImageBox("zoom", 40, 560, 80, 80).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        scene.Press(80, 600);
        // This moves about 36 px but stays on the button (40 to 120 by 560 to 640). Nothing here
        // handles drags, so the release still clicks.
        scene.MoveTo(110, 620);
        Assert.False(stick.IsDragging);
        scene.Release(110, 620);
        Assert.Equal(1, clicks);

        scene.World.Input.Press(Engine.Input.Key.D);
        scene.Frame();
        // Horizontal also takes the keys into account, so D gives a full 1 while the stick is
        // idle.
        Assert.Equal(1f, stick.Horizontal);
    }

    [Fact]
    public void Switching_the_stick_off_mid_drag_centres_it()
    {
        var (scene, stick) = Make();
        scene.Press(200, 600);
        scene.MoveTo(260, 600);
        stick.Enabled = false;
        // Read without a frame in between: disabling must clear the axes at once, or the last
        // direction would keep steering.
        Assert.Equal(System.Numerics.Vector2.Zero, scene.World.Input.StickAxes);
        // The pointer is still down here, and its movement must not bring the drag back.
        scene.MoveTo(300, 600);
        Assert.Equal(System.Numerics.Vector2.Zero, scene.World.Input.StickAxes);
    }
}

/*
 * Drives a SimulatedGamepad attached to a world and reads the result from world.Input. Pad state
 * is set first and taken up by the next World.Step, so the tests set, step and then read. They
 * cover button edges, the stick's dead zone, a pad that disconnects, which device was used last,
 * and the stick acting as a d-pad.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Testing;

namespace Engine.Tests.Input;

public class GamepadInputTests
{
    [Fact]
    public void A_button_held_over_frames_is_pressed_once_and_released_once()
    {
        var world = new World();
        var pad = SimulatedGamepad.On(world);
        var seen = new List<string>();
        // Hold and Release are repeated in the second and fourth frames, where neither may give a
        // new edge.
        foreach (bool down in new[] { true, true, false, false })
        {
            if (down)
                pad.Hold(GamepadButton.South);
            else
                pad.Release(GamepadButton.South);
            world.Step(0.02f);
            var input = world.Input;
            // Packs the three answers of a frame into one string: D for went down, H for held, U
            // for went up. The press frame reads "DH", since a button is already held when it goes
            // down, and the release frame reads just "U".
            seen.Add((input.GetPadButtonDown(GamepadButton.South) ? "D" : "") + (input.GetPadButton(GamepadButton.South) ? "H" : "") + (input.GetPadButtonUp(GamepadButton.South) ? "U" : ""));
            Assert.False(input.GetPadButton(GamepadButton.East));
        }
        Assert.Equal(["DH", "H", "U", ""], seen);
    }

    /// <summary>
    /// Columns are stick x, stick y, then the expected Horizontal and Vertical. For 0.6 the result
    /// is (0.6 - 0.2) / (1 - 0.2) = 0.5. In the last row NaN must count as 0 and 3 must be cut to
    /// 1.
    /// </summary>
    public static TheoryData<float, float, float, float> Sticks => new()
    {
        { 0.1f, 0.1f, 0f, 0f },          // inside the dead zone
        { 1f, 0f, 1f, 0f },              // full right
        { 0f, -1f, 0f, -1f },            // full down
        { 0.6f, 0f, 0.5f, 0f },          // rescaled past the dead zone of 0.2
        { float.NaN, 3f, 0f, 1f },       // nonsense from a driver
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_left_stick_feeds_the_joystick_axes_past_a_dead_zone(float x, float y, float horizontal, float vertical)
    {
        var world = new World();
        var pad = SimulatedGamepad.On(world);
        pad.LeftStick = new Vector2(x, y);
        world.Step(0.02f);
        Assert.Equal(horizontal, world.Input.Horizontal, 3);
        Assert.Equal(vertical, world.Input.Vertical, 3);
    }

    [Fact]
    public void A_pad_that_goes_away_lets_go_of_its_buttons_and_stick()
    {
        var world = new World();
        var pad = SimulatedGamepad.On(world);
        pad.Hold(GamepadButton.Start);
        pad.LeftStick = new Vector2(0f, 1f);
        world.Step(0.02f);
        Assert.Equal(1f, world.Input.Vertical);

        // The button is never released and the stick never centred: the loss of the pad alone must
        // produce the button-up and the zero axis.
        pad.IsConnected = false;
        world.Step(0.02f);
        Assert.True(world.Input.GetPadButtonUp(GamepadButton.Start));
        Assert.Equal(0f, world.Input.Vertical);
    }

    [Fact]
    public void The_last_device_follows_keys_pointer_presses_and_the_pad()
    {
        var world = new World();
        var pad = SimulatedGamepad.On(world);
        var changes = new List<InputDevice>();
        world.Input.LastDeviceChanged += changes.Add;

        pad.Hold(GamepadButton.East);
        world.Step(0.02f);
        world.Input.Press(Key.A);
        world.Step(0.02f);
        // a held pad button is no new input: the keyboard stays the last device
        world.Step(0.02f);
        Assert.Equal(InputDevice.Keyboard, world.Input.LastDevice);
        world.Input.PressButton(PointerButton.Left);
        world.Step(0.02f);
        pad.LeftStick = new Vector2(0.9f, 0f);
        world.Step(0.02f);
        // The stick is still pushed in this second step, which must not add another change to the
        // list.
        world.Step(0.02f);

        Assert.Equal([InputDevice.Gamepad, InputDevice.Keyboard, InputDevice.Pointer, InputDevice.Gamepad], changes);
    }

    [Fact]
    public void The_stick_steps_like_a_d_pad_once_per_push()
    {
        var world = new World();
        var pad = SimulatedGamepad.On(world);
        var steps = new List<string>();
        // pushed right and held, eased back a little (still held), let go, pushed right again, then up
        float[][] stick = [[0.9f, 0], [0.9f, 0], [0.45f, 0], [0.1f, 0], [0.8f, 0], [0f, 0.8f]];
        // The fourth position, 0.1, lets go without a step of its own, and that is what allows 0.8
        // to count as a new push. The last entry moves straight from right to up and must give an
        // up step at once.
        foreach (var xy in stick)
        {
            pad.LeftStick = new Vector2(xy[0], xy[1]);
            world.Step(0.02f);
            steps.Add(world.Input.GetPadDirectionDown(GamepadButton.DpadRight) ? "R" : world.Input.GetPadDirectionDown(GamepadButton.DpadUp) ? "U" : ".");
        }
        Assert.Equal(["R", ".", ".", ".", "R", "U"], steps);
    }
}

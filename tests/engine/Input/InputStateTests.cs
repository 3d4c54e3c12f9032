/*
 * Checks how input events that arrive between frames turn into the answers a frame reads. The key
 * and pointer tests share one scheme: strings of events are replayed into world.Input, World.Step
 * closes the frame, and Answer packs the down, held and up queries into letters that are compared
 * with a table. The two tables differ where taps pile up, since keys keep extra presses for later
 * frames and pointer buttons do not. The remaining tests cover the two axes, the loss of focus and
 * the adding up of scrolling.
 */
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    // events before each frame: "+" press, "-" release, "." nothing; answers per frame: D down, H held, U up
    public static TheoryData<string[], string[]> Sequences => new()
    {
        { ["+", ".", "-", "."], ["DH", "H", "U", ""] },
        { ["+-", "."], ["DU", ""] },                       // a tap between two frames still counts once
        { ["+-+", "-"], ["DHU", "U"] },                 // pressed again after the tap: held, and the tap's release is seen
        { ["+", "+", "+", "-"], ["DH", "H", "H", "U"] },   // a backend repeating the press while held
        { ["-", "."], ["", ""] },                          // a release without a press is ignored
        { ["+-", "+-"], ["DU", "DU"] },
    };

    // keys answer every tap: taps between two frames are handed out one a frame
    public static TheoryData<string[], string[]> KeySequences => new()
    {
        { ["+", ".", "-", "."], ["DH", "H", "U", ""] },
        { ["+-", "."], ["DU", ""] },
        { ["+-+", "-"], ["DHU", "DU"] },                   // the second tap is answered on the next frame
        { ["+", "+", "+", "-"], ["DH", "H", "H", "U"] },   // a backend repeating the press while held
        { ["-", "."], ["", ""] },
        { ["+-", "+-"], ["DU", "DU"] },
        { ["+-+-+-+-", ".", ".", ".", "."], ["DU", "D", "D", "D", ""] },   // four quick taps in one stalled frame
        { ["+-+-", "+-", ".", "."], ["DU", "DU", "D", ""] },
    };

    /// <summary>
    /// Letters come in the fixed order D, H, U, and a frame where no query holds gives an empty
    /// string. A tap begun and ended between two frames therefore reads "DU", with no H.
    /// </summary>
    private static string Answer(Func<bool> down, Func<bool> held, Func<bool> up)
        => (down() ? "D" : "") + (held() ? "H" : "") + (up() ? "U" : "");

    /// <summary>
    /// Extra presses wait for later frames, but an up is expected just in frames whose own events
    /// hold a release. "+-+-", "+-", "." gives DU, DU, D: the last D answers the third press, and
    /// no release came in that frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeySequences))]
    public void Keys_latch_presses_and_releases_until_the_next_frame(string[] events, string[] answers)
    {
        var world = new World();
        for (int f = 0; f < events.Length; f++)
        {
            foreach (var e in events[f])
            {
                if (e == '+')
                    world.Input.Press(Key.Space);
                else if (e == '-')
                    world.Input.Release(Key.Space);
            }
            // The queries have to come after the step, since the step turns the events gathered so
            // far into this frame's answers.
            world.Step(0.02f);
            Assert.Equal(answers[f], Answer(() => world.Input.GetKeyDown(Key.Space), () => world.Input.GetKey(Key.Space), () => world.Input.GetKeyUp(Key.Space)));
            // A key that was not touched stays silent, which shows that latches are kept per key.
            Assert.False(world.Input.GetKeyDown(Key.Enter));
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Pointer_buttons_latch_like_keys(string[] events, string[] answers)
    {
        var world = new World();
        for (int f = 0; f < events.Length; f++)
        {
            foreach (var e in events[f])
            {
                if (e == '+')
                    world.Input.PressButton(PointerButton.Left);
                else if (e == '-')
                    world.Input.ReleaseButton(PointerButton.Left);
            }
            world.Step(0.02f);
            Assert.Equal(answers[f], Answer(() => world.Input.GetButtonDown(PointerButton.Left), () => world.Input.GetButton(PointerButton.Left), () => world.Input.GetButtonUp(PointerButton.Left)));
        }
    }

    /// <summary>
    /// Stick and keys add up: 0.5 with A held gives 0.5 - 1 = -0.5, and A with D cancels to 0. A
    /// stick value of 3 is limited to 1, while NaN and infinity count as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new Key[0], 0f, 0f)]
    [InlineData(0.5f, -0.25f, new Key[0], 0.5f, -0.25f)]
    [InlineData(3f, -7f, new Key[0], 1f, -1f)]
    [InlineData(float.NaN, float.PositiveInfinity, new Key[0], 0f, 0f)]
    [InlineData(0f, 0f, new[] { Key.D, Key.W }, 1f, 1f)]
    [InlineData(0f, 0f, new[] { Key.Left, Key.Down }, -1f, -1f)]
    [InlineData(0.5f, 0f, new[] { Key.A }, -0.5f, 0f)]
    [InlineData(0f, 0f, new[] { Key.A, Key.D }, 0f, 0f)]
    public void Stick_and_keys_drive_the_same_two_axes(float x, float y, Key[] held, float horizontal, float vertical)
    {
        // There is no world and no step here, so the axes must follow presses and the stick at
        // once.
        var input = new InputState();
        input.SetJoystick(x, y);
        foreach (var k in held)
            input.Press(k);
        Assert.Equal(horizontal, input.Horizontal, 5);
        Assert.Equal(vertical, input.Vertical, 5);
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything()
    {
        var world = new World();
        world.Input.Press(Key.W);
        world.Input.PressButton(PointerButton.Left);
        world.Step(0.02f);
        // No release is sent, so the loss of focus itself must let go of the key and the button.
        // After the next step this shows as an ordinary up, and code waiting for GetKeyUp still
        // hears it.
        world.RaiseFocusChanged(false);
        world.Step(0.02f);
        Assert.False(world.Input.GetKey(Key.W));
        Assert.True(world.Input.GetKeyUp(Key.W));
        Assert.False(world.Input.GetButton(PointerButton.Left));
        Assert.False(world.Screen.HasFocus);
    }

    [Fact]
    public void Scrolling_between_frames_adds_up_for_one_frame()
    {
        var world = new World();
        world.Input.Scroll(1f);
        world.Input.Scroll(2f);
        world.Step(0.02f);
        Assert.Equal(3f, world.Input.ScrollDelta);
        // Nothing was scrolled before this step, so the 3 of the last frame must not carry over.
        world.Step(0.02f);
        Assert.Equal(0f, world.Input.ScrollDelta);
    }
}

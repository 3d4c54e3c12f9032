using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input as the frame sees it. A backend (or a test) reports presses and releases as they happen;
/// <see cref="BeginFrame"/> turns them into this frame's "pressed" and "released" answers, so a press
/// and release between two frames still counts as one press.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = 3;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressLatch = new bool[KeyCount];
    private readonly bool[] _releaseLatch = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonPressLatch = new bool[ButtonCount];
    private readonly bool[] _buttonReleaseLatch = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private readonly bool[] _buttonReleased = new bool[ButtonCount];

    private float _joystickX;
    private float _joystickY;

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public float ScrollDelta { get; private set; }
    private float _scrollAccumulator;

    /// <summary>True when a pointer is over the window.</summary>
    public bool PointerPresent { get; set; } = true;

    // ---- backend side ---------------------------------------------------------------------

    public void Press(Key key)
    {
        // a backend that repeats the press while the key is held must not make a new press every frame
        if (key == Key.None || _held[(int)key])
            return;
        _held[(int)key] = true;
        _pressLatch[(int)key] = true;
    }

    public void Release(Key key)
    {
        if (key == Key.None || !_held[(int)key])
            return;
        _held[(int)key] = false;
        _releaseLatch[(int)key] = true;
    }

    public void PressButton(PointerButton button)
    {
        if (_buttonHeld[(int)button])
            return;
        _buttonHeld[(int)button] = true;
        _buttonPressLatch[(int)button] = true;
    }

    public void ReleaseButton(PointerButton button)
    {
        if (!_buttonHeld[(int)button])
            return;
        _buttonHeld[(int)button] = false;
        _buttonReleaseLatch[(int)button] = true;
    }

    public void Scroll(float amount) => _scrollAccumulator += amount;

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++)
            Release((Key)i);
        for (int i = 0; i < ButtonCount; i++)
            ReleaseButton((PointerButton)i);
    }

    /// <summary>Sets the on-screen joystick's axes; out-of-range and non-finite values are clamped to [-1, 1] or 0.</summary>
    public void SetJoystick(float horizontal, float vertical)
    {
        _joystickX = Sanitize(horizontal);
        _joystickY = Sanitize(vertical);
    }

    private static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>Called by the world at the start of every frame.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _pressLatch[i];
            _released[i] = _releaseLatch[i];
            _pressLatch[i] = false;
            _releaseLatch[i] = false;
        }
        for (int i = 0; i < ButtonCount; i++)
        {
            _buttonPressed[i] = _buttonPressLatch[i];
            _buttonReleased[i] = _buttonReleaseLatch[i];
            _buttonPressLatch[i] = false;
            _buttonReleaseLatch[i] = false;
        }
        ScrollDelta = _scrollAccumulator;
        _scrollAccumulator = 0f;
    }

    // ---- game side ------------------------------------------------------------------------

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    public bool GetButton(PointerButton button) => _buttonHeld[(int)button];
    public bool GetButtonDown(PointerButton button) => _buttonPressed[(int)button];
    public bool GetButtonUp(PointerButton button) => _buttonReleased[(int)button];

    /// <summary>Joystick axes in [-1, 1], the on-screen stick combined with WASD and the arrow keys.</summary>
    public float Horizontal => Math.Clamp(_joystickX + KeyAxis(Key.D, Key.Right) - KeyAxis(Key.A, Key.Left), -1f, 1f);

    public float Vertical => Math.Clamp(_joystickY + KeyAxis(Key.W, Key.Up) - KeyAxis(Key.S, Key.Down), -1f, 1f);

    /// <summary>The on-screen stick alone, without keys.</summary>
    public Vector2 StickAxes => new(_joystickX, _joystickY);

    private float KeyAxis(Key a, Key b) => _held[(int)a] || _held[(int)b] ? 1f : 0f;
}

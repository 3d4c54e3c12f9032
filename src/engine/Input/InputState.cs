using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input as the frame sees it. A backend (or a test) reports presses and releases as they happen;
/// <see cref="BeginFrame"/> turns them into this frame's "pressed" and "released" answers, so a press
/// and release between two frames still counts as one press. Several presses of a key between two frames
/// are answered one per frame, so a quick series of taps is never merged into one.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = 3;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly int[] _pressLatch = new int[KeyCount];
    // enough for quick taps during a stalled frame, without replaying a long backlog
    private const int MaxPendingPresses = 8;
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

    private const int PadButtonCount = (int)GamepadButton.DpadRight + 1;
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly bool[] _padReleased = new bool[PadButtonCount];
    private Vector2 _padStick;
    private bool _padWasTilted;
    private GamepadButton? _stickDirection;
    private GamepadButton? _stickDirectionPressed;
    private Vector2 _lastPointer;

    /// <summary>The gamepad read at the start of every frame; null when the backend has none.</summary>
    public IGamepadDevice? Gamepad { get; set; }

    /// <summary>Stick deflection below this counts as centred.</summary>
    public float PadDeadZone { get; set; } = 0.2f;

    /// <summary>The device of the latest press, stick tilt or pointer move; what prompts name.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Raised at the start of the frame in which <see cref="LastDevice"/> changed.</summary>
    public event Action<InputDevice>? LastDeviceChanged;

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
        _pressLatch[(int)key] = Math.Min(_pressLatch[(int)key] + 1, MaxPendingPresses);
        _deviceLatch = InputDevice.Keyboard;
    }

    private InputDevice? _deviceLatch;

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
        _deviceLatch = InputDevice.Pointer;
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
        // the pad is read again next frame; what it holds then counts as held, not as a new press
        _padStick = Vector2.Zero;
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
            _pressed[i] = _pressLatch[i] > 0;
            _released[i] = _releaseLatch[i];
            if (_pressLatch[i] > 0)
                _pressLatch[i]--;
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
        if (PointerPresent && Vector2.DistanceSquared(PointerPosition, _lastPointer) > 4f)
            _deviceLatch ??= InputDevice.Pointer;
        _lastPointer = PointerPosition;
        ReadGamepad();
        if (_deviceLatch is { } device && device != LastDevice)
        {
            LastDevice = device;
            LastDeviceChanged?.Invoke(device);
        }
        _deviceLatch = null;
    }

    private void ReadGamepad()
    {
        var pad = Gamepad;
        bool connected = pad is { IsConnected: true };
        for (int i = 0; i < PadButtonCount; i++)
        {
            bool down = connected && pad!.IsDown((GamepadButton)i);
            _padPressed[i] = down && !_padHeld[i];
            _padReleased[i] = !down && _padHeld[i];
            _padHeld[i] = down;
            if (_padPressed[i])
                _deviceLatch = InputDevice.Gamepad;
        }
        var stick = connected ? pad!.LeftStick : Vector2.Zero;
        stick = new Vector2(Sanitize(stick.X), Sanitize(stick.Y));
        // rescaled past the dead zone, so a small tilt walks slowly instead of jumping to 20 %
        float length = stick.Length();
        _padStick = length <= PadDeadZone || PadDeadZone >= 1f
            ? Vector2.Zero
            : stick / length * (Math.Min(length, 1f) - PadDeadZone) / (1f - PadDeadZone);
        ReadStickDirection();
        bool tilted = _padStick != Vector2.Zero;
        if (tilted && !_padWasTilted)
            _deviceLatch = InputDevice.Gamepad;
        _padWasTilted = tilted;
    }

    // the stick as a d-pad: a direction counts once when it is pushed past half way, and again only after
    // the stick came back below a third, so a stick held still does not repeat
    private void ReadStickDirection()
    {
        var s = _padStick;
        GamepadButton? now = null;
        if (s.Length() >= 0.5f)
            now = MathF.Abs(s.X) >= MathF.Abs(s.Y) ? (s.X > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft) : (s.Y > 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown);
        else if (s.Length() >= 0.33f)
            now = _stickDirection;
        _stickDirectionPressed = now is not null && now != _stickDirection ? now : null;
        _stickDirection = now;
    }

    // ---- game side ------------------------------------------------------------------------

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    public bool GetPadButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetPadButtonDown(GamepadButton button) => _padPressed[(int)button];
    public bool GetPadButtonUp(GamepadButton button) => _padReleased[(int)button];

    /// <summary>A d-pad button pressed this frame, or the left stick pushed that way this frame (see <see cref="GamepadButton.DpadUp"/> and its kin).</summary>
    public bool GetPadDirectionDown(GamepadButton dpad) => _padPressed[(int)dpad] || _stickDirectionPressed == dpad;

    /// <summary>The pad's left stick after the dead zone, in [-1, 1] per axis, up positive.</summary>
    public Vector2 PadStick => _padStick;

    public bool GetButton(PointerButton button) => _buttonHeld[(int)button];
    public bool GetButtonDown(PointerButton button) => _buttonPressed[(int)button];
    public bool GetButtonUp(PointerButton button) => _buttonReleased[(int)button];

    /// <summary>Joystick axes in [-1, 1], the on-screen stick combined with the pad's left stick, WASD and the arrow keys.</summary>
    public float Horizontal => Math.Clamp(_joystickX + _padStick.X + KeyAxis(Key.D, Key.Right) - KeyAxis(Key.A, Key.Left), -1f, 1f);

    public float Vertical => Math.Clamp(_joystickY + _padStick.Y + KeyAxis(Key.W, Key.Up) - KeyAxis(Key.S, Key.Down), -1f, 1f);

    /// <summary>The on-screen stick alone, without keys.</summary>
    public Vector2 StickAxes => new(_joystickX, _joystickY);

    private float KeyAxis(Key a, Key b) => _held[(int)a] || _held[(int)b] ? 1f : 0f;
}

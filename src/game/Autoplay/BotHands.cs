using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Stackton.Autoplay;

/// <summary>
/// The bot's only way into the game: the inputs a person has. The stick is held until changed; a tap
/// or a key press is held for <see cref="HoldFrames"/> frames so the frame after the press sees it down
/// before it is let go, and one press at a time is in flight.
/// </summary>
public sealed class BotHands(World world)
{
    /// <summary>Frames a pointer button or key stays down.</summary>
    public const int HoldFrames = 2;

    private readonly World _world = world;
    private int _releaseOnFrame = -1;
    private Key _heldKey = Key.None;
    private bool _buttonHeld;
    private Vector2 _finger;

    /// <summary>True while a tap or key press is still down: a new one would be lost.</summary>
    public bool Busy => _releaseOnFrame >= 0;

    public Vector2 Stick { get; private set; }

    /// <summary>
    /// Keeps a tap's finger where it was put (a window's mouse moves the pointer between frames) and lets go
    /// of a press whose time is up; call once per frame, before anything reads the pointer, and before deciding.
    /// </summary>
    public void Tick()
    {
        if (_buttonHeld)
            _world.Input.PointerPosition = _finger;
        if (_releaseOnFrame < 0 || _world.Time.FrameCount < _releaseOnFrame)
            return;
        if (_buttonHeld)
            _world.Input.ReleaseButton(PointerButton.Left);
        if (_heldKey != Key.None)
            _world.Input.Release(_heldKey);
        _buttonHeld = false;
        _heldKey = Key.None;
        _releaseOnFrame = -1;
    }

    /// <summary>Pushes the on-screen stick: x right, y up the screen (towards +Z), each in [-1, 1].</summary>
    public void Steer(Vector2 axes)
    {
        Stick = axes;
        _world.Input.SetJoystick(axes.X, axes.Y);
    }

    public void LetGoOfStick() => Steer(Vector2.Zero);

    /// <summary>Puts a finger on the screen at this pixel; false while an earlier press is still down.</summary>
    public bool Tap(Vector2 pixel)
    {
        if (Busy)
            return false;
        _world.Input.PointerPosition = pixel;
        _finger = pixel;
        _world.Input.PressButton(PointerButton.Left);
        _buttonHeld = true;
        _releaseOnFrame = _world.Time.FrameCount + HoldFrames;
        return true;
    }

    /// <summary>Presses a key; false while an earlier press is still down.</summary>
    public bool Press(Key key)
    {
        if (Busy)
            return false;
        _world.Input.Press(key);
        _heldKey = key;
        _releaseOnFrame = _world.Time.FrameCount + HoldFrames;
        return true;
    }

    /// <summary>Lets go of everything, for the end of the run.</summary>
    public void ReleaseAll()
    {
        LetGoOfStick();
        _releaseOnFrame = _world.Time.FrameCount;
        Tick();
    }
}

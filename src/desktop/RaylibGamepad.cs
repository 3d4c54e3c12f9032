using System.Numerics;
using Engine.Input;
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace Engine.Desktop;

/// <summary>
/// The first gamepad raylib sees, read through its polling calls. Raylib's desktop build has no rumble
/// (its call only logs a warning there), so <see cref="Rumble"/> says the pad has no motors and the
/// game falls back to what it does without them.
/// </summary>
internal sealed class RaylibGamepad : IGamepadDevice
{
    private const int Slots = 4;

    private static readonly PadButton[] Map = Build();

    private int _slot = -1;
    private string _name = "";

    public bool IsConnected => Slot() >= 0;

    public string Name => Slot() >= 0 ? _name : "";

    public Vector2 LeftStick
    {
        get
        {
            int slot = Slot();
            if (slot < 0)
                return Vector2.Zero;
            // raylib's y grows downwards
            return new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        }
    }

    public bool IsDown(Engine.Input.GamepadButton button)
    {
        int slot = Slot();
        return slot >= 0 && Raylib.IsGamepadButtonDown(slot, Map[(int)button]);
    }

    public bool Rumble(float strength, float seconds) => false;

    // the pad in use stays chosen while it is plugged in; otherwise the first one found
    private int Slot()
    {
        if (_slot >= 0 && Raylib.IsGamepadAvailable(_slot))
            return _slot;
        _slot = -1;
        for (int i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                _slot = i;
                _name = Raylib.GetGamepadName_(i) ?? "";
                break;
            }
        }
        return _slot;
    }

    private static PadButton[] Build()
    {
        var map = new PadButton[(int)Engine.Input.GamepadButton.DpadRight + 1];
        map[(int)Engine.Input.GamepadButton.South] = PadButton.RightFaceDown;
        map[(int)Engine.Input.GamepadButton.East] = PadButton.RightFaceRight;
        map[(int)Engine.Input.GamepadButton.West] = PadButton.RightFaceLeft;
        map[(int)Engine.Input.GamepadButton.North] = PadButton.RightFaceUp;
        map[(int)Engine.Input.GamepadButton.LeftShoulder] = PadButton.LeftTrigger1;
        map[(int)Engine.Input.GamepadButton.RightShoulder] = PadButton.RightTrigger1;
        map[(int)Engine.Input.GamepadButton.LeftTrigger] = PadButton.LeftTrigger2;
        map[(int)Engine.Input.GamepadButton.RightTrigger] = PadButton.RightTrigger2;
        map[(int)Engine.Input.GamepadButton.Back] = PadButton.MiddleLeft;
        map[(int)Engine.Input.GamepadButton.Start] = PadButton.MiddleRight;
        map[(int)Engine.Input.GamepadButton.LeftStick] = PadButton.LeftThumb;
        map[(int)Engine.Input.GamepadButton.RightStick] = PadButton.RightThumb;
        map[(int)Engine.Input.GamepadButton.DpadUp] = PadButton.LeftFaceUp;
        map[(int)Engine.Input.GamepadButton.DpadDown] = PadButton.LeftFaceDown;
        map[(int)Engine.Input.GamepadButton.DpadLeft] = PadButton.LeftFaceLeft;
        map[(int)Engine.Input.GamepadButton.DpadRight] = PadButton.LeftFaceRight;
        return map;
    }
}

using System.Numerics;
using Engine.Input;

namespace Engine.Testing;

/// <summary>A gamepad a test holds: buttons and stick set by hand, rumble requests recorded.</summary>
public sealed class SimulatedGamepad : IGamepadDevice
{
    private readonly HashSet<GamepadButton> _down = [];

    public bool IsConnected { get; set; } = true;
    public string Name { get; set; } = "Simulated Pad";
    public Vector2 LeftStick { get; set; }

    /// <summary>False for a pad without motors.</summary>
    public bool HasMotors { get; set; } = true;

    public List<(float Strength, float Seconds)> Rumbles { get; } = [];

    public bool IsDown(GamepadButton button) => _down.Contains(button);

    public void Hold(GamepadButton button) => _down.Add(button);

    public void Release(GamepadButton button) => _down.Remove(button);

    public bool Rumble(float strength, float seconds)
    {
        if (!IsConnected || !HasMotors)
            return false;
        Rumbles.Add((strength, seconds));
        return true;
    }

    /// <summary>Installs this pad as the world's and returns it.</summary>
    public static SimulatedGamepad On(Engine.Core.World world)
    {
        var pad = new SimulatedGamepad();
        world.Input.Gamepad = pad;
        return pad;
    }
}

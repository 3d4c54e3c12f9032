namespace Engine.Input;

/// <summary>
/// One gamepad as the backend sees it, read by <see cref="InputState.BeginFrame"/> at the start of every
/// frame (set it as <see cref="InputState.Gamepad"/>). The desktop implements it over its window library;
/// tests hand in a simulated pad. Called from the frame thread only.
/// </summary>
public interface IGamepadDevice
{
    /// <summary>False while no pad is plugged in; then nothing else is read.</summary>
    bool IsConnected { get; }

    /// <summary>The pad's own name (for choosing the button names of its layout); empty when unknown.</summary>
    string Name { get; }

    bool IsDown(GamepadButton button);

    /// <summary>The left stick in [-1, 1] per axis, right and up positive.</summary>
    System.Numerics.Vector2 LeftStick { get; }

    /// <summary>
    /// Runs the pad's motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>;
    /// false when the pad has no motors or none is connected.
    /// </summary>
    bool Rumble(float strength, float seconds);
}

namespace Engine.Input;

/// <summary>Where the player's last input came from; prompts name the buttons of this one.</summary>
public enum InputDevice
{
    Keyboard = 0,
    Pointer,
    Gamepad,
}

using Engine.Input;

namespace Stackton.Menus;

/// <summary>
/// What a pad prints on its buttons. Most pads print letters (south A, east B, west X, north Y); pads
/// that report a name of the shape-symbol family print shapes instead.
/// </summary>
public static class PadButtonNames
{
    private static readonly string[] ShapeFamily = ["PS3", "PS4", "PS5", "PlayStation", "Sony", "DualShock", "DualSense", "Wireless Controller"];

    public static bool UsesShapes(string padName)
    {
        foreach (var word in ShapeFamily)
        {
            if (padName.Contains(word, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    public static string Of(GamepadButton button, string padName)
    {
        bool shapes = UsesShapes(padName);
        return button switch
        {
            GamepadButton.South => shapes ? "Cross" : "A",
            GamepadButton.East => shapes ? "Circle" : "B",
            GamepadButton.West => shapes ? "Square" : "X",
            GamepadButton.North => shapes ? "Triangle" : "Y",
            GamepadButton.LeftShoulder => shapes ? "L1" : "LB",
            GamepadButton.RightShoulder => shapes ? "R1" : "RB",
            GamepadButton.LeftTrigger => shapes ? "L2" : "LT",
            GamepadButton.RightTrigger => shapes ? "R2" : "RT",
            GamepadButton.Back => shapes ? "Share" : "Back",
            GamepadButton.Start => shapes ? "Options" : "Start",
            GamepadButton.LeftStick => shapes ? "L3" : "LS",
            GamepadButton.RightStick => shapes ? "R3" : "RS",
            _ => "D-pad",
        };
    }

    /// <summary>Replaces every <c>{Button}</c> (a <see cref="GamepadButton"/> name) in <paramref name="text"/> with the pad's name for it.</summary>
    public static string Fill(string text, string padName)
    {
        if (!text.Contains('{', StringComparison.Ordinal))
            return text;
        foreach (var button in Enum.GetValues<GamepadButton>())
            text = text.Replace("{" + button + "}", Of(button, padName), StringComparison.Ordinal);
        return text;
    }
}

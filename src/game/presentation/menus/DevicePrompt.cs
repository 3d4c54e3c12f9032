using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Stackton.Menus;

/// <summary>
/// A prompt that names the controls of the device the player used last: its label shows
/// <see cref="pointerText"/>, <see cref="keyboardText"/> or <see cref="gamepadText"/> (where
/// <c>{South}</c> and the like become the pad's own button names). An empty text hides the label.
/// </summary>
[RunsWhilePaused]
public sealed class DevicePrompt : Behaviour
{
    public Label label;
    public string pointerText = "";
    public string keyboardText = "";
    public string gamepadText = "";

    // the pad's text is filled in once per device and pad, not every frame
    private InputDevice? _shownDevice;
    private string? _shownPad;
    private string _current = "";

    public string Current
    {
        get
        {
            var device = Input.LastDevice;
            string pad = device == InputDevice.Gamepad ? Input.Gamepad?.Name ?? "" : "";
            if (device != _shownDevice || pad != _shownPad)
            {
                _shownDevice = device;
                _shownPad = pad;
                _current = device switch
                {
                    InputDevice.Gamepad => PadButtonNames.Fill(gamepadText, pad),
                    InputDevice.Keyboard => keyboardText,
                    _ => pointerText,
                };
            }
            return _current;
        }
    }

    protected override void OnCreate() => label ??= GetComponent<Label>()!;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (label is null || SceneObject.World is null)
            return;
        var text = Current;
        if (label.text != text)
            label.text = text;
        if (label.Enabled == (text.Length == 0))
            label.Enabled = text.Length > 0;
    }
}

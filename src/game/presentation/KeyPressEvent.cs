using Engine.Core;
using Engine.Input;

/// <summary>Raises <see cref="onPress"/> on every frame in which <see cref="key"/> (or <see cref="padButton"/>, when set) goes down.</summary>
public class KeyPressEvent : Behaviour
{
    public Key key = Key.Space;
    public GamepadButton? padButton;
    public EventList onPress = new();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(key) || (padButton is { } b && Input.GetPadButtonDown(b)))
            onPress.Invoke();
    }
}

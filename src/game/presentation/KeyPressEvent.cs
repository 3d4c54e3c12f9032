using Engine.Core;
using Engine.Input;

/// <summary>Raises <see cref="onPress"/> on every frame in which <see cref="key"/> goes down.</summary>
public class KeyPressEvent : Behaviour
{
    public Key key = Key.Space;
    public EventList onPress = new();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(key))
            onPress.Invoke();
    }
}

using Engine.Core;

/// <summary>Something in the 3D world the player can tap; a <see cref="TapRaycaster"/> raises <see cref="onTap"/>.</summary>
public class TapTarget : Behaviour
{
    public EventList onTap = new();

    public void Tap() => onTap.Invoke();
}

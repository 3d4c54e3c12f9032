using Engine.Core;
using Engine.Physics;

/// <summary>Offers the way to the next city: a prompt pops up while the player is near; its button raises <see cref="clickEvent"/>.</summary>
public class CityPassArea : Behaviour
{
    public SceneObject TextButton;
    public EventList clickEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && TextButton is not null)
            SignPopper.Show(TextButton);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && TextButton is not null)
            SignPopper.Hide(TextButton);
    }

    public void CityPassEvent() => clickEvent.Invoke();
}

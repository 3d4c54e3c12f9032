using Engine.Core;
using Engine.Physics;

/// <summary>Shows a passive home's discount sign while the player is near.</summary>
public class PassiveHomeTexter : Behaviour
{
    public SceneObject discountObj;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && discountObj is not null)
            SignPopper.Show(discountObj);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && discountObj is not null)
            SignPopper.Hide(discountObj);
    }
}

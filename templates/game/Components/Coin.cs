using Engine.Core;
using Engine.Physics;
using Marrowick.Save;
using Marrowick.Util.Money;

namespace MarrowickGame.Components;

/// <summary>
/// A coin lying in the world. The first time the player walks into its trigger it pays <see cref="value"/>
/// into the player's wallet and disappears. Saved as one bool, so a taken coin stays taken.
/// </summary>
public sealed class Coin : Behaviour, ISaveable
{
    public int value = 10;
    public bool collected;

    public int Order => 0;

    // trigger events come from the physics step; the player's rigid body makes them happen
    protected override void OnTriggerEnter(Collider other)
    {
        if (collected || !other.CompareTag("Player"))
            return;
        if (other.SceneObject.GetComponentInParent<MoneyManager>() is not { } wallet)
            return;
        wallet.AddToMoney(value);
        collected = true;
        SceneObject.SetActive(false);
    }

    public object CaptureState() => collected;

    public void RestoreState(object state)
    {
        collected = (bool)state;
        SceneObject.SetActive(!collected);
    }
}

using System.Collections;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>Switches a collectible's collider on and off and between trigger and solid.</summary>
public class ItemInteractable : Behaviour
{
    /// <summary>Looked up on the own object on first use when left unset.</summary>
    public Collider? collider;

    private Collider? Collider => collider ??= GetComponent<Collider>();

    public void SetColliderStatus(bool status)
    {
        if (Collider is { } c)
            c.Enabled = status;
    }

    public void SetTrigerStatus(bool status)
    {
        if (Collider is { } c)
            c.isTrigger = status;
    }

    /// <summary>Collider off now, on again after <paramref name="delayTimer"/> seconds.</summary>
    public IEnumerator InteractDelay(float delayTimer)
    {
        SetColliderStatus(false);
        yield return new WaitForSeconds(delayTimer);
        SetColliderStatus(true);
    }

    /// <summary>
    /// Touches are ignored for <paramref name="delayTimer"/> seconds while the collider stays on, so a thrown
    /// body still lands on the ground (with its collider off it would fall through it). At the end the
    /// collider is cycled, so a detector it already lies in reports it anew.
    /// </summary>
    public IEnumerator TouchDelay(float delayTimer)
    {
        var collectible = GetComponent<ItemCollectible>();
        collectible?.SetTouchable(false);
        yield return new WaitForSeconds(delayTimer);
        collectible?.SetTouchable(true);
        if (Collider is { Enabled: true } c)
        {
            c.Enabled = false;
            c.Enabled = true;
        }
    }
}

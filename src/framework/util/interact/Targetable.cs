using Engine.Core;
using Marrowick.Character.Status;
using Marrowick.Types.Item.Equippable;

namespace Marrowick.Util.Interact;

/// <summary>
/// Something that can be hit: which weapon kinds and levels can hit it, and its <see cref="Health"/> on
/// the same object, which takes the damage and reports the death.
/// </summary>
public abstract class Targetable : Behaviour, IInteractable
{
    public WeaponType[] hittableWeaponTypes = [];
    public int requiredWeaponLevel = 2;
    protected Health? health;

    /// <summary>Raised with this target when its health dies.</summary>
    public event ParamIncludedVoidDelegate<Targetable>? onDead;

    public int RequiredWeaponLevel => requiredWeaponLevel;

    public WeaponType[] HittableWeaponTypes => hittableWeaponTypes;

    public bool AmIDead => health is not null && health.AmIDead;

    protected override void OnCreate()
    {
        health = GetComponent<Health>();
        if (health is null)
        {
            Log.Error("Targetable ile Health aynı yerde değil.");
            return;
        }
        health.onDead += OnDead;
    }

    public virtual void TakeDamage(float damage, SceneObject? attacker) => health?.TakeDamage(damage, attacker);

    public virtual void OnDead(Health health) => onDead?.Invoke(this);

    public abstract void Interact(SceneObject playerGO);

    public abstract void LeaveInteraction(SceneObject playerGO);
}

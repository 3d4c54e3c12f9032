using Engine.Core;
using Engine.Physics;
using Marrowick.Item.EquippableItem;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Interact;

namespace Marrowick.Weapon;

/// <summary>
/// The blade of a spawned weapon object. Its trigger is on from the blow to the end of the swing; every
/// listed target it touches then is hit once per swing, and a target it cannot hit is not judged again
/// until the next swing. The trigger must start disabled.
/// </summary>
public class WeaponHitController : Behaviour, IWeapon
{
    [EditorField] private int durabilityLoseAmountPerHit = 1;
    [EditorField] private Collider? myCollider;

    private SceneObject? owner;
    private WeaponSO? weaponData;
    private IDataListHolder<Targetable>? targetHolder;

    public List<Targetable> unhittableList = [];
    public List<Targetable> hittenList = [];

    public void Setup(SceneObject owner, WeaponSO weaponData, IDataListHolder<Targetable> targetHolder)
    {
        this.owner = owner;
        this.weaponData = weaponData;
        this.targetHolder = targetHolder;
        weaponData.onAutoAttackStart += OnAutoAttackStart;
        weaponData.onAutoAttackEnd += OnAutoAttackEnd;
    }

    public void OnAutoAttackStart()
    {
        unhittableList.Clear();
        if (myCollider is not null)
            myCollider.Enabled = true;
    }

    public void OnAutoAttackEnd()
    {
        if (myCollider is not null)
            myCollider.Enabled = false;
        hittenList.Clear();
    }

    protected override void OnDestroy()
    {
        if (weaponData is null)
            return;
        weaponData.onAutoAttackStart -= OnAutoAttackStart;
        weaponData.onAutoAttackEnd -= OnAutoAttackEnd;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // only the blade hits, and only during a swing
        if (myCollider is null || !myCollider.Enabled || weaponData is null || targetHolder is null)
            return;
        var target = other.SceneObject.GetComponentInChildren<Targetable>();
        if (target is null || unhittableList.Contains(target) || hittenList.Contains(target) || !targetHolder.GetDatas().Contains(target))
            return;
        if (weaponData.CanIHit(target.HittableWeaponTypes, target.RequiredWeaponLevel))
        {
            hittenList.Add(target);
            target.TakeDamage(weaponData.Damage, owner);
            weaponData.ReduceFromDurability(durabilityLoseAmountPerHit);
        }
        else
        {
            unhittableList.Add(target);
        }
    }
}

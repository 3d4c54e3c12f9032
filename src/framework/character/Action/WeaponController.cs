using Engine.Animation;
using Engine.Core;
using Marrowick.Character.Action.Target;
using Marrowick.Item.EquippableItem;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util.Interact;

namespace Marrowick.Character.Action;

/// <summary>
/// The weapons a character owns and the one in its hand. Among usable weapons (unlimited or durability
/// left) the highest damage wins, and of equal damage the earlier in <see cref="weapons"/>. The fighter
/// re-chooses every frame against its first target; re-equipping the weapon in hand does nothing.
/// </summary>
public class WeaponController : Behaviour
{
    [EditorField] private WeaponSO[] weapons = [];
    [EditorField] private TargetController? targetController;
    [EditorField] private Animator? animator;
    [EditorField] private Transform? leftHand;
    [EditorField] private Transform? rightHand;

    public WeaponSO? equippedWeapon;

    public IReadOnlyList<WeaponSO> Weapons => weapons;

    protected override void OnCreate()
    {
        // a weapon without the wielder's target list hits nothing: take the one beside it, or say so
        targetController ??= GetComponent<TargetController>();
        if (targetController is null)
            Log.Error("WeaponController ile TargetController aynı yerde değil.");
        EquipWeapon(GetHighestValueWeaponByType(WeaponType.Unarmed));
    }

    /// <summary>The blow lands: the equipped weapon's hit objects start listening.</summary>
    public void StartAutoAttack() => equippedWeapon?.onAutoAttackStart?.Invoke();

    public void EndAutoAttack() => equippedWeapon?.onAutoAttackEnd?.Invoke();

    public void EquipWeaponAgainstTarget(Targetable target) => EquipWeapon(GetMostValuableWeaponByTypes(target.HittableWeaponTypes));

    public void EquipMostValuableWeapon(WeaponType weaponType)
    {
        var weapon = GetHighestValueWeaponByType(weaponType);
        if (!ReferenceEquals(weapon, equippedWeapon))
            EquipWeapon(weapon);
    }

    public bool DoIHaveAvailableWeaponForType(WeaponType[] weaponTypes) => GetUseableWeaponsByType(weaponTypes).Count > 0;

    /// <summary>The best of the first type, replaced by the best of a later type only when that one is more valuable.</summary>
    public WeaponSO? GetMostValuableWeaponByTypes(WeaponType[] weaponTypes)
    {
        if (weaponTypes is null || weaponTypes.Length == 0)
            return null;
        var best = GetHighestValueWeaponByType(weaponTypes[0]);
        for (int i = 1; i < weaponTypes.Length; i++)
        {
            var candidate = GetHighestValueWeaponByType(weaponTypes[i]);
            if (candidate is not null && candidate.AmIMoreValuable(best))
                best = candidate;
        }
        return best;
    }

    /// <summary>
    /// -1 when <paramref name="weapon"/> is the one in hand; otherwise the weapon in hand (if any) loses its
    /// object and 0 is returned. <see cref="equippedWeapon"/> keeps naming it until the next equip.
    /// </summary>
    public int RemoveWeapon(WeaponSO weapon)
    {
        if (equippedWeapon is null)
            return 0;
        if (ReferenceEquals(equippedWeapon, weapon))
            return -1;
        equippedWeapon.Remove();
        return 0;
    }

    private void EquipWeapon(WeaponSO? weapon)
    {
        if (weapon is null || RemoveWeapon(weapon) == -1)
            return;
        equippedWeapon = weapon;
        // without configured hands the weapon hangs from the character itself
        weapon.Equip(rightHand ?? Transform, leftHand ?? Transform, animator, SceneObject, targetController!);
    }

    private WeaponSO? GetHighestValueWeaponByType(WeaponType weaponType)
    {
        var list = GetWeaponsByType(weaponType);
        if (list.Count == 0)
            return null;
        var best = list[0];
        foreach (var weapon in list)
        {
            if (weapon.AmIMoreValuable(best))
                best = weapon;
        }
        return best.HaveDurability ? best : null;
    }

    /// <summary>In array order; <c>All</c> asks for every weapon, and a weapon of type <c>All</c> answers only that.</summary>
    private List<WeaponSO> GetWeaponsByType(WeaponType weaponType)
    {
        var result = new List<WeaponSO>();
        foreach (var weapon in weapons)
        {
            if (weapon is not null && (weaponType == WeaponType.All || weapon.WeaponType == weaponType))
                result.Add(weapon);
        }
        return result;
    }

    private List<WeaponSO> GetWeaponsByTypes(WeaponType[] weaponTypes)
    {
        var result = new List<WeaponSO>();
        if (weaponTypes is null)
            return result;
        foreach (var type in weaponTypes)
        {
            foreach (var weapon in GetWeaponsByType(type))
            {
                if (!result.Contains(weapon))
                    result.Add(weapon);
            }
        }
        return result;
    }

    private List<WeaponSO> GetUseableWeaponsByType(WeaponType[] weaponTypes) => GetWeaponsByTypes(weaponTypes).FindAll(static w => w.HaveDurability);
}

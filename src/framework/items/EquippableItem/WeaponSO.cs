using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Interact;

namespace Marrowick.Item.EquippableItem;

/// <summary>
/// A weapon definition. Durability lives on the asset, so every holder of the same weapon shares it;
/// it is reset to <see cref="maxDurability"/> whenever the asset is loaded.
/// </summary>
public class WeaponSO : EquippableItemSO
{
    [EditorField] private int level = 1;
    [EditorField] private SceneObject? weaponGO;
    [EditorField] private WeaponType weaponType = WeaponType.Unarmed;
    [EditorField] private float damage = 1;
    [EditorField] private bool unlimitedDurability;
    [EditorField] private int maxDurability = 20;
    [EditorField] private WeaponEquipType weaponEquipType = WeaponEquipType.RightHand;
    [EditorField] private AnimationOverrideSet? animatorOverrideController;

    /// <summary>Raised by the character's fighting code; the weapon's hit component subscribes at equip.</summary>
    public SimpleVoidDelegate? onAutoAttackStart;

    public SimpleVoidDelegate? onAutoAttackEnd;

    private int durability;

    public int Level => level;
    public WeaponType WeaponType => weaponType;
    public float Damage => damage;
    public bool UnlimitedDurability => unlimitedDurability;

    /// <summary>Only a positive value different from the current one is taken; unlimited weapons never change.</summary>
    public int Durability
    {
        get => durability;
        private set
        {
            if (unlimitedDurability)
                return;
            if (value > 0 && value != durability)
                durability = value;
        }
    }

    public bool HaveDurability => unlimitedDurability || durability > 0;

    protected override void OnLoaded(AssetCatalog catalog)
    {
        base.OnLoaded(catalog);
        durability = maxDurability;
    }

    /// <summary>Spawns the weapon in the hand its equip type names and installs its animation overrides.</summary>
    public void Equip(Transform rightHand, Transform leftHand, Animator? myAnimator, SceneObject player, IDataListHolder<Targetable> dataListHolder)
    {
        if (durability == 0)
        {
            LogOf(player)?.Warning(WornOutWarning);
            return;
        }
        var parent = weaponEquipType == WeaponEquipType.RightHand ? rightHand : leftHand;
        Equip(parent, player, dataListHolder);
        if (myAnimator is not null)
            myAnimator.overrides = animatorOverrideController;
    }

    private void Equip(Transform parent, SceneObject player, IDataListHolder<Targetable> dataListHolder)
    {
        var world = parent.SceneObject.World ?? player.World;
        if (world is null || weaponGO is null)
            return;
        equippedObject = world.Instantiate(weaponGO, parent);
        equippedObject.GetComponentInChildren<IWeapon>()?.Setup(parent.SceneObject, this, dataListHolder);
    }

    /// <summary>
    /// A wearing that would reach 0 or below leaves the weapon worn out at exactly 0. A negative amount is
    /// no wearing and is ignored: mending goes through <see cref="Repair"/>, which keeps the maximum.
    /// </summary>
    public void ReduceFromDurability(int amount)
    {
        if (unlimitedDurability || amount <= 0)
            return;
        int next = durability - amount;
        if (next <= 0)
            durability = 0;
        else
            Durability = next;
    }

    public void Repair()
    {
        if (unlimitedDurability)
            return;
        if (maxDurability > 0 && maxDurability != durability)
            Durability = maxDurability;
    }

    public bool IsThisMyType(WeaponType type) => type == WeaponType.All || type == weaponType;

    /// <summary>An <c>All</c> weapon hits anything; otherwise the level is tested before the types.</summary>
    public bool CanIHit(WeaponType[] weaponTypes, int requiredWeaponLevel)
    {
        if (weaponType == WeaponType.All)
            return true;
        if (level < requiredWeaponLevel)
            return false;
        return weaponTypes is not null && (Array.IndexOf(weaponTypes, WeaponType.All) >= 0 || Array.IndexOf(weaponTypes, weaponType) >= 0);
    }

    /// <summary>Anything beats nothing or a worn-out weapon; between two usable ones only more damage counts.</summary>
    public bool AmIMoreValuable(WeaponSO? weapon)
    {
        if (weapon is null || (!weapon.unlimitedDurability && weapon.durability < 1))
            return true;
        if (!unlimitedDurability && durability < 1)
            return false;
        return damage > weapon.damage;
    }

    public override void OnUse(SceneObject player) => LogOf(player)?.Info("WEAPON USED");

    public override void OnRightClick(SceneObject player) => LogOf(player)?.Info("WEAPON RIGHT CLICKED");
}

namespace Marrowick.Types.Item.Equippable;

/// <summary><see cref="All"/> is a wildcard in the weapon tests.</summary>
public enum WeaponType
{
    Unarmed = 0,
    Axe = 1,
    Pickaxe = 2,
    All = 3,
}

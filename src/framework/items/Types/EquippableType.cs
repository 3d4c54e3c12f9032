/*
 * Separates armour from weapons; an unset field reads as Armor, value 0.
 */
namespace Marrowick.Types.Item.Equippable;

public enum EquippableType
{
    Armor = 0,
    Weapon = 1,
}

/*
 * Numbers six armour positions; Foot is 5 here but 2 in ArmorType, so convert by name, not by
 * cast.
 */
namespace Marrowick.Types.Item.Equippable;

public enum ArmorEquipType
{
    Head = 0,
    Chest = 1,
    Shoulder = 2,
    Hand = 3,
    Legs = 4,
    Foot = 5,
}

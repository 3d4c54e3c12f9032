/*
 * A coarser armour split than ArmorEquipType: value 2 is Foot here, Shoulder there.
 */
namespace Marrowick.Types.Item.Equippable;

public enum ArmorType
{
    Head = 0,
    Chest = 1,
    Foot = 2,
}

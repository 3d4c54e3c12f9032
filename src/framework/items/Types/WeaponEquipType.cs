/*
 * Tells the two hands apart, with no value for both or neither; unset reads as RightHand.
 */
namespace Marrowick.Types.Item.Equippable;

public enum WeaponEquipType
{
    RightHand = 0,
    LeftHand = 1,
}

/*
 * Adds no members to its base; only the class itself distinguishes these assets.
 */
namespace Marrowick.Item.EquippableItem;

public class WeaponTypeSO : EquippableItemTypeSO
{
}

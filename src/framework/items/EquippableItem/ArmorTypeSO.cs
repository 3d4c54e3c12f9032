/*
 * Makes the equippable type base instantiable for armour, adding no members.
 */
namespace Marrowick.Item.EquippableItem;

public class ArmorTypeSO : EquippableItemTypeSO
{
}

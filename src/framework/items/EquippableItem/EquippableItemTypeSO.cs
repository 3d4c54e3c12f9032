/*
 * Groups equippable item types under one abstract base without adding members.
 */
namespace Marrowick.Item.EquippableItem;

public abstract class EquippableItemTypeSO : ItemTypeSO
{
}

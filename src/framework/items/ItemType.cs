/*
 * Splits items into two broad kinds; an ItemInfo with no itemType set reads as Equippable, value
 * 0.
 */
namespace Marrowick.Item;

public enum ItemType
{
    Equippable = 0,
    Resource = 1,
}

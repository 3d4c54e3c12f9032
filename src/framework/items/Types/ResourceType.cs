/*
 * Numbers the resource kinds explicitly, so reordering the lines leaves their values unchanged.
 */
namespace Marrowick.Types.Item.Resource;

public enum ResourceType
{
    Bronze = 0,
    Money = 1,
    Wood = 2,
    Silver = 3,
    Stone = 4,
}

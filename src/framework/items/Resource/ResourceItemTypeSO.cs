/*
 * Concrete, unlike its abstract base, so assets of it can be created; adds no data.
 */
namespace Marrowick.Item.Resource;

public class ResourceItemTypeSO : ItemTypeSO
{
}

namespace Marrowick.Item.Resource;

/// <summary>A material that is carried and stored in stacks (wood, stone, money...).</summary>
public abstract class ResourceItemSO : ItemSO
{
}

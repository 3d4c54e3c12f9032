using Marrowick.Item;

namespace Marrowick.Types.Item;

/// <summary>An item with a count and a ceiling; recipes list their inputs with it.</summary>
[Serializable]
public class ResourceAndCountData
{
    public ItemSO? item;
    public int count;
    public int maxCount;
}

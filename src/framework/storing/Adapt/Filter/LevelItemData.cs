using Marrowick.Item;

namespace Marrowick.Storing.Adapt.Filter;

/// <summary>The items a filtered storage accepts at one level.</summary>
[Serializable]
public class LevelItemData
{
    public int level;
    public ItemSO[] items = [];
}

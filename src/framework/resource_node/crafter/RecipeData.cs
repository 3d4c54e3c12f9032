using Marrowick.Item;
using Marrowick.Types.Item;
using Marrowick.Util.Item;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>One recipe: its identity, base production time, ingredient lines and the one item it yields.</summary>
[Serializable]
public class RecipeData
{
    public int recipeID;
    public float productionTime;
    public ResourceAndCountData[] resourceAndCounts = [];
    public ItemSO? craftItem;

    public RecipeData()
    {
    }

    /// <summary>A copy with its own line array; the lines themselves are shared.</summary>
    public RecipeData(RecipeData other)
    {
        recipeID = other.recipeID;
        productionTime = other.productionTime;
        resourceAndCounts = [.. other.resourceAndCounts ?? []];
        craftItem = other.craftItem;
    }

    /// <summary>The ingredient lines; never null.</summary>
    public ResourceAndCountData[] Lines => resourceAndCounts ??= [];

    public bool CanIUseResource(IItem item) => GetResourceAndCountData(item) is not null;

    public ResourceAndCountData? GetResourceAndCountData(IItem item)
    {
        foreach (var line in Lines)
        {
            if (ReferenceEquals(line.item, item))
                return line;
        }
        return null;
    }

    public bool EnoughToProduct(IItem item, int count) => GetResourceAndCountData(item) is { } line && count >= line.count;

    public int GetMaxCount(IItem item) => GetResourceAndCountData(item)?.maxCount ?? 0;
}

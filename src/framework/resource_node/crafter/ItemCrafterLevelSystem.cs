namespace Marrowick.ResourceNode.Crafter;

/// <summary>The recipe set of one crafter level.</summary>
[Serializable]
public class ItemCrafterLevelSystem
{
    public int requireLevel = 1;
    public RecipeSO[] recipeDatas = [];
}

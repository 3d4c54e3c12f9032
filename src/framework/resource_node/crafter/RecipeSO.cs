using Engine.Assets;
using Engine.Core;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>The definition asset of one recipe; readers get a copy, so the asset stays as authored.</summary>
public class RecipeSO : DefinitionAsset
{
    [EditorField] private RecipeData recipeData = new();

    public RecipeData RecipeData => new(recipeData);
}

using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.ResourceNode.Crafter;

namespace Marrowick.UI.Craft;

/// <summary>
/// A crafter's panel: one row per recipe, built once from the recipe row template and hidden; entering
/// and leaving the station only enables and disables the canvas.
/// </summary>
public class ItemCraftCanvas : Behaviour
{
    private Canvas? craftCanvas;
    public SceneObject? recipeUIPrefab;
    private readonly List<RecipeUI> recipeUIs = [];
    public Color enoughResourceColor = Color.White;
    public Color notEnoughResourceColor = Color.Red;
#pragma warning disable CS0414 // kept from the design; no operation reads it
    private bool isMultiplyButtonAvailable = true;
#pragma warning restore CS0414

    public IReadOnlyList<RecipeUI> RecipeUIs => recipeUIs;

    /// <summary>Whether the panel shows.</summary>
    public bool IsOpen => Canvas is { } c && c.Enabled;

    // looked up on use as well: the panel may be built before its object's creation step
    private Canvas? Canvas => craftCanvas ??= GetComponent<Canvas>();

    protected override void OnCreate()
    {
        if (Canvas is null)
            Log.Error("ItemCraftCanvas ile Canvas aynı yerde değil.");
    }

    public void Setup(List<RecipeData> recipeList, ItemCrafterApply craftApply)
    {
        foreach (var recipe in recipeList)
        {
            if (recipeUIPrefab is null || Instantiate(recipeUIPrefab, Transform).GetComponent<RecipeUI>() is not { } row)
                continue;
            recipeUIs.Add(row);
            row.SetupColors(enoughResourceColor, notEnoughResourceColor);
            row.SetupButton(recipe.recipeID, craftApply);
            foreach (var line in recipe.Lines)
                row.SetupResourceUI(line.item?.Icon, line.count, false);
            row.SetupResultUI(recipe.craftItem?.Icon, 1, false);
        }
        LeaveCraftUI();
    }

    /// <summary>Refreshes row <paramref name="recipeCount"/> (a position in the recipe list) for <paramref name="craftResult"/> possible crafts.</summary>
    public void SingleCraftButtonUI(List<int> maxCraft, int recipeCount, int craftResult)
    {
        if ((uint)recipeCount >= (uint)recipeUIs.Count)
            return;
        var row = recipeUIs[recipeCount];
        for (int i = 0; i < maxCraft.Count; i++)
            row.NodeUpdate(maxCraft[i], i);
        row.ResultNodeUpdate(craftResult);
    }

    public void EnterCraftUI()
    {
        if (Canvas is { } c)
            c.Enabled = true;
    }

    public void LeaveCraftUI()
    {
        if (Canvas is { } c)
            c.Enabled = false;
    }
}

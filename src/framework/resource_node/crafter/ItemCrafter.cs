using Engine.Core;
using Marrowick.Character;
using Marrowick.Storing;
using Marrowick.Util.Item;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>
/// A production station: recipes chosen by its level, its own ingredient storage and an order queue.
/// Manual crafts move ingredients from the player's inventory into the storage and order what the storage
/// can pay for; automatic crafting orders one batch (each producible recipe once, in list order) after
/// all per-frame steps whenever the queue is idle. Recipes load at creation, so the panel built at the
/// calculator's first frame sees them.
/// </summary>
public class ItemCrafter : Behaviour
{
    public int crafterLevel = 1;
    public bool automaticlyCraft;
    public bool isActive = true;
    private Storage? myStorage;
    private ItemCrafterOrder? craftOrder;
    [EditorField] private List<ItemCrafterLevelSystem> itemCrafterSystems = [];
    private readonly List<RecipeData> currentRecipeData = [];
    private ItemCrafterCalculator? craftCalculator;
#pragma warning disable CS0414 // kept from the design; no operation reads it
    private int currentRecipeID = 0;
#pragma warning restore CS0414

    public List<ItemCrafterLevelSystem> ItemCrafterSystems => itemCrafterSystems;

    public List<RecipeData> CurrentRecipeData => currentRecipeData;

    protected override void OnCreate()
    {
        myStorage = GetComponent<Storage>();
        if (myStorage is null)
            Log.Error("ItemCrafter ile Storage aynı yerde değil.");
        craftOrder = GetComponent<ItemCrafterOrder>();
        if (craftOrder is null)
            Log.Error("ItemCrafter ile ItemCrafterOrder aynı yerde değil.");
        craftCalculator = GetComponentInChildren<ItemCrafterCalculator>(includeInactive: true);
        LoadRecipes();
    }

    private void LoadRecipes()
    {
        currentRecipeData.Clear();
        var system = itemCrafterSystems.FirstOrDefault(s => s.requireLevel == crafterLevel);
        if (system is null)
            return;
        foreach (var recipe in system.recipeDatas)
        {
            if (recipe is not null)
                currentRecipeData.Add(recipe.RecipeData);
        }
    }

    /// <summary>
    /// Up to <paramref name="count"/> manual crafts (0 or less: as many as the inventory allows) of the recipe
    /// with ID <paramref name="recipeIndex"/>, while the inventory covers the first ingredient line. Stops as
    /// well when a craft moved nothing out of the inventory and ordered nothing, which would repeat forever.
    /// </summary>
    public void Craft(CharacterInventoryController inventory, int recipeIndex, SceneObject target, int count)
    {
        var recipe = currentRecipeData.FirstOrDefault(r => r.recipeID == recipeIndex) ?? new RecipeData();
        while (recipe.Lines.Length > 0)
        {
            var first = recipe.Lines[0];
            if (first.item is null || inventory.GetItemsTotalCount(first.item) < first.count)
                return;
            int before = InventoryTotal(inventory, recipe);
            bool ordered = Produce(inventory, recipe, target);
            bool moved = InventoryTotal(inventory, recipe) < before;
            if (count >= 0)
            {
                count--;
                if (count == 0)
                    return;
            }
            // an unlimited run only goes on while it spends the player's items
            if (!moved && (!ordered || count < 0))
                return;
        }
    }

    public void SingleCraft(CharacterInventoryController inventory, RecipeData selectedRecipe, SceneObject target)
        => Produce(inventory, selectedRecipe, target);

    private bool Produce(CharacterInventoryController inventory, RecipeData recipe, SceneObject target)
    {
        if (myStorage is null)
            return false;
        foreach (var line in recipe.Lines)
        {
            if (line.item is not null)
                myStorage.TransferItemToMe(inventory, line.item, line.count, SceneObject);
        }
        if (!CanIMakeProduction(recipe) || craftOrder is null)
            return false;
        craftOrder.MakeAnOrder(target, recipe, myStorage);
        craftCalculator?.ResourceCalculatorUI(target);
        return true;
    }

    /// <summary>True when the station's storage holds enough of every ingredient; always for a recipe without any.</summary>
    public bool CanIMakeProduction(RecipeData recipe)
    {
        if (myStorage is null)
            return false;
        int enough = 0;
        foreach (var line in recipe.Lines)
        {
            if (line.item is null)
                continue;
            int total = myStorage.GetItemsTotalCount(line.item);
            if (total > 0 && recipe.EnoughToProduct(line.item, total))
                enough++;
        }
        return enough >= recipe.Lines.Length;
    }

    public bool IsRecipeContainsItem(IItem item, RecipeData recipe) => recipe.CanIUseResource(item);

    protected override void OnLateUpdate()
    {
        if (!isActive || !automaticlyCraft || craftOrder is null || myStorage is null)
            return;
        if (craftOrder.IsOrderLoading.IsRunning)
            return;
        var player = World.FindWithTag("Player");
        foreach (var recipe in currentRecipeData)
        {
            if (CanIMakeProduction(recipe))
                craftOrder.MakeAnOrder(player, recipe, myStorage);
        }
    }

    private static int InventoryTotal(CharacterInventoryController inventory, RecipeData recipe)
    {
        int total = 0;
        foreach (var line in recipe.Lines)
        {
            if (line.item is not null)
                total += inventory.GetItemsTotalCount(line.item);
        }
        return total;
    }
}

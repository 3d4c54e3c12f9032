using Engine.Core;
using Marrowick.Inventory;
using Marrowick.Storing;
using Marrowick.UI.Craft;
using Marrowick.Util.Item;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>
/// Works out, per recipe, how often an inventory could pay for it and hands that to the panel, now and on
/// every later update of that inventory (it stays registered after the player leaves). It also follows
/// the inventory's ingredient totals while the panel is open: the inventory's own update notice comes
/// only when a slot empties, so ingredients gained at the station would leave the panel stale.
/// </summary>
public class ItemCrafterCalculator : Behaviour
{
    private ItemCraftCanvas? craftCanvas;
    private ItemCrafter? itemCrafter;
    private ItemCrafterApply? itemCrafterApply;
    private readonly HashSet<InventoryABS> registered = [];

    protected override void OnCreate()
    {
        craftCanvas = GetComponentInChildren<ItemCraftCanvas>(includeInactive: true);
        if (craftCanvas is null)
            Log.Error("ItemCrafterCalculator ile ItemCraftCanvas aynı yerde değil.");
        itemCrafter = GetComponent<ItemCrafter>();
        if (itemCrafter is null)
            Log.Error("ItemCrafterCalculator ile ItemCrafter aynı yerde değil.");
        itemCrafterApply = GetComponent<ItemCrafterApply>();
        if (itemCrafterApply is null)
            Log.Error("ItemCrafterCalculator ile ItemCrafterApply aynı yerde değil.");
    }

    // the crafter loads its recipes at creation, so the panel is built from the full list
    protected override void OnStart()
    {
        if (craftCanvas is not null && itemCrafter is not null && itemCrafterApply is not null)
            craftCanvas.Setup(itemCrafter.CurrentRecipeData, itemCrafterApply);
    }

    /// <summary>Refreshes the panel for the inventory of <paramref name="customer"/> and follows its updates (registered once).</summary>
    public void ResourceCalculatorUI(SceneObject? customer)
    {
        var inventory = customer?.GetComponent<InventoryABS>();
        if (inventory is null)
            return;
        if (registered.Add(inventory))
        {
            inventory.onUpdated += Refresh;
            WatchIngredients(inventory);
        }
        Refresh(inventory);
    }

    private void WatchIngredients(InventoryABS inventory)
    {
        if (itemCrafter is null)
            return;
        var watch = new IngredientWatch(this, inventory);
        foreach (var recipe in itemCrafter.CurrentRecipeData)
        {
            foreach (var line in recipe.Lines)
            {
                if (line.item is not null)
                    inventory.RegisterItemListener(line.item, watch);
            }
        }
    }

    private void RefreshIfOpen(InventoryABS inventory)
    {
        if (craftCanvas is { IsOpen: true })
            Refresh(inventory);
    }

    private void Refresh(InventoryABS inventory)
    {
        if (craftCanvas is null || itemCrafter is null)
            return;
        var recipes = itemCrafter.CurrentRecipeData;
        for (int position = 0; position < recipes.Count; position++)
        {
            var amounts = new List<int>();
            int crafts = int.MaxValue;
            foreach (var line in recipes[position].Lines)
            {
                int have = line.item is null ? 0 : inventory.GetItemsTotalCount(line.item);
                int possible = line.count == 0 ? 0 : have / line.count;
                amounts.Add(possible * line.count);
                crafts = Math.Min(crafts, possible);
            }
            craftCanvas.SingleCraftButtonUI(amounts, position, crafts);
        }
    }

    /// <summary>Hears one inventory's ingredient totals for its calculator.</summary>
    private sealed class IngredientWatch(ItemCrafterCalculator calculator, InventoryABS inventory) : IStorageListener
    {
        public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack)
        {
        }

        public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source) => calculator.RefreshIfOpen(inventory);
    }
}

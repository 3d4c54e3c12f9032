using Engine.Core;
using Marrowick.Character;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>The panel's recipe buttons land here: crafts for the player, with the player's inventory.</summary>
public class ItemCrafterApply : Behaviour
{
    private ItemCrafter? itemCrafter;

    protected override void OnCreate()
    {
        itemCrafter = GetComponent<ItemCrafter>();
        if (itemCrafter is null)
            Log.Error("ItemCrafterApply ile ItemCrafter aynı yerde değil.");
    }

    /// <summary><paramref name="recipeIndex"/> is the recipe's ID.</summary>
    public void CraftButton(int recipeIndex, int craftCount)
    {
        var player = World.FindWithTag("Player");
        var inventory = player?.GetComponent<CharacterInventoryController>();
        if (player is null || inventory is null)
            return;
        itemCrafter?.Craft(inventory, recipeIndex, player, craftCount);
    }
}

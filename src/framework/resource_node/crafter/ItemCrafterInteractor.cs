/*
 * Looks up the panel and the calculator anew on each visit, and passes the visitor to the
 * calculator, which computes the craftable counts.
 */
using Engine.Core;
using Marrowick.UI.Craft;
using Marrowick.Util.Interact;

namespace Marrowick.ResourceNode.Crafter;

/// <summary>Opens the station's panel, refreshed for the visitor's inventory, and closes it when they leave.</summary>
public class ItemCrafterInteractor : NodeABS
{
    protected override void OnCreate()
    {
        if (GetComponent<ItemCrafterCalculator>() is null)
            Log.Error("ItemCrafterInteractor ile ItemCrafterCalculator aynı yerde değil.");
    }

    public override void Interact(SceneObject playerGO)
    {
        // Inactive children are searched too, so a panel that is switched off is still found.
        GetComponentInChildren<ItemCraftCanvas>(includeInactive: true)?.EnterCraftUI();
        // A visitor without an inventory still gets the panel, but this call then leaves its
        // counts as they were.
        GetComponent<ItemCrafterCalculator>()?.ResourceCalculatorUI(playerGO);
    }

    public override void LeaveInteraction(SceneObject playerGO)
        => GetComponentInChildren<ItemCraftCanvas>(includeInactive: true)?.LeaveCraftUI();
}

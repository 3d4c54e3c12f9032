/*
 * Builds a world with one player whose inventory has a chosen number of slots, so tests can drive
 * it and read it back. The constructor creates the objects inside the scene's build callback and
 * hands the slot views to the inventory by reflection. Stacks and View then read the outcome
 * through the probing subclass, which can reach the inherited slot controller.
 */
using Engine.Core;
using Marrowick.Character;
using Marrowick.Inventory;
using Marrowick.Tests.Support;
using Marrowick.UI.Inventory;

namespace Marrowick.Tests.Inventory;

/// <summary>The player's inventory, with a look at each slot.</summary>
internal sealed class ProbedInventory : CharacterInventoryController
{
    public InventoryObject? At(int slot) => inventorySlotController.GetInventoryObject(slot);

    public int SlotCount => inventorySlotController.SlotCount;
}

/// <summary>A player with an inventory whose slots each have a resource slot view.</summary>
internal sealed class InventoryHarness
{
    public InventoryHarness(int slots)
    {
        World = Stage.Load(w =>
        {
            var player = w.CreateObject("player");
            player.Tag = "Player";
            Inventory = player.AddComponent<ProbedInventory>();
            Views = new SceneObject[slots];
            for (int i = 0; i < slots; i++)
            {
                Views[i] = w.CreateObject($"slot {i}");
                Views[i].AddComponent<ResourceSlotUI>();
            }
            // The views are assigned inside the build callback because the slots should be known
            // before the component's creation step.
            Editor.Set(Inventory, "slotUIs", Views);
        });
        // Subscribed only after the scene has loaded, so Updates leaves out whatever was raised
        // during set-up.
        Inventory.onUpdated += _ => Updates++;
    }

    public World World { get; }
    public ProbedInventory Inventory { get; private set; } = null!;
    public SceneObject[] Views { get; private set; } = [];
    public int Updates { get; private set; }

    /// <summary>Stack per slot; null for an empty slot.</summary>
    public int?[] Stacks() => [.. Enumerable.Range(0, Inventory.SlotCount).Select(i => Inventory.At(i)?.StackCount)];

    public ResourceSlotUI View(int slot) => Views[slot].GetComponent<ResourceSlotUI>()!;
}

using Engine.Core;
using Marrowick.Character;
using Marrowick.Item;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Storing;
using Marrowick.UI.Craft;
using Marrowick.Util.Item;

/// <summary>
/// Refreshes a station's open panel when the player gains or spends an ingredient. The calculator
/// hears an inventory only when a slot empties, so wood arriving while the player stands at the bench
/// would leave the panel showing the crafts it could pay for before.
/// </summary>
public sealed class WorkshopBenchWatcher : Behaviour, IStorageListener
{
    public ItemSO[] ingredients = [];
    private ItemCrafterCalculator? _calculator;
    private ItemCraftCanvas? _panel;
    private SceneObject? _player;

    protected override void OnCreate()
    {
        _calculator = GetComponent<ItemCrafterCalculator>();
        _panel = GetComponentInChildren<ItemCraftCanvas>(includeInactive: true);
    }

    protected override void OnStart()
    {
        _player = World.FindWithTag("Player");
        if (_player?.GetComponent<CharacterInventoryController>() is not { } inventory)
            return;
        foreach (var item in ingredients)
            inventory.RegisterItemListener(item, this);
    }

    public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack)
    {
    }

    public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source)
    {
        if (_panel is { IsOpen: true } && source != SceneObject)
            _calculator?.ResourceCalculatorUI(_player);
    }
}

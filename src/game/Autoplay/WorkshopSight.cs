using Engine.Core;
using Marrowick.Area;
using Marrowick.Character;
using Marrowick.Character.Status;
using Marrowick.Item;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.ResourceNode;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Storing;
using Marrowick.UI.Craft;
using Marrowick.Util.Interact.Collectible;

namespace Stackton.Autoplay;

/// <summary>
/// What the workshop bot reads off the yard in one frame, the way a player reads the screen: what the
/// player carries, what the plot for sale still needs, what the stations hold and make, and which trees
/// and rocks still stand. It only reads.
/// </summary>
internal sealed class WorkshopSight
{
    private readonly BotContext _context;

    private WorkshopSight(BotContext context, SceneObject player, WorkshopItems items)
    {
        _context = context;
        Player = player;
        Items = items;
    }

    public SceneObject Player { get; }
    public WorkshopItems Items { get; }

    /// <summary>The yard as seen this frame, or null outside the workshop.</summary>
    public static WorkshopSight? Of(BotContext context)
    {
        if (context.World.ActiveScene.Name != WorkshopScene.Name || context.Player is not { } player)
            return null;
        if (context.World.GetService<WorkshopItems>() is not { } items)
            return null;
        return new WorkshopSight(context, player, items);
    }

    public CharacterInventoryController? Inventory => Player.GetComponent<CharacterInventoryController>();

    public int Have(ItemSO item) => Inventory?.GetItemsTotalCount(item) ?? 0;

    public AreaStatusController? Plot(string name) => _context.All<AreaStatusController>().FirstOrDefault(c => c.Name == name);

    public static bool IsBought(AreaStatusController? plot) => plot?.StatusType?.Name == "Bought";

    public static bool IsForSale(AreaStatusController? plot) => plot?.StatusType?.Name == "For sale";

    /// <summary>The plot to pay for now: A until it is bought, then B once it is for sale; null when none is.</summary>
    public AreaStatusController? PlotForSale()
    {
        var a = Plot(WorkshopAreas.PlotAName);
        if (IsForSale(a))
            return a;
        var b = Plot(WorkshopAreas.PlotBName);
        return IsForSale(b) ? b : null;
    }

    public AreaBuyController? Pad(AreaStatusController plot)
        => _context.All<AreaBuyController>().FirstOrDefault(p => p.Name == plot.Name + WorkshopAreas.PadSuffix);

    /// <summary>Units of the item the plot still takes: its room less what it holds and what is on its way.</summary>
    public int Needs(AreaStatusController? plot, ItemSO item)
    {
        if (plot is null || Pad(plot)?.GetComponent<Storage>() is not { } storage)
            return 0;
        int needs = 0;
        foreach (var slot in storage.Items)
        {
            if (slot.IsItemSame(item))
                needs += slot.Stacker.MaxStack - slot.Stacker.StackValue - slot.Stacker.ReservedValue;
        }
        return Math.Max(0, needs);
    }

    /// <summary>Units of the item flying to the player or still being made for it at a station.</summary>
    public int Coming(ItemSO item)
    {
        int flying = _context.All<ItemCollectible>().Count(c => ReferenceEquals(c.Item, item) && c.Transform.Parent is null);
        int queued = 0;
        foreach (var crafter in _context.All<ItemCrafter>())
        {
            if (crafter.CurrentRecipeData.Any(r => ReferenceEquals(r.craftItem, item)) && crafter.GetComponent<ItemCrafterOrder>() is { } orders)
                queued += orders.OrderCount;
        }
        if (ReferenceEquals(item, Items.Brick) && Kiln is { } kiln && kiln.GetComponent<Storage>() is { } stock)
            queued += stock.GetItemsTotalCount(Items.Stone) / 2;
        return flying + queued;
    }

    public ItemCrafter? Workbench => _context.All<ItemCrafter>().FirstOrDefault(c => c.Name == WorkshopStations.WorkbenchName);

    public ItemCrafter? Kiln => _context.All<ItemCrafter>().FirstOrDefault(c => c.Name == WorkshopStations.KilnName);

    public ItemCraftCanvas? Panel => Workbench?.GetComponentInChildren<ItemCraftCanvas>(includeInactive: true);

    /// <summary>Room left in the kiln for stone, what is flying into it counted as taken.</summary>
    public int KilnRoom()
    {
        if (Kiln?.GetComponent<Storage>() is not { } storage)
            return 0;
        return storage.Items.Sum(s => s.Stacker.MaxStack - s.Stacker.StackValue - s.Stacker.ReservedValue);
    }

    public int JarsOnShelf => _context.All<PassiveResourceOrderer>().FirstOrDefault()?.GetComponent<ItemSlotOrderer>()?.ItemCount ?? 0;

    /// <summary>Standing trees or rocks (those whose name starts so) that the player's tools can hit.</summary>
    public IEnumerable<ResourceTarget> Standing(string name)
        => _context.All<ResourceTarget>().Where(t => t.Name.StartsWith(name, StringComparison.Ordinal) && !t.AmIDead && t.RequiredWeaponLevel <= 1);

    public WorkshopChest? Chest => _context.First<WorkshopChest>();

    public Health? Dummy => _context.All<Health>().FirstOrDefault(h => h.Name == WorkshopTraining.DummyName);

    public int Level => _context.First<WorkshopLevelLabel>()?.Level ?? 0;

    /// <summary>A tool of the player's that wears and is worn out, or null.</summary>
    public Marrowick.Item.EquippableItem.WeaponSO? WornTool
        => Player.GetComponent<Marrowick.Character.Action.WeaponController>()?.Weapons.FirstOrDefault(w => w is not null && !w.HaveDurability);

    public WorkshopGrindstone? Grindstone => _context.First<WorkshopGrindstone>();

    public float Hunger => Player.GetComponent<Marrowick.Character.Status.Hunger>()?.CurrentValue ?? 100f;

    public WorkshopPicnicTable? Table => _context.First<WorkshopPicnicTable>();

    /// <summary>The depot's loaders, south to north.</summary>
    public IEnumerable<WorkshopLoader> Loaders => _context.All<WorkshopLoader>().OrderBy(l => l.Transform.Position.Z);

    public WorkshopWardrobe? Wardrobe => Player.GetComponent<WorkshopWardrobe>();

    public WorkshopGear? Gear => _context.World.GetService<WorkshopGear>();

    /// <summary>The garden's beds are on show.</summary>
    public bool GardenShown => _context.World.Find(WorkshopGarden.BedsName) is { ActiveInHierarchy: true };

    public WorkshopNotice? BridgeNews => _context.First<WorkshopNotice>();
}

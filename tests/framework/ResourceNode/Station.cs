/*
 * Builds a ready-to-run crafting scene for tests: a player, a station with its storage, crafter,
 * order queue and UI, and four kinds of item. The constructor works in a fixed order: it assembles
 * the components inside the load callback, lets the caller stock the scene, creates the runner,
 * attaches listeners and runs one frame. A test then advances time through Run and reads results
 * from the components, from Held, or from the world times collected in Added and Completed.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Item;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Storing.Static;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Support;
using Marrowick.Types.Item;
using Marrowick.UI.Craft;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;

namespace Marrowick.Tests.ResourceNode;

/// <summary>
/// A crafting station 5 units east of the player, with every component of a station, the panel and the
/// order display instantiated from the widget templates. Recipe 1: 2 wood + 1 stone → plank;
/// recipe 2: 1 stone → brick; both take 6 s before the queue's divisor.
/// </summary>
internal sealed class Station
{
    public readonly ItemSO Wood = Kit.Item<ItemTargetCollectible>("wood", 50);
    public readonly ItemSO Stone = Kit.Item<ItemTargetCollectible>("stone", 50);
    public readonly ItemSO Plank = Kit.Item<ItemTargetCollectible>("plank", 50);
    public readonly ItemSO Brick = Kit.Item<ItemTargetCollectible>("brick", 50);

    /// <summary>
    /// The two callbacks run at different moments: scene while the world is being loaded, stock
    /// after loading but before the runner exists and the listeners are attached.
    /// </summary>
    public Station(int woodCapacity = 40, int stoneCapacity = 40, bool automatic = false, float productionTime = 6f, int level = 1, Action<Station>? stock = null, Action<World, Station>? scene = null)
    {
        World = Stage.Load(w =>
        {
            Player = Kit.Player(w, Vector3.Zero);
            var obj = w.CreateObject("station");
            obj.Transform.Position = new Vector3(5f, 0f, 0f);
            Storage = obj.AddComponent<StaticStorage>();
            Editor.Set(Storage, "_items", new[] { Slots.Authored(Wood, woodCapacity), Slots.Authored(Stone, stoneCapacity) });
            Crafter = obj.AddComponent<ItemCrafter>();
            Crafter.crafterLevel = level;
            Crafter.automaticlyCraft = automatic;
            Crafter.ItemCrafterSystems.Add(new ItemCrafterLevelSystem
            {
                requireLevel = 1,
                recipeDatas = [Recipe(1, productionTime, Plank, (Wood, 2), (Stone, 1)), Recipe(2, productionTime, Brick, (Stone, 1))],
            });
            Order = obj.AddComponent<ItemCrafterOrder>();
            obj.AddComponent<ItemCrafterCalculator>();
            Apply = obj.AddComponent<ItemCrafterApply>();
            Interactor = obj.AddComponent<ItemCrafterInteractor>();
            obj.AddComponent<TargetCatchDropper>();
            // The search includes inactive objects so that the panel is found even if it starts
            // switched off.
            Panel = w.Instantiate(CraftWidgets.Panel(CraftWidgets.RecipeRow(CraftWidgets.Node())), obj.Transform).GetComponentInChildren<ItemCraftCanvas>(includeInactive: true)!;
            Display = w.Instantiate(CraftWidgets.OrderDisplay(), obj.Transform).GetComponent<ItemCraftOrderUI>()!;
            Object = obj;
            // World is not assigned until Stage.Load returns, so the callback gets w as an
            // argument; the station's components are already set.
            scene?.Invoke(w, this);
        });
        // Run is still null here, so stock can fill inventories but cannot advance frames through
        // it.
        stock?.Invoke(this);
        Run = World.Run();
        // The listeners are attached before the first frame of the runner, so an order placed in
        // that frame is recorded too.
        Order.orderAddedEvent.AddListener(() => Added.Add(World.Time.Time));
        Order.orderCompletedEvent.AddListener(() => Completed.Add(World.Time.Time));
        Run.Frames(1);
    }

    public World World { get; }
    public HeadlessRunner Run { get; }
    public Player Player { get; private set; } = null!;
    public SceneObject Object { get; private set; } = null!;
    public StaticStorage Storage { get; private set; } = null!;
    public ItemCrafter Crafter { get; private set; } = null!;
    public ItemCrafterOrder Order { get; private set; } = null!;
    public ItemCrafterApply Apply { get; private set; } = null!;
    public ItemCrafterInteractor Interactor { get; private set; } = null!;
    public ItemCraftCanvas Panel { get; private set; } = null!;
    public ItemCraftOrderUI Display { get; private set; } = null!;
    public List<double> Added { get; } = [];
    public List<double> Completed { get; } = [];

    /// <summary>
    /// The position is an index into the panel's rows, not a recipe id; the ids here start at 1.
    /// </summary>
    public RecipeUI Row(int position) => Panel.RecipeUIs[position];

    public void Give(int wood, int stone)
    {
        Player.Inventory.AddToItemStack(Wood, wood, null);
        Player.Inventory.AddToItemStack(Stone, stone, null);
    }

    /// <summary>
    /// Counts what lies in the station's storage, not what the player carries; Give fills the
    /// latter.
    /// </summary>
    public int Held(ItemSO item) => Storage.GetItemsTotalCount(item);

    /// <summary>
    /// The recipe is named after the product's ID, and each line gets a maxCount of ten times its
    /// count, so 2 wood gives 20.
    /// </summary>
    public static RecipeSO Recipe(int id, float time, ItemSO product, params (ItemSO Item, int Count)[] lines)
    {
        var so = new RecipeSO { Name = product.ID };
        Editor.Set(so, "recipeData", new RecipeData
        {
            recipeID = id,
            productionTime = time,
            craftItem = product,
            resourceAndCounts = [.. lines.Select(l => new ResourceAndCountData { item = l.Item, count = l.Count, maxCount = l.Count * 10 })],
        });
        return so;
    }
}

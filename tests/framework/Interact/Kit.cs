using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Item.Resource;
using Marrowick.Tests.Inventory;
using Marrowick.Tests.Support;
using Marrowick.UI.Inventory;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;

namespace Marrowick.Tests.Interact;

/// <summary>
/// Items with drop templates, and a player (inventory, character dropper, drop target) built like a scene
/// would author them. Frames last 1/64 s, a binary fraction, so sums of frame times are exact.
/// </summary>
internal static class Kit
{
    public const float Frame = 1f / 64f;

    public static HeadlessRunner Run(this World world) => new(world, Frame);

    /// <summary>A stackable (or not) item whose every drop is a copy of one template with collectible kind <typeparamref name="T"/>.</summary>
    public static PassiveResourceSO Item<T>(string name, int maxStack = 10, bool stackable = true) where T : ItemCollectible, new()
    {
        var item = TestItems.Resource(name, maxStack, stackable);
        Editor.Set(item, "dropObjectDatas", new List<DropObjectData> { new() { stackCount = 1000, dropObject = DropTemplate<T>(name) } });
        return item;
    }

    /// <summary>A drop template: the collectible, a solid box, its interactable, and a drop flight whose arrival collects it.</summary>
    public static SceneObject DropTemplate<T>(string name) where T : ItemCollectible, new()
    {
        var template = new SceneObject($"{name} drop");
        var collectible = template.AddComponent<T>();
        template.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        template.AddComponent<ItemInteractable>();
        template.AddComponent<ItemDropMover>().onReach.Bind(collectible, nameof(ItemCollectible.OnCollected));
        return template;
    }

    public static Player Player(World world, Vector3 position, int slots = 4)
    {
        var obj = world.CreateObject("player");
        obj.Tag = "Player";
        obj.Transform.Position = position;
        var inventory = obj.AddComponent<ProbedInventory>();
        var views = new SceneObject[slots];
        for (int i = 0; i < slots; i++)
        {
            views[i] = world.CreateObject($"slot {i}");
            views[i].AddComponent<ResourceSlotUI>();
        }
        Editor.Set(inventory, "slotUIs", views);
        var dropper = obj.AddComponent<CharacterDropper>();
        var target = obj.AddComponent<DroppableTarget>();
        return new Player(obj, inventory, dropper, target);
    }

    /// <summary>Live objects carrying a collectible of the item.</summary>
    public static int Dropped(this World world, ItemSO item)
        => world.FindAll<ItemCollectible>(includeInactive: true).Count(c => c.Exists() && ReferenceEquals(c.Item, item));
}

internal sealed record Player(SceneObject Object, ProbedInventory Inventory, CharacterDropper Dropper, DroppableTarget Target)
{
    public int Count(ItemSO item) => Inventory.GetItemsTotalCount(item);
}

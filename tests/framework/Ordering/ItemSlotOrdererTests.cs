/*
 * Checks how stored items reach the visible places of an ItemSlotOrderer. Build makes a player
 * inventory with an orderer on its back and a crate with an orderer of its own, both for wood and
 * with two places. A test then stores wood together with a source object; the adaptor between
 * storage and orderer hears of it, and the source's ItemSlotCollectible goes to the next free
 * place. The two last tests check that this also wins over physics and over a delivery already in
 * flight.
 */
using Engine.Core;
using Marrowick.Character;
using Marrowick.Item;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Storing.Static;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;
using Scripts.SlotOrdererAdaptor;

namespace Marrowick.Tests.Ordering;

public class ItemSlotOrdererTests
{
    private readonly ItemSO _wood = TestItems.Resource("wood", 10);
    private readonly ItemSO _stone = TestItems.Resource("stone", 10);

    private sealed class Scene
    {
        public World World = null!;
        public CharacterInventoryController Inventory = null!;
        public ItemSlotOrderer Orderer = null!;
        public StaticStorage Crate = null!;
        public StorageOrdererAdaptor CrateAdaptor = null!;
        /// <summary>
        /// Reads the orderer's slots field by name, so renaming that field breaks these tests only
        /// when they run.
        /// </summary>
        public OrderGOSlot[] Places => Editor.Get<OrderGOSlot[]>(Orderer, "slots");

        public ItemSlotCollectible Collectible(string name) => World.CreateObject(name).AddComponent<ItemSlotCollectible>();
    }

    private Scene Build()
    {
        var s = new Scene();
        s.World = Stage.Load(w =>
        {
            var player = w.CreateObject("player");
            s.Inventory = player.AddComponent<CharacterInventoryController>();
            Editor.Set(s.Inventory, "slotUIs", new[] { w.CreateObject("slot 0"), w.CreateObject("slot 1") });
            var back = w.CreateObject("back", player.Transform);
            s.Orderer = SlotOrdererTests.Orderer(w, 2, 2, 1, item: _wood);
            s.Orderer.Transform.SetParent(back.Transform);
            // This adaptor only needs its storage set; the tests never register it by hand, unlike
            // the crate's adaptor, which hears nothing before RegisterItemListener.
            s.Orderer.SceneObject.AddComponent<InventoryOrdererAdaptor>().storage = s.Inventory;

            s.Crate = Slots.Static(w, Slots.Authored(_wood, 10));
            var crateOrderer = SlotOrdererTests.Orderer(w, 2, 2, 1, item: _wood);
            s.CrateAdaptor = crateOrderer.SceneObject.AddComponent<StorageOrdererAdaptor>();
            s.CrateAdaptor.storage = s.Crate;
        });
        s.World.Runner().Frames(1);
        return s;
    }

    [Fact]
    public void Each_unit_reported_by_the_inventory_sends_its_collectible_to_the_next_place()
    {
        var s = Build();
        var first = s.Collectible("log 1");
        var second = s.Collectible("log 2");

        s.Inventory.StoreStackableItem(_wood, 1, false, first.SceneObject);
        s.Inventory.StoreStackableItem(_wood, 1, false, second.SceneObject);

        Assert.Same(s.Places[0].Transform, first.Transform.Parent);
        Assert.Same(s.Places[1].Transform, second.Transform.Parent);
        Assert.Equal([first, second], s.Places.Select(p => p.itemSlot));
    }

    [Fact]
    public void A_collectible_that_arrives_at_a_full_orderer_stays_where_it_is()
    {
        var s = Build();
        s.Inventory.StoreStackableItem(_wood, 1, false, s.Collectible("log 1").SceneObject);
        s.Inventory.StoreStackableItem(_wood, 1, false, s.Collectible("log 2").SceneObject);
        var late = s.Collectible("log 3");
        // A position away from the origin makes any unwanted move visible. The inventory still
        // takes the third unit, so its total is 3 while the orderer holds 2.
        late.Transform.Position = new(4, 0, 4);

        s.Inventory.StoreStackableItem(_wood, 1, false, late.SceneObject);

        Assert.Null(late.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(4, 0, 4), late.Transform.Position);
        Assert.Equal(2, s.Orderer.ItemCount);
        Assert.Equal(3, s.Inventory.GetItemsTotalCount(_wood));
    }

    [Fact]
    public void Other_items_and_sources_without_a_slot_collectible_are_ignored()
    {
        var s = Build();
        var rock = s.Collectible("rock");
        // Three separate reasons to be ignored: the wrong item, a source without an
        // ItemSlotCollectible, and no source at all.
        s.Inventory.StoreStackableItem(_stone, 1, false, rock.SceneObject);
        s.Inventory.StoreStackableItem(_wood, 1, false, s.World.CreateObject("plain"));
        s.Inventory.StoreStackableItem(_wood, 1, false, null);

        Assert.Null(rock.Transform.Parent);
        Assert.Equal(0, s.Orderer.ItemCount);
        Assert.True(s.Orderer.IsRequiredItem(_wood));
        Assert.False(s.Orderer.IsRequiredItem(_stone));
    }

    [Fact]
    public void A_storage_adaptor_hears_only_once_it_is_registered()
    {
        var s = Build();
        var first = s.Collectible("plank 1");
        // Stored before the registration, so the collectible must stay unparented; the second one,
        // stored after it, is placed.
        s.Crate.AddToItemStack(_wood, 1, first.SceneObject);
        Assert.Null(first.Transform.Parent);

        s.Crate.RegisterItemListener(_wood, s.CrateAdaptor);
        var second = s.Collectible("plank 2");
        s.Crate.AddToItemStack(_wood, 1, second.SceneObject);
        Assert.NotNull(second.Transform.Parent);
    }

    [Fact]
    public void A_thrown_collectible_that_is_given_a_place_stays_on_it_instead_of_falling()
    {
        var s = Build();
        var log = s.Collectible("thrown log");
        log.Transform.Position = new System.Numerics.Vector3(3, 0, 3);
        var body = log.SceneObject.AddComponent<Engine.Physics.Rigidbody>();
        // With this velocity a body that was still simulated would be well away from its place
        // after two seconds.
        body.Velocity = new System.Numerics.Vector3(1, 2, 0);

        s.Inventory.StoreStackableItem(_wood, 1, false, log.SceneObject);
        s.World.Runner().Seconds(2);

        Assert.True(System.Numerics.Vector3.Distance(s.Places[0].Transform.Position, log.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_delivery_touched_on_its_way_ends_on_its_place_not_where_the_delivery_was_going()
    {
        var s = Build();
        var target = s.Inventory.SceneObject.AddComponent<Marrowick.Inventory.DroppableTarget>();
        var log = s.Collectible("flying log");
        log.Setup(_wood, 1, true);
        log.Transform.Position = new System.Numerics.Vector3(3, 0, 3);
        log.SceneObject.AddComponent<ItemDropMover>().Setup(new System.Numerics.Vector3(0.5f, 1f, 0.5f), 3f, target, null);
        var run = s.World.Runner();
        // After three frames the log should still be on its way, so the touch interrupts a
        // delivery that is running.
        run.Frames(3);

        log.Interact(s.Inventory.SceneObject);
        run.Seconds(3);

        // A total of 1 shows that the unit was not stored a second time by the delivery itself,
        // and the three seconds before leave time for that to happen.
        Assert.Equal(1, s.Inventory.GetItemsTotalCount(_wood));
        Assert.True(System.Numerics.Vector3.Distance(s.Places[0].Transform.Position, log.Transform.Position) < 0.01f, $"log at {log.Transform.Position}");
    }
}

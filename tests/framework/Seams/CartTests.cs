/*
 * Runs a small world with a player, a ground box and a cart, and checks three views of the same
 * arrivals against each other: the storage's own counts, the totals a listener hears and the
 * places taken on the pile. Build makes the scene, steps one frame and then registers the pile's
 * adaptor and a recording listener for the log item. Drop throws one unit at the cart and waits
 * for the landing. The type argument of Build picks the storage under test, and its callback sets
 * the storage's authored fields while the scene is still loading.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Storing;
using Marrowick.Storing.Adapt;
using Marrowick.Storing.Adapt.Filter.Custom;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Ordering;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;
using Scripts.SlotOrdererAdaptor;

namespace Marrowick.Tests.Seams;

/// <summary>Logs the player drops into a cart: an adaptable storage with a pile of places watched through its adaptor.</summary>
public class CartTests
{
    private readonly ItemSO _log = Kit.Item<ItemSlotCollectible>("log", maxStack: 4);

    /// <summary>
    /// Handles to one built scene. Build fills the fields, so nothing here may be read before Build
    /// returns.
    /// </summary>
    private sealed class Cart
    {
        public World World = null!;
        public HeadlessRunner Run = null!;
        public Player Player = null!;
        public Storage Storage = null!;
        public ItemSlotOrderer Pile = null!;
        public RecordingListener Heard = new();

        /// <summary>
        /// Throws one unit from the player's position at the cart's drop target and runs three
        /// seconds, long enough for the flight to have ended when the caller looks at the result.
        /// </summary>
        public SceneObject Drop(ItemSO item)
        {
            var dropped = Player.Dropper.Drop(item, 1, Player.Object.Transform.Position, Storage.GetComponent<DroppableTarget>(), true, null)!;
            Run.Seconds(3);
            return dropped;
        }
    }

    private static Cart Build<T>(ItemSO log, Action<T>? configure = null) where T : Storage, new()
    {
        var c = new Cart();
        c.World = Stage.Load(w =>
        {
            c.Player = Kit.Player(w, Vector3.Zero);
            var ground = w.CreateObject("ground");
            // The box is 0.5 high and centred at -0.25, so its top lies at height 0 and the
            // heights checked in the tests are measured from there.
            ground.AddComponent<BoxCollider>().size = new Vector3(40f, 0.5f, 40f);
            ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
            var cart = w.CreateObject("cart");
            cart.Transform.Position = new Vector3(4f, 0f, 0f);
            var storage = cart.AddComponent<T>();
            // The callback runs as soon as the storage is added, before the first frame, so a
            // template it writes is in place when the storage opens its slots.
            configure?.Invoke(storage);
            c.Storage = storage;
            cart.AddComponent<DroppableTarget>();
            c.Pile = SlotOrdererTests.Orderer(w, 4, 2, 2, item: log);
            c.Pile.Transform.SetParent(cart.Transform);
            c.Pile.SceneObject.AddComponent<StorageOrdererAdaptor>().storage = storage;
        });
        c.Run = c.World.Run();
        c.Run.Frames(1);
        // The listeners are registered by hand once the first frame has run. Registering must not
        // add an entry to Heard by itself, because the tests compare its whole list.
        c.Storage.RegisterItemListener(log, c.Pile.GetComponent<StorageOrdererAdaptor>()!);
        c.Storage.RegisterItemListener(log, c.Heard);
        return c;
    }

    [Fact]
    public void A_log_landing_in_an_adaptable_cart_is_heard_once_and_takes_one_place()
    {
        var cart = Build<AdaptableStorage>(_log);
        var log = cart.Drop(_log);

        // The list must hold a single total of 1: a landing reported once as a reserve and again
        // as stock would give two entries and fail.
        Assert.Equal([1], cart.Heard.Totals.Select(t => t.Total));
        Assert.Equal(1, cart.Pile.ItemCount);
        Assert.Equal(log.Transform.Parent, cart.Pile.GetSlotTransform(0));
        // Place 1 must be empty, which shows that the one log was not laid down twice, by the drop
        // itself and again by the adaptor.
        Assert.Null(cart.Pile.Find(1));
    }

    /// <summary>
    /// The expected totals differ because a reserve is only promised room: it still causes one
    /// report, but the three units are not in the total, so that report says 0.
    /// </summary>
    public static TheoryData<string, int> Arrivals => new()
    {
        { "store", 3 },
        { "add", 3 },
        { "reserve", 0 },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Every_way_into_an_adaptable_storage_is_reported_once_with_the_final_total(string way, int total)
    {
        var cart = Build<AdaptableStorage>(_log);
        var brought = cart.World.CreateObject("bringer");
        // Each call returns the units it could not take. Three units fit in one stack of at most
        // 4, so the rest must be 0 in all three cases.
        int rest = way switch
        {
            "store" => cart.Storage.StoreStackableItem(_log, 3, false, brought),
            "add" => cart.Storage.AddToItemStack(_log, 3, brought),
            _ => cart.Storage.AddToItemReserve(_log, 3, brought),
        };

        Assert.Equal(0, rest);
        // The source is compared with the total, so a report that lost track of who brought the
        // units fails as well.
        Assert.Equal([(total, brought)], cart.Heard.Totals.Select(t => (t.Total, t.Source)));
    }

    [Fact]
    public void The_pile_refuses_a_log_it_already_holds()
    {
        var cart = Build<AdaptableStorage>(_log);
        var log = cart.World.CreateObject("log").AddComponent<ItemSlotCollectible>();
        Assert.True(cart.Pile.Add(log, out _));
        // Adding the same log again must return false with index -1 and leave the count at 1, or
        // one log would use up two places.
        Assert.False(cart.Pile.Add(log, out int index));
        Assert.Equal(-1, index);
        Assert.Equal(1, cart.Pile.ItemCount);
    }

    /// <summary>
    /// Authors one slot with room for 4 logs that starts with the given stock: 4 leaves no room, 1
    /// leaves room for three more.
    /// </summary>
    private void FullTemplate(CustomLimitedFilteredAdaptableStorage s, int initial)
    {
        Editor.Set(s, "storableItems", new[] { _log });
        Editor.Set(s, "customItemDetails", new List<ItemStorageDetail> { Slots.Authored(_log, 4, stack: initial) });
    }

    [Fact]
    public void A_template_that_starts_full_makes_no_units_and_the_refused_log_lies_whole_on_the_ground()
    {
        var cart = Build<CustomLimitedFilteredAdaptableStorage>(_log, s => FullTemplate(s, 4));
        var log = cart.Drop(_log);

        // A slot authored as 4 of 4 is not opened at all, so the storage reports no items rather
        // than four, and the store call below gets its one unit back as the rest.
        Assert.Equal(0, cart.Storage.ItemCount);
        Assert.Equal(0, cart.Storage.GetItemsTotalCount(_log));
        Assert.Equal(1, cart.Storage.StoreStackableItem(_log, 1, false, null));
        Assert.Equal(0, cart.Storage.ItemCount);

        Assert.True(log.Exists());
        // Full scale and a height near 0.25 show that the refused log was neither left shrunken
        // nor hanging in the air.
        Assert.Equal(Vector3.One, log.Transform.LocalScale);
        Assert.InRange(log.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(0, cart.Pile.ItemCount);

        // The player is moved onto the log and picks it up, which proves that the refused log can
        // still be collected and is worth one unit.
        cart.Player.Object.Transform.Position = log.Transform.Position;
        log.GetComponent<ItemSlotCollectible>()!.Interact(cart.Player.Object);
        Assert.Equal(1, cart.Player.Count(_log));
    }

    [Fact]
    public void A_template_with_room_still_opens_its_slot_with_the_authored_stock()
    {
        var cart = Build<CustomLimitedFilteredAdaptableStorage>(_log, s => FullTemplate(s, 1));
        Assert.Equal(0, cart.Storage.StoreStackableItem(_log, 1, false, null));
        // One authored unit plus one stored unit share the slot, giving a single stack of 2.
        Assert.Equal([2], cart.Storage.Stacks());
    }
}

/*
 * Checks where an ItemSlotOrderer creates its places and which place an added item gets. Orderer
 * builds a configured pile, which ItemSlotOrdererTests uses too, and Scene loads it into a world
 * with some loose items. With reordering off, a removal leaves a gap that the next add fills; with
 * it on, the later items move down and the gap ends up last.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Item;
using Marrowick.Ordering;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Ordering;

public class SlotOrdererTests
{
    /// <summary>
    /// The pile stands away from the origin so that the expected positions also prove the places
    /// follow the pile.
    /// </summary>
    private static readonly Vector3 At = new(10, 0, 5);

    internal static ItemSlotOrderer Orderer(World w, int places, float limitX, float limitZ, bool reorder = false, ItemSO? item = null)
    {
        var placeTemplate = new SceneObject("place");
        placeTemplate.AddComponent<OrderGOSlot>();
        var obj = w.CreateObject("pile");
        obj.Transform.Position = At;
        var o = obj.AddComponent<ItemSlotOrderer>();
        // These fields are set by name, so a rename in ItemSlotOrderer shows up only at run time.
        Editor.Set(o, "maxLimit", places);
        Editor.Set(o, "limitX", limitX);
        Editor.Set(o, "limitZ", limitZ);
        // The step differs on each axis, 1 along x, 2 per layer in y and 3 per row in z, so a
        // mix-up of axes shows. With limits of 2 and 2, place 3 is column 1 of row 1, at (11, 0,
        // 8), and place 4 starts the next layer at (10, 2, 5).
        Editor.Set(o, "offset", new Vector3(1, 2, 3));
        Editor.Set(o, "slotOrderPrefab", placeTemplate.GetComponent<OrderGOSlot>());
        Editor.Set(o, "isReOrderable", reorder);
        Editor.Set(o, "itemSO", item);
        return o;
    }

    private static (ItemSlotOrderer Orderer, OrderableItem[] Things) Scene(int places, float limitX, float limitZ, bool reorder = false, int things = 0)
    {
        ItemSlotOrderer? orderer = null;
        var made = new OrderableItem[things];
        Stage.Load(w =>
        {
            orderer = Orderer(w, places, limitX, limitZ, reorder);
            for (int i = 0; i < things; i++)
                made[i] = w.CreateObject($"thing {i}").AddComponent<OrderableItem>();
        });
        return (orderer!, made);
    }

    private static OrderGOSlot[] Places(ItemSlotOrderer o) => Editor.Get<OrderGOSlot[]>(o, "slots");

    public static TheoryData<int, float, float, Vector3[]> Layouts => new()
    {
        // two by two, then the next layer right above the first row
        { 6, 2, 2, [new(10, 0, 5), new(11, 0, 5), new(10, 0, 8), new(11, 0, 8), new(10, 2, 5), new(11, 2, 5)] },
        // one row per layer
        { 6, 3, 1, [new(10, 0, 5), new(11, 0, 5), new(12, 0, 5), new(10, 2, 5), new(11, 2, 5), new(12, 2, 5)] },
        // a fractional limit still places whole places
        { 3, 1.5f, 1, [new(10, 0, 5), new(11, 0, 5), new(10, 2, 5)] },
        // a limit below 1 acts as 1 instead of never ending
        { 2, 0, 0, [new(10, 0, 5), new(10, 2, 5)] },
        { 0, 2, 2, [] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Places_are_laid_out_row_by_row_then_layer_by_layer(int places, float limitX, float limitZ, Vector3[] expected)
    {
        var (orderer, _) = Scene(places, limitX, limitZ);
        var slots = Places(orderer);
        Assert.Equal(expected, slots.Select(s => s.Transform.Position));
        Assert.All(slots, s => Assert.Same(orderer.Transform, s.Transform.Parent));
    }

    [Fact]
    public void An_orderer_without_places_refuses_everything()
    {
        var (orderer, t) = Scene(0, 2, 2, things: 1);
        Assert.False(orderer.Add(t[0], out int index));
        Assert.Equal(-1, index);
        Assert.False(orderer.WhichSlotEmpty(out _));
    }

    [Fact]
    public void Without_reordering_a_freed_place_is_taken_again_first()
    {
        var (orderer, t) = Scene(3, 3, 1, things: 4);
        for (int i = 0; i < 3; i++)
            Assert.True(orderer.Add(t[i], out _));
        Assert.False(orderer.Add(t[3], out _));

        orderer.Remove(t[1]);

        // Place 1 is the only free one, so t[3] lands between t[0] and t[2] and those two stay
        // put.
        Assert.True(orderer.WhichSlotEmpty(out int free));
        Assert.Equal(1, free);
        Assert.True(orderer.Add(t[3], out int index));
        Assert.Equal(1, index);
        Assert.Equal([t[0], t[3], t[2]], Places(orderer).Select(p => p.itemSlot));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void With_reordering_the_held_items_close_up_and_move_onto_their_new_places(int removed)
    {
        var (orderer, t) = Scene(4, 2, 2, reorder: true, things: 4);
        var places = Places(orderer);
        for (int i = 0; i < 4; i++)
        {
            orderer.Add(t[i], out int p);
            // Each item is put on its place by hand and takes over the place's position, so the
            // later check can tell whether the orderer moved it.
            t[i].Transform.SetParent(places[p].Transform, keepWorldPlacement: false);
        }

        orderer.Remove(t[removed]);

        // Removing t[1] should leave t[0], t[2] and t[3] on places 0, 1 and 2 with place 3 empty,
        // which is why the removed item comes back at index 3.
        var kept = t.Where((_, i) => i != removed).ToArray();
        Assert.Equal([.. kept, null], places.Select(p => p.itemSlot));
        for (int i = 0; i < kept.Length; i++)
        {
            Assert.Same(places[i].Transform, kept[i].Transform.Parent);
            Assert.Equal(places[i].Transform.Position, kept[i].Transform.Position);
        }
        Assert.True(orderer.Add(t[removed], out int again));
        Assert.Equal(3, again);
    }
}

/*
 * Checks the bounded list behind OrdererABS through Pile, a subclass that only records what
 * onAdded reports, and the single-item OrderGOSlot. Make loads a world with a pile of a given
 * limit and a number of loose orderable items, and the tests add and remove those by hand.
 */
using Marrowick.Ordering;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Ordering;

public class OrdererTests
{
    private sealed class Pile : OrdererABS
    {
        public List<IOrderable> Added { get; } = [];

        protected override void OnCreate() => onAdded += Added.Add;
    }

    private static (Pile Pile, OrderableItem[] Things) Make(int limit, int things)
    {
        Pile? pile = null;
        var made = new OrderableItem[things];
        Stage.Load(w =>
        {
            pile = w.CreateObject("pile").AddComponent<Pile>();
            Editor.Set(pile, "maxLimit", limit);
            for (int i = 0; i < things; i++)
                made[i] = w.CreateObject($"thing {i}").AddComponent<OrderableItem>();
        });
        return (pile!, made);
    }

    [Fact]
    public void A_full_list_refuses_and_changes_nothing()
    {
        var (pile, t) = Make(2, 3);
        Assert.True(pile.Add(t[0], out int i0));
        Assert.True(pile.Add(t[1], out int i1));
        Assert.False(pile.Add(t[2], out int i2));
        // A refused add gives index -1, and the event list below shows that it raises no onAdded.
        Assert.Equal((0, 1, -1), (i0, i1, i2));
        Assert.True(pile.IsFull);
        Assert.Equal([t[0], t[1]], pile.Added);
        Assert.Same(t[1], pile.LastFirst());
        Assert.Equal(t[2].SceneObject, t[2].GetSceneObject());
    }

    [Fact]
    public void Look_ups_and_removals_answer_none_outside_the_list()
    {
        var (pile, t) = Make(3, 2);
        Assert.Null(pile.GetFirst());
        Assert.Null(pile.LastFirst());
        Assert.False(pile.RemoveFirst());
        Assert.False(pile.RemoveLast());
        Assert.Equal(-1, pile.Find(t[0]));

        pile.Add(t[0], out _);
        Assert.Same(pile.GetFirst(), pile.LastFirst());
        // Find works both ways: an item gives its index or -1, and an index gives the item or
        // null, with 1 just past the end here.
        Assert.Null(pile.Find(1));
        Assert.Null(pile.Find(-1));
        // t[1] has not been added yet, so removing it must leave the count at 1.
        pile.Remove(t[1]);
        Assert.Equal(1, pile.ItemCount);

        pile.Add(t[1], out _);
        Assert.True(pile.RemoveFirst());
        Assert.Same(t[1], pile.Find(0));
        Assert.True(pile.RemoveLast());
        Assert.False(pile.HaveItem);
    }

    [Fact]
    public void A_place_holder_keeps_one_item_and_a_destroyed_one_frees_it()
    {
        // Only the loose items are used here, so the pile's limit of 0 doesn't matter.
        var (_, t) = Make(0, 2);
        var world = t[0].World;
        var slot = world.CreateObject("place").AddComponent<Marrowick.Ordering.SlotOrdering.OrderGOSlot>();
        Assert.True(slot.SetItem(t[0]));
        Assert.False(slot.SetItem(t[1]));
        Assert.True(slot.IsSame(t[0]));

        world.Destroy(t[0].SceneObject);
        // The step lets the destruction take effect before the slot is asked again.
        world.Step(0.02f);

        Assert.True(slot.IsEmpty);
        Assert.True(slot.SetItem(t[1]));
        slot.Remove();
        Assert.True(slot.IsEmpty);
    }
}

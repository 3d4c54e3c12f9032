/*
 * Checks the test aid that drops an item stack beside the character when Space is pressed. Item
 * builds an item with two pile templates, Aid puts it in a one-hero world and runs the first
 * frame, and Space then plays one full key stroke. The tests read the outcome from the Loot
 * components that Drops finds in the world. Counts, places and item choice are random, so the
 * tests repeat the stroke and check ranges or variety instead of exact values.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Marrowick.Item;
using Marrowick.Item.Resource;
using Marrowick.TEST;
using Marrowick.Tests.Support;
using Marrowick.Util;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Tests.Combat;

public class ItemPickAidTests
{
    private sealed class Loot : ItemCollectible
    {
    }

    /// <summary>An item whose drop objects are a "small" pile up to 5 units and a "big" one up to 100.</summary>
    private static PassiveResourceSO Item(string name, bool stackable, int maxStack)
    {
        var item = TestItems.Resource(name, maxStack, stackable);
        var piles = new List<DropObjectData>();
        foreach (var (size, units) in new[] { ("small", 5), ("big", 100) })
        {
            var pile = new SceneObject($"{name} {size}");
            var model = new SceneObject("model");
            // The collectible sits on a child of the pile, which is why the tests read a drop's
            // name, position and rotation from loot.Transform.Parent.
            model.Transform.SetParent(pile.Transform);
            model.AddComponent<Loot>();
            piles.Add(new DropObjectData { stackCount = units, dropObject = pile });
        }
        Editor.Set(item, "dropObjectDatas", piles);
        return item;
    }

    private static (World World, SceneObject Hero) Aid(params ItemSO[] items)
    {
        var world = new World(21);
        world.Scenes.Register(0, "aid", w =>
        {
            var hero = w.CreateObject("Hero");
            hero.Transform.Position = new Vector3(2, 0, 3);
            // facing +X, so its right is -Z
            hero.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            EditorValues.Set(hero.AddComponent<CharacterItemPickTest>(), "addingItem", items.ToList());
        });
        world.LoadScene(0);
        world.Step(0.02f);
        return (world, world.Objects.Single(o => o.Name == "Hero"));
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so that the next call counts as a new
    /// press; a key that stays down drops only once.
    /// </summary>
    private static void Space(World world)
    {
        world.Input.Press(Key.Space);
        world.Step(0.02f);
        world.Input.Release(Key.Space);
        world.Step(0.02f);
    }

    private static Loot[] Drops(World world) => world.FindAll<Loot>();

    /// <summary>
    /// Only the first row lets the count vary; a stackable item with a maximum of 5 or 9 still
    /// drops single units.
    /// </summary>
    public static TheoryData<bool, int, int, int> Stacks => new()
    {
        // stackable, maxStack -> the counts drawn lie in [low, high]
        { true, 50, 1, 9 },
        { true, 5, 1, 1 },
        { true, 9, 1, 1 },
        { false, 50, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Space_drops_a_stack_beside_the_character_ready_to_be_stored(bool stackable, int maxStack, int low, int high)
    {
        var item = Item("ore", stackable, maxStack);
        var (world, hero) = Aid(item);

        for (int i = 0; i < 20; i++)
            Space(world);

        var drops = Drops(world);
        Assert.Equal(20, drops.Length);
        foreach (var loot in drops)
        {
            Assert.Same(item, loot.Item);
            Assert.InRange(loot.StackCount, low, high);
            Assert.True(loot.TransferableToStorage);
            // the pile that fits the count was chosen
            Assert.Equal(loot.StackCount <= 5 || !stackable ? "ore small" : "ore big", loot.Transform.Parent!.SceneObject.Name);
            // With the hero's right along -Z, a sideways drop changes Z alone, by at most one unit
            // either way; the extra 0.0001 absorbs float rounding.
            var offset = loot.Transform.Parent.Position - hero.Transform.Position;
            Assert.Equal(0f, offset.X, 4);
            Assert.Equal(0f, offset.Y, 4);
            Assert.InRange(offset.Z, -1.0001f, 1.0001f);
            Assert.Equal(Quaternion.Identity, loot.Transform.Parent.Rotation);
        }
        // Twenty draws from 1 to 9 must not all be equal, which a range check alone would let
        // pass.
        if (high > low)
            Assert.True(drops.Select(d => d.StackCount).Distinct().Count() > 1);
    }

    [Fact]
    public void Each_press_picks_one_of_the_items_at_random()
    {
        var items = new ItemSO[] { Item("ore", true, 50), Item("wood", true, 50), Item("gem", false, 1) };
        var (world, _) = Aid(items);

        // If the three items are equally likely, the chance that 30 presses miss one is about 3 ×
        // (2/3)^30, or 0.00002.
        for (int i = 0; i < 30; i++)
            Space(world);

        Assert.Equal(items.Select(i => i.Name).Order(), Drops(world).Select(d => ((ItemSO)d.Item!).Name).Distinct().Order());
    }

    [Fact]
    public void Holding_space_drops_once_and_no_items_drop_nothing()
    {
        var (world, _) = Aid(Item("ore", true, 50));
        world.Input.Press(Key.Space);
        for (int i = 0; i < 5; i++)
            world.Step(0.02f);
        Assert.Single(Drops(world));

        var (empty, _) = Aid();
        Space(empty);
        Assert.Empty(Drops(empty));
    }
}

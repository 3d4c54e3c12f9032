/*
 * Covers the hero's target list on its own: what gets in, in which order, and what takes an entry
 * out again. Field supplies three targets out of the blade's reach and turns attacking off, so
 * changes to the list come from the tests' own calls. Some tests call AddTarget and RemoveTarget
 * directly, others go through a practice target's Interact and LeaveInteraction, and damage is
 * dealt by hand to cause a death.
 */
using Marrowick.Target;
using Marrowick.Util.Interact;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Combat;

public class TargetListTests
{
    private static Arena Field()
    {
        var arena = Arena.Load(w =>
        {
            // The pick has no durability, so Rock, which takes only a pickaxe, has no usable
            // weapon against it. The axe serves both Tree and Anything.
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f), Arena.Weapon(w, "worn pick", Pickaxe, 10f, maxDurability: 0)]);
            // Ten points of health let a single TakeDamage(10f, null) kill the tree.
            Arena.Dummy(w, "Tree", Arena.Away, [Axe], health: 10f);
            Arena.Dummy(w, "Rock", Arena.Away, [Pickaxe]);
            Arena.Dummy(w, "Anything", Arena.Away, [All]);
        });
        arena.Frames(1);
        // keep the hero from swinging: these tests are about the list
        arena.Fighter.SetAttackableStatus(false);
        return arena;
    }

    [Fact]
    public void A_target_is_listed_in_order_of_addition_and_announced()
    {
        var arena = Field();
        var detected = new List<Targetable>();
        arena.Targets.onTargetDetected += detected.Add;
        var tree = arena.Dummy("Tree");
        var anything = arena.Dummy("Anything");

        arena.Targets.AddTarget(anything);
        arena.Targets.AddTarget(tree);

        Assert.Equal([anything, tree], arena.Targets.Targets);
        // GetDatas hands out the very list object that Targets does, so a change to one shows in
        // the other.
        Assert.Same(arena.Targets.Targets, arena.Targets.GetDatas());
        Assert.Same(anything, arena.Targets.FirstTarget);
        Assert.True(arena.Targets.DoIHaveTarget);
        Assert.True(arena.Targets.IsThisOneTarget(tree));
        Assert.Equal([anything, tree], detected);
    }

    [Fact]
    public void No_target_none_or_one_without_a_usable_weapon_or_a_dead_one_is_listed()
    {
        var arena = Field();
        var detected = new List<Targetable>();
        arena.Targets.onTargetDetected += detected.Add;
        var tree = arena.Dummy("Tree");
        // The tree dies before it is ever listed, so AddTarget itself has to turn it away.
        tree.TakeDamage(10f, null);

        arena.Targets.AddTarget(null);
        arena.Targets.AddTarget(arena.Dummy("Rock"));
        arena.Targets.AddTarget(tree);

        Assert.Empty(arena.Targets.Targets);
        Assert.Null(arena.Targets.FirstTarget);
        Assert.False(arena.Targets.DoIHaveTarget);
        Assert.Empty(detected);
    }

    [Fact]
    public void A_target_added_twice_is_listed_twice_and_one_removal_leaves_one()
    {
        var arena = Field();
        var tree = arena.Dummy("Tree");

        arena.Targets.AddTarget(tree);
        arena.Targets.AddTarget(tree);
        arena.Targets.RemoveTarget(tree);

        Assert.Equal([tree], arena.Targets.Targets);
        // Removing null must neither throw nor take out the remaining entry.
        arena.Targets.RemoveTarget(null);
        Assert.Single(arena.Targets.Targets);
    }

    [Fact]
    public void Death_removes_every_listing_of_the_target()
    {
        var arena = Field();
        var tree = arena.Dummy("Tree");
        var anything = arena.Dummy("Anything");
        arena.Targets.AddTarget(tree);
        arena.Targets.AddTarget(anything);
        arena.Targets.AddTarget(tree);

        // The list is tree, anything, tree at this point, so removing just the first match would
        // leave a dead target in it.
        tree.TakeDamage(10f, null);

        Assert.Equal([anything], arena.Targets.Targets);
    }

    [Fact]
    public void A_target_that_left_and_dies_later_takes_nothing_else_off_the_list()
    {
        var arena = Field();
        var tree = arena.Dummy("Tree");
        var anything = arena.Dummy("Anything");
        arena.Targets.AddTarget(tree);
        arena.Targets.RemoveTarget(tree);
        arena.Targets.AddTarget(anything);

        // The tree is no longer listed when it dies, so its death must find nothing to remove and
        // leave the one entry that took its place.
        tree.TakeDamage(10f, null);

        Assert.Equal([anything], arena.Targets.Targets);
    }

    [Fact]
    public void Touching_a_practice_target_lists_it_and_leaving_unlists_it()
    {
        var arena = Field();
        var tree = arena.Dummy("Tree");

        tree.Interact(arena.Hero);
        Assert.Equal([tree], arena.Targets.Targets);
        Assert.Contains("INTERACTED", arena.World.Log.Lines.Select(l => l.Text));

        tree.LeaveInteraction(arena.Hero);
        Assert.Empty(arena.Targets.Targets);
    }

    [Fact]
    public void A_practice_target_finds_the_target_list_below_the_character_and_ignores_one_without()
    {
        var arena = Field();
        var tree = arena.Dummy("Tree");
        var body = arena.World.CreateObject("Body");
        // With the hero moved below Body, the object that touches the target has no list itself
        // and the search must go down to its children.
        arena.Hero.Transform.SetParent(body.Transform);
        var stranger = arena.World.CreateObject("Stranger");

        tree.Interact(body);
        tree.Interact(stranger);
        tree.LeaveInteraction(stranger);

        Assert.Equal([tree], arena.Targets.Targets);
        // Body and Stranger both count, so the message is logged even when no target list is
        // found.
        Assert.Equal(2, arena.World.Log.Lines.Count(l => l.Text == "INTERACTED"));
    }

    [Fact]
    public void A_practice_target_needs_a_level_two_weapon_unless_told_otherwise()
    {
        // The component is added bare because Arena.Dummy would set the required level itself and
        // hide the default.
        var arena = Arena.Load(w => w.CreateObject("Tree").AddComponent<DummyTarget>());

        Assert.Equal(2, arena.Dummy("Tree").RequiredWeaponLevel);
    }
}

/*
 * Drives the player up to trees, rocks and a practice dummy and lets the blows fall without
 * further input, then checks the tool in hand, the goods gained and the state of the target. Each
 * test gets its own WorkshopRun, walks or approaches first, and then runs the game until a
 * condition holds or a time limit passes. HealthWatch follows a target's health through its change
 * event, for the tests that need the value itself and not just whether the target is dead.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Character.Action;
using Marrowick.Character.Status;
using Marrowick.Weapon;

namespace Game.Tests.Workshop;

public sealed class GatheringTests
{
    /// <summary>From the start round the workbench to the forest's edge.</summary>
    internal static readonly Vector3[] ToForest = [new(0f, 0f, -1.2f), new(-5f, 0f, -0.6f)];

    internal static SceneObject Target(WorkshopRun run, string name) => run.Object(name);

    internal static Vector3 At(SceneObject target) => target.Transform.Position;

    [Fact]
    public void The_player_fells_a_tree_with_the_better_axe_and_its_wood_flies_onto_the_pile_until_only_a_stump_is_left()
    {
        using var run = new WorkshopRun();
        var tree = Target(run, $"{WorkshopGathering.TreeName} 0");
        var health = tree.GetComponent<Health>()!;
        Assert.True(run.WalkPath(ToForest));
        Assert.True(run.Approach(tree, new Vector3(1f, 0f, 0f)));
        var weapons = run.Player.GetComponent<WeaponController>()!;

        // Until returns false when the eight seconds run out, so a tree that is never felled fails
        // here and not in the later counts.
        Assert.True(run.Run.Until(() => health.AmIDead, 8));
        Assert.Same(WorkshopTools.Of(run.World).IronAxe, weapons.equippedWeapon);
        // Leaves the last wood time to reach the pile, since the grid check below wants each log
        // lying on its place.
        run.Run.Seconds(1.5);
        // The tree yields one wood for each point of its health, on top of the logs the player
        // starts with.
        Assert.Equal(WorkshopRun.StarterWood + WorkshopTables.TreeHealth, run.Count(run.Items.Wood));
        PileTests.AssertPileOnGrid(run, WorkshopRun.StarterWood + WorkshopTables.TreeHealth);
        Assert.True(tree.GetComponent<WorkshopStump>()!.IsFelled);
        // Only the "Standing" child is switched off; the tree object keeps its Health and stump,
        // which the regrowth checks read again.
        Assert.False(tree.Transform.Children.Single(c => c.SceneObject.Name == "Standing").SceneObject.ActiveSelf);
        Assert.Empty(run.Player.GetComponent<Marrowick.Character.Action.Target.TargetController>()!.Targets);

        // The 1.5 seconds already waited count towards the regrowth, so the tree has that much
        // time to spare.
        run.Run.Seconds(WorkshopTables.RegrowSeconds);
        Assert.False(health.AmIDead);
        Assert.False(tree.GetComponent<WorkshopStump>()!.IsFelled);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_rock_takes_the_pickaxe_and_the_boulder_turns_it_away_for_want_of_a_better_one()
    {
        using var run = new WorkshopRun();
        var rock = Target(run, $"{WorkshopGathering.RockName} 0");
        Assert.True(run.WalkTo(new Vector3(0f, 0f, 12f)));
        Assert.True(run.Approach(rock, new Vector3(1.1f, 0f, 0f)));
        Assert.True(run.Run.Until(() => rock.GetComponent<Health>()!.AmIDead, 8));
        Assert.Same(WorkshopTools.Of(run.World).Pickaxe, run.Player.GetComponent<WeaponController>()!.equippedWeapon);
        run.Run.Seconds(1.5);
        // The player starts without stone, so the count is the rock's yield alone, one for each
        // point of health.
        Assert.Equal(WorkshopTables.RockHealth, run.Count(run.Items.Stone));

        var boulder = Target(run, WorkshopGathering.BoulderName);
        // Made before the approach so that it would see the first blow.
        var boulderHealth = new HealthWatch(boulder.GetComponent<Health>()!);
        Assert.True(run.WalkTo(At(rock) + new Vector3(0f, 0f, -1.5f)));
        Assert.True(run.Approach(boulder, new Vector3(1.4f, 0f, 0f)));
        run.Run.Seconds(3);
        // 10 is the boulder's full health, the value the watch starts with: three seconds beside
        // it brought no loss.
        Assert.Equal(10f, boulderHealth.Value);
        var blade = run.Player.GetComponentInChildren<WeaponHitController>()!;
        // The boulder was reached and refused by the blade, which rules out that the player merely
        // stood too far away to hit it.
        Assert.Contains(boulder.GetComponent<Marrowick.ResourceNode.ResourceTarget>()!, blade.unhittableList);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Blows_on_the_practice_dummy_injure_it_below_half_health_and_it_stands_up_whole_after_being_knocked_down()
    {
        using var run = new WorkshopRun();
        var dummy = run.Object(WorkshopTraining.DummyName);
        var injury = dummy.GetComponent<Injury>()!;
        var injured = new List<bool>();
        // Subscribed before the first blow, so the list records each change of the injured state
        // in order.
        injury.onInjureStatusChanged += injured.Add;
        var animator = dummy.GetComponent<Engine.Animation.Animator>()!;
        var warning = dummy.Transform.Children.Single(c => c.SceneObject.Name == "Injury Warning").SceneObject;
        Assert.False(warning.ActiveSelf);

        Assert.True(run.Approach(dummy, new Vector3(-1f, 0f, 0f)));
        var health = dummy.GetComponent<Health>()!;
        var watch = new HealthWatch(health);
        Assert.True(run.Run.Until(() => watch.Value <= WorkshopTraining.DummyHealth / 2f, 8));
        // Gives the injury a couple of frames to reach the animator after the health change.
        run.Run.Frames(2);
        Assert.True(animator.GetBool("isInjured"));
        // A single entry: further blows below half health must not raise the event again, or the
        // list at the end would be longer than true, false.
        Assert.Equal([true], injured);
        Assert.True(run.Run.Until(() => warning.ActiveSelf, 1));

        Assert.True(run.Run.Until(() => health.AmIDead, 8));
        Assert.True(run.Run.Until(() => !health.AmIDead, 5));
        Assert.Equal([true, false], injured);
        Assert.False(animator.GetBool("isInjured"));
        Assert.Empty(run.Errors);
    }
}

/// <summary>The health a target reports after each change; full until the first.</summary>
internal sealed class HealthWatch
{
    public HealthWatch(Health health)
    {
        // Starts from the maximum because the event only tells of changes. A watch made on a
        // target already hurt would read full until its next change.
        Value = health.MaxHealth;
        health.onStatusValueChanged += v => Value = v;
    }

    public float Value { get; private set; }
}

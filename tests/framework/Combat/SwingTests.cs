/*
 * Runs the hero's automatic attack frame by frame against practice targets and checks when swings
 * start, hit and end. Duel sets up the common case of one axe and one target in reach; tests with
 * other weapons or more targets build their own arena. A test lists a target through Interact,
 * lets time pass, and then reads the recorded blows, the clip events and the fighter's state.
 * Recorders must be attached before time runs, or early blows are missed. With the default wait of
 * 1 s, blows fall at about 0.36, 1.7, 3.04 and 4.38 s, which explains the durations used.
 */
using Marrowick.Item.EquippableItem;
using Marrowick.Target;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Combat;

/// <summary>The swing cycle of a listed target: attack, blow, end, and the wait before the next one.</summary>
public class SwingTests
{
    /// <summary>
    /// The target stands in the blade's reach from the start but is not listed, so no swing begins
    /// until a test calls Interact. With the default values it survives nine blows.
    /// </summary>
    private static (Arena Arena, DummyTarget Target) Duel(float autoAttackTime = 1f, float health = 100f, float damage = 10f, bool holderLast = false)
    {
        var arena = Arena.Load(w =>
        {
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, damage)], autoAttackTime: autoAttackTime, holderLast: holderLast);
            Arena.Dummy(w, "Tree", Arena.Reach, [Axe], health);
        });
        arena.Frames(1);
        var target = arena.Dummy("Tree");
        return (arena, target);
    }

    /// <summary>
    /// The two cases add the animation holder before and after the Fighter, since the swing must
    /// work in either order of creation.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_listed_target_is_swung_at_at_once_and_takes_the_weapons_damage_at_the_blow(bool holderLast)
    {
        var (arena, target) = Duel(holderLast: holderLast);
        var blows = Arena.Blows(target);
        var events = arena.ClipEvents();

        target.Interact(arena.Hero);
        arena.Frames(1);
        Assert.True(arena.Fighter.autoAttacking);
        Assert.Equal("axe", arena.Weapons.equippedWeapon?.Name);
        Assert.Equal("Swing", arena.Animator.CurrentState);
        Assert.Empty(blows);

        // These 30 frames complete the swing begun in the frame before: the blow comes after 15
        // frames and the end after 30.
        arena.Seconds(0.6);

        Assert.Equal(["StartHit", "EndHit"], events.Select(e => e.Name));
        Assert.Single(blows);
        Assert.Equal(10f, blows[0].Damage);
        // the weapon's object reports the hand that holds it
        Assert.Equal("RightHand", blows[0].Attacker?.Name);
        Assert.False(arena.Fighter.autoAttacking);
        // One blow costs one point of the 20 that Arena.Weapon gives by default.
        Assert.Equal(19, arena.Weapons.equippedWeapon!.Durability);
    }

    /// <summary>
    /// A wait of 1 s gives 1 + 0.3 = 1.3 s. A wait of 0.1 s would give 0.4 s, but the swing still
    /// needs 0.3 s to end after its blow and the next needs 0.3 s to reach its own, hence 0.6 s.
    /// </summary>
    public static TheoryData<float, double> Waits => new()
    {
        // autoAttackTime -> seconds from one blow to the next: the wait, then half a swing to the blow,
        // but never sooner than the end of the swing allows
        { 1f, 1.3 },
        { 2f, 2.3 },
        { 0.1f, 0.6 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_next_swing_waits_for_the_end_of_the_last_and_for_the_attack_time_after_its_blow(float autoAttackTime, double gap)
    {
        var (arena, target) = Duel(autoAttackTime);
        var events = arena.ClipEvents();
        target.Interact(arena.Hero);

        // Long enough for the first blow and two gaps, too short for a third gap: with a gap of
        // 0.6 s the run lasts 1.7 s, while a fourth blow would need at least 2.1 s.
        arena.Seconds(2 * gap + 0.5);

        var blows = events.Where(e => e.Name == "StartHit").Select(e => e.Time).ToArray();
        Assert.True(blows.Length == 3, string.Join(" ", events));
        // a frame may pass between the end of the wait and the step that starts the next swing
        Assert.InRange(blows[1] - blows[0], gap - 1e-6, gap + 2 * Arena.Frame + 1e-6);
        Assert.Equal(blows[1] - blows[0], blows[2] - blows[1], 6);
    }

    [Fact]
    public void Each_swing_hits_a_target_in_reach_once_however_long_it_stays()
    {
        var (arena, target) = Duel();
        var blows = Arena.Blows(target);
        var events = arena.ClipEvents();
        target.Interact(arena.Hero);

        arena.Seconds(5);

        Assert.Equal(events.Count(e => e.Name == "StartHit"), blows.Count);
        Assert.Equal(4, blows.Count);
    }

    [Fact]
    public void A_target_that_leaves_and_comes_back_during_one_swing_is_hit_once()
    {
        var (arena, target) = Duel();
        var blows = Arena.Blows(target);
        target.Interact(arena.Hero);
        arena.Run.Until(() => blows.Count == 1, 1);

        // The target is out for two frames and back for two, 0.08 s in total, so it returns within
        // the same 0.6 s swing; the check of autoAttacking confirms that.
        target.Transform.Position = Arena.Away;
        arena.Frames(2);
        target.Transform.Position = Arena.Reach;
        arena.Frames(2);

        Assert.True(arena.Fighter.autoAttacking);
        Assert.Single(blows);
    }

    [Fact]
    public void A_killed_target_leaves_the_list_and_the_fighter_stops()
    {
        var (arena, target) = Duel(health: 20f);
        var events = arena.ClipEvents();
        // Listing the target twice shows that its death clears both entries; a leftover one would
        // keep the fighter busy with a dead target.
        target.Interact(arena.Hero);
        target.Interact(arena.Hero);
        Assert.Equal(2, arena.Targets.Targets.Count);

        // Six seconds would hold five blows if the fight went on, so two StartHit events prove
        // that no swing follows the kill at 20 - 2 × 10 = 0 health.
        arena.Seconds(6);

        Assert.True(target.AmIDead);
        Assert.Empty(arena.Targets.Targets);
        Assert.Equal(2, events.Count(e => e.Name == "StartHit"));
        Assert.False(arena.Fighter.autoAttacking);
    }

    [Fact]
    public void The_oldest_target_is_fought_first_with_its_best_weapon_then_the_next_one()
    {
        DummyTarget a = null!, b = null!;
        var arena = Arena.Load(w =>
        {
            // Each target accepts one weapon type, so the hero has to change from axe to pick when
            // A dies and B becomes the first target.
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f), Arena.Weapon(w, "pick", Pickaxe, 10f)]);
            a = Arena.Dummy(w, "A", Arena.Reach, [Axe], health: 20f);
            b = Arena.Dummy(w, "B", Arena.Reach, [Pickaxe], health: 20f);
        });
        arena.Frames(1);
        var blowsA = Arena.Blows(a);
        var blowsB = Arena.Blows(b);
        var weapons = new List<string?>();
        // Noted at StartHit, because the weapon in hand at the end of the run would not show which
        // one struck earlier blows.
        arena.Animator.ClipEvent += (_, name) =>
        {
            if (name == "StartHit")
                weapons.Add(arena.Weapons.equippedWeapon?.Name);
        };
        a.Interact(arena.Hero);
        b.Interact(arena.Hero);

        arena.Seconds(6);

        Assert.Equal(["axe", "axe", "pick", "pick"], weapons);
        Assert.Equal(2, blowsA.Count);
        Assert.Equal(2, blowsB.Count);
        Assert.Empty(arena.Targets.Targets);
    }

    [Fact]
    public void A_target_that_is_unlisted_is_no_longer_swung_at_and_not_hit_by_a_swing_under_way()
    {
        var (arena, target) = Duel();
        var blows = Arena.Blows(target);
        target.Interact(arena.Hero);
        // Five frames are 0.1 s into the swing, well before its blow at frame 15. The target stays
        // in reach after it is unlisted, so being touched by the blade is not enough to be hit.
        arena.Frames(5);

        target.LeaveInteraction(arena.Hero);
        arena.Seconds(3);

        Assert.Empty(blows);
        Assert.False(arena.Fighter.autoAttacking);
    }

    [Fact]
    public void Unable_to_attack_the_fighter_lets_the_timer_run_and_starts_nothing()
    {
        var (arena, target) = Duel();
        arena.Fighter.SetAttackableStatus(false);
        target.Interact(arena.Hero);

        arena.Seconds(1);

        Assert.False(arena.Fighter.autoAttacking);
        Assert.Null(arena.Animator.CurrentState);
        // With the time at positive infinity no attack wait remains, so the swing starts in the
        // first frame after attacking is allowed again.
        Assert.True(float.IsPositiveInfinity(arena.Fighter.LatestAutoAttackTime));

        arena.Fighter.SetAttackableStatus(true);
        arena.Frames(1);
        Assert.True(arena.Fighter.autoAttacking);
    }

    [Fact]
    public void Reset_during_a_swing_ends_it_and_switches_the_blade_off()
    {
        var (arena, target) = Duel();
        var blows = Arena.Blows(target);
        target.Interact(arena.Hero);
        arena.Run.Until(() => blows.Count == 1, 1);
        // The weapon's object hangs under the hand as its first child. Its collider starts
        // disabled and is on only from the blow, so the test must stop there to see the reset
        // switch it off.
        var blade = arena.Hero.Transform.Find("RightHand")!.GetChild(0).SceneObject.GetComponent<Engine.Physics.BoxCollider>()!;
        Assert.True(blade.Enabled);

        // No frame runs between this call and the checks, so the reset has to take effect at once.
        arena.Fighter.ResetAction();

        Assert.False(arena.Fighter.autoAttacking);
        Assert.False(blade.Enabled);
    }

    [Fact]
    public void Reset_while_idle_changes_nothing()
    {
        var (arena, _) = Duel();
        var ended = 0;
        // Counts end announcements, since an idle reset must not report the end of a swing that
        // never started.
        arena.Weapons.Weapons[0].onAutoAttackEnd += () => ended++;

        arena.Fighter.ResetAction();

        Assert.Equal(0, ended);
    }

    [Fact]
    public void A_target_destroyed_without_dying_is_dropped_and_the_next_one_is_fought()
    {
        DummyTarget gone = null!, next = null!;
        var arena = Arena.Load(w =>
        {
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f)]);
            gone = Arena.Dummy(w, "Gone", Arena.Away, [Axe]);
            next = Arena.Dummy(w, "Next", Arena.Reach, [Axe]);
        });
        arena.Frames(1);
        var blows = Arena.Blows(next);
        gone.Interact(arena.Hero);
        next.Interact(arena.Hero);
        // Destroying the object deals no damage, so the target goes without dying and the list has
        // to drop it by another way than its death.
        arena.World.Destroy(gone.SceneObject);
        arena.Frames(1);
        arena.Fighter.ResetAction();

        // One second holds a single blow, as the second would come about 1.3 s after the first.
        arena.Seconds(1);

        Assert.Equal([next], arena.Targets.Targets);
        Assert.Single(blows);
    }

    [Fact]
    public void Without_an_animation_holder_the_fighter_says_so_and_its_first_swing_never_ends()
    {
        var arena = Arena.Load(w =>
        {
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f)], withHolder: false);
            Arena.Dummy(w, "Tree", Arena.Reach, [Axe]);
        });
        arena.Frames(1);
        var blows = Arena.Blows(arena.Dummy("Tree"));
        arena.Dummy("Tree").Interact(arena.Hero);

        arena.Seconds(3);

        // The Turkish message says that the character's Fighter and the animation component holder
        // are not in the same place. The fighter remains able to attack, so its swing starts, but
        // neither blow nor end follows.
        Assert.True(arena.World.Log.Contains("Characterin Fighterı ile animation component holder aynı yerde değil.", Engine.Logging.LogLevel.Error));
        Assert.True(arena.Fighter.isAbleToAttack);
        Assert.True(arena.Fighter.autoAttacking);
        Assert.Empty(blows);
    }

    [Fact]
    public void A_worn_out_weapon_is_replaced_by_the_next_usable_one()
    {
        WeaponSO brittle = null!;
        var arena = Arena.Load(w =>
        {
            brittle = Arena.Weapon(w, "brittle", Axe, 10f, maxDurability: 1);
            Arena.MakeHero(w, [brittle, Arena.Weapon(w, "sturdy", Axe, 5f)]);
            Arena.Dummy(w, "Tree", Arena.Reach, [Axe]);
        });
        arena.Frames(1);
        var blows = Arena.Blows(arena.Dummy("Tree"));
        arena.Dummy("Tree").Interact(arena.Hero);

        // Two blows fit into 2 s: the first takes the brittle axe from durability 1 to 0, and the
        // second, at about 1.7 s, must come from the sturdy one.
        arena.Seconds(2);

        Assert.Equal(0, brittle.Durability);
        Assert.Equal([10f, 5f], blows.Select(b => b.Damage));
        Assert.Equal("sturdy", arena.Weapons.equippedWeapon?.Name);
        // The hand must hold the new blade alone, so the worn weapon's object may not stay behind
        // under it.
        Assert.Equal(["sturdy blade"], arena.Hero.Transform.Find("RightHand")!.Children.Select(c => c.SceneObject.Name));
    }

    private sealed class OtherAction : Marrowick.Util.Action.IAction
    {
        public int resets;

        public void ResetAction() => resets++;
    }

    [Fact]
    public void Another_action_taking_the_scheduler_does_not_cancel_a_swing()
    {
        var (arena, target) = Duel();
        var blows = Arena.Blows(target);
        var scheduler = arena.Hero.GetComponent<Marrowick.Util.Action.ActionScheduler>()!;
        target.Interact(arena.Hero);
        arena.Frames(3);

        // Three frames in, the swing runs but has not struck. The second call replaces an action
        // that is itself new, and the blow must still land.
        scheduler.SetNew(new OtherAction());
        scheduler.SetNew(new OtherAction());
        arena.Seconds(0.6);

        Assert.Single(blows);
    }
}

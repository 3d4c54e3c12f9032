/*
 * Checks which dummies a swinging blade hits, how often, what that costs in durability, and when
 * the blade's two per-swing lists are emptied. Field loads a hero with one axe and dummies in or
 * out of reach, and Interact puts a dummy on the hero's target list. ToBlow then steps the world
 * until the blade's collider is on and contacts have been found, after which the tests read the
 * recorded blows, hittenList and unhittableList.
 */
using Engine.Physics;
using Marrowick.Util;
using Marrowick.Weapon;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Combat;

/// <summary>The blade's hit rule, with the hero's swings driven by the fighter and the standard swing.</summary>
public class WeaponHitTests
{
    private static Arena Field(int weaponLevel = 2, params (string Name, bool InReach, int RequiredLevel)[] targets)
    {
        var arena = Arena.Load(w =>
        {
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f, level: weaponLevel)]);
            // Dummies in reach share one position, so a difference between them in a test comes
            // from the target list or the required level, not from where they stand.
            foreach (var (name, inReach, level) in targets)
                Arena.Dummy(w, name, inReach ? Arena.Reach : Arena.Away, [Axe], requiredLevel: level);
        });
        arena.Frames(1);
        return arena;
    }

    /// <summary>
    /// Needs a weapon object in the hand. It looks the blade up again at each call, so it returns
    /// whichever one is held now.
    /// </summary>
    private static WeaponHitController Blade(Arena arena)
        => arena.Hero.Transform.Find("RightHand")!.GetChild(0).SceneObject.GetComponent<WeaponHitController>()!;

    /// <summary>Steps until the first blow of the next swing has been struck (the blade is on).</summary>
    private static void ToBlow(Arena arena)
    {
        var hand = arena.Hero.Transform.Find("RightHand")!;
        // The child count is checked first because the hand may still be empty when the wait
        // begins.
        bool BladeOn() => hand.ChildCount > 0 && hand.GetChild(0).SceneObject.GetComponent<BoxCollider>()!.Enabled;
        // If a swing is still on, its end is awaited first; otherwise a second call would return
        // at once within the same swing. The Assert turns a timeout into a failure.
        if (BladeOn())
            Assert.True(arena.Run.Until(() => !BladeOn(), 3));
        Assert.True(arena.Run.Until(BladeOn, 3));
        // the contact is found at the next fixed step
        arena.Frames(2);
    }

    [Fact]
    public void Every_listed_target_in_reach_is_hit_in_the_same_swing_and_the_others_are_not()
    {
        var arena = Field(2, ("A", true, 2), ("B", true, 2), ("Unlisted", true, 2), ("Far", false, 2));
        // Recording starts before the first Interact, so the counts cover everything the swing
        // does.
        var blows = new[] { "A", "B", "Unlisted", "Far" }.ToDictionary(n => n, n => Arena.Blows(arena.Dummy(n)));
        arena.Dummy("A").Interact(arena.Hero);
        arena.Dummy("B").Interact(arena.Hero);
        arena.Dummy("Far").Interact(arena.Hero);

        ToBlow(arena);

        Assert.Equal([1, 1, 0, 0], blows.Values.Select(b => b.Count));
        Assert.Equal([arena.Dummy("A"), arena.Dummy("B")], Blade(arena).hittenList);
        // Two hits cost one point each, 20 - 2 = 18.
        Assert.Equal(18, arena.Weapons.equippedWeapon!.Durability);
    }

    [Fact]
    public void The_hit_list_empties_at_the_end_of_the_swing()
    {
        var arena = Field(2, ("A", true, 2));
        arena.Dummy("A").Interact(arena.Hero);
        ToBlow(arena);
        Assert.Single(Blade(arena).hittenList);

        // The lists are read as soon as the fighter reports the end of its attack, without a
        // further step.
        Assert.True(arena.Run.Until(() => !arena.Fighter.autoAttacking, 1));

        Assert.Empty(Blade(arena).hittenList);
        Assert.False(Blade(arena).SceneObject.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_target_the_weapon_cannot_hit_is_remembered_for_the_swing_and_judged_again_at_the_next()
    {
        // The rock asks for weapon level 3 and the axe has 2, so the contact puts it on
        // unhittableList and strikes no blow.
        var arena = Field(2, ("Rock", true, 3));
        var rock = arena.Dummy("Rock");
        var blows = Arena.Blows(rock);
        rock.Interact(arena.Hero);
        ToBlow(arena);
        Assert.Equal([rock], Blade(arena).unhittableList);

        // hittable now, but judged already in this swing: out and back in changes nothing
        rock.requiredWeaponLevel = 2;
        // Leaving and returning makes a fresh contact while the swing is still on. The frames
        // after each move let the physics notice it.
        rock.Transform.Position = Arena.Away;
        arena.Frames(2);
        rock.Transform.Position = Arena.Reach;
        arena.Frames(2);
        Assert.Empty(blows);
        Assert.Single(Blade(arena).unhittableList);

        // This waits for the collider to go off and on again, so the next check belongs to a new
        // swing, where level 2 meets the requirement of 2.
        ToBlow(arena);

        Assert.Single(blows);
        Assert.Empty(Blade(arena).unhittableList);
    }

    [Fact]
    public void A_hit_wears_the_weapon_by_the_blades_amount()
    {
        var arena = Arena.Load(w =>
        {
            var axe = Arena.Weapon(w, "axe", Axe, 10f);
            // The amount is set on the weapon's template before the hero is made, so the blade in
            // the hand carries it. One hit then takes 20 to 17.
            EditorValues.Set(axe.WeaponObjectTemplate()!.GetComponent<WeaponHitController>()!, "durabilityLoseAmountPerHit", 3);
            Arena.MakeHero(w, [axe]);
            Arena.Dummy(w, "A", Arena.Reach, [Axe]);
        });
        arena.Frames(1);
        arena.Dummy("A").Interact(arena.Hero);

        ToBlow(arena);

        Assert.Equal(17, arena.Weapons.equippedWeapon!.Durability);
    }

    [Fact]
    public void A_destroyed_blade_no_longer_follows_its_weapons_swings()
    {
        var arena = Field(2, ("A", true, 2));
        var weapon = arena.Weapons.Weapons[0];
        arena.Weapons.EquipMostValuableWeapon(Axe);
        var blade = Blade(arena);
        // Kept in a variable because the blade can no longer be reached through the hand once it
        // is destroyed.
        var collider = blade.SceneObject.GetComponent<BoxCollider>()!;

        arena.World.Destroy(blade.SceneObject);
        arena.Frames(1);
        // A handler left behind by the destroyed blade would run here; with none left the delegate
        // is null and the call does nothing.
        weapon.onAutoAttackStart?.Invoke();

        Assert.Null(weapon.onAutoAttackStart);
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void A_blade_that_is_off_hits_nothing_in_reach()
    {
        var arena = Field(2, ("A", true, 2));
        var a = arena.Dummy("A");
        var blows = Arena.Blows(a);
        arena.Weapons.EquipMostValuableWeapon(Axe);
        var blade = Blade(arena);

        // the blade is off outside swings: contacts never reach the rule
        arena.Fighter.SetAttackableStatus(false);
        // The dummy is listed and in reach, so with attacking turned off the missing swing is what
        // prevents a hit.
        arena.Targets.AddTarget(a);
        arena.Frames(5);

        Assert.Empty(blows);
        Assert.Empty(blade.hittenList);
        Assert.Empty(blade.unhittableList);
    }
}

/// <summary>
/// Reads the field by its name as a string, so renaming "weaponGO" breaks this at run time and not
/// at compile time.
/// </summary>
internal static class WeaponTemplates
{
    public static Engine.Core.SceneObject? WeaponObjectTemplate(this Marrowick.Item.EquippableItem.WeaponSO weapon)
        => Support.Editor.Get<Engine.Core.SceneObject?>(weapon, "weaponGO");
}

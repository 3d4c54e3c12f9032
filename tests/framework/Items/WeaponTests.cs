/*
 * Checks weapon definitions: what they can hit, how they compare, how they wear, and how they are
 * equipped and removed. A private helper sets the fields by reflection and registers the weapon,
 * which fills its durability. The equip tests use a nested component that records its binding and
 * an empty target holder, so the test can see exactly what Equip passed on.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Marrowick.Item.EquippableItem;
using Marrowick.Tests.Support;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Interact;

namespace Marrowick.Tests.Items;

public class WeaponTests
{
    private const string WornOut = "SILAHIN GİYİLEBİLMESİ İÇİN DURABILITY 0'DAN FAZLA OLMALIDIR.";

    private static WeaponSO Weapon(WeaponType type = WeaponType.Axe, int level = 1, float damage = 1, int maxDurability = 20, bool unlimited = false)
    {
        var w = new WeaponSO { Name = $"{type}" };
        Editor.Set(w, "weaponType", type);
        Editor.Set(w, "level", level);
        Editor.Set(w, "damage", damage);
        Editor.Set(w, "maxDurability", maxDurability);
        Editor.Set(w, "unlimitedDurability", unlimited);
        // Loading sets the durability from the maximum, so the fields must be set before this
        // call.
        new World(1).Assets.Register(w);
        return w;
    }

    /// <summary>
    /// The rows follow the order of the checks. The wildcard weapon passes at level 1 even where 9
    /// is required. Otherwise too low a level fails although the target accepts all types, an equal
    /// level is enough, and the weapon's type or the wildcard must be in the list, so an empty list
    /// fails.
    /// </summary>
    public static TheoryData<WeaponType, int, WeaponType[], int, bool> HitCases => new()
    {
        { WeaponType.Axe, 1, [WeaponType.All], 2, false },
        { WeaponType.All, 1, [WeaponType.Pickaxe], 9, true },
        { WeaponType.Axe, 2, [WeaponType.All], 2, true },
        { WeaponType.Axe, 3, [WeaponType.Pickaxe, WeaponType.Axe], 2, true },
        { WeaponType.Axe, 3, [WeaponType.Pickaxe], 2, false },
        { WeaponType.Unarmed, 1, [], 1, false },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void Can_hit_tests_the_wildcard_weapon_then_the_level_then_the_types(WeaponType type, int level, WeaponType[] hittable, int required, bool expected)
        => Assert.Equal(expected, Weapon(type, level).CanIHit(hittable, required));

    /// <summary>
    /// The wildcard works on the asked side here: an axe answers yes to it, but no to another
    /// specific type.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.All, true)]
    [InlineData(WeaponType.Axe, true)]
    [InlineData(WeaponType.Pickaxe, false)]
    public void The_wildcard_type_matches_every_weapon(WeaponType asked, bool expected)
        => Assert.Equal(expected, Weapon(WeaponType.Axe).IsThisMyType(asked));

    [Fact]
    public void Value_compares_damage_of_usable_weapons_only()
    {
        var strong = Weapon(damage: 5);
        var weak = Weapon(damage: 2);
        var twin = Weapon(damage: 5);
        var worn = Weapon(damage: 99);
        // Wearing off all 20 makes this weapon unusable, so its damage of 99 no longer counts
        // against a usable one.
        worn.ReduceFromDurability(20);
        // Unlimited durability keeps this weapon usable despite a maximum of 0. It beats the worn
        // one with a damage of 1 but loses to the weak one with 2.
        var endless = Weapon(damage: 1, maxDurability: 0, unlimited: true);

        Assert.True(strong.AmIMoreValuable(null));
        Assert.True(strong.AmIMoreValuable(weak));
        Assert.False(weak.AmIMoreValuable(strong));
        // Equal damage is not more valuable, so neither twin outranks the other.
        Assert.False(strong.AmIMoreValuable(twin));
        Assert.False(twin.AmIMoreValuable(strong));
        Assert.True(weak.AmIMoreValuable(worn));
        // Any weapon beats having none, even a worn one.
        Assert.True(worn.AmIMoreValuable(null));
        Assert.False(worn.AmIMoreValuable(weak));
        Assert.True(endless.AmIMoreValuable(worn));
        Assert.False(endless.AmIMoreValuable(weak));
    }

    /// <summary>
    /// Reductions apply in turn: 20 - 15 leaves 5, and taking 9 from that stops at 0 instead of
    /// going to -4. A reduction of 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 15)]
    [InlineData(new[] { 20 }, 0)]
    [InlineData(new[] { 15, 9 }, 0)]
    [InlineData(new[] { 50 }, 0)]
    [InlineData(new[] { 0, 3 }, 17)]
    public void Wearing_floors_durability_at_zero(int[] reductions, int expected)
    {
        var w = Weapon(maxDurability: 20);
        foreach (var r in reductions)
            w.ReduceFromDurability(r);
        Assert.Equal(expected, w.Durability);
        Assert.Equal(expected > 0, w.HaveDurability);
        // Repair returns to the full maximum, also from zero.
        w.Repair();
        Assert.Equal(20, w.Durability);
    }

    [Fact]
    public void Unlimited_weapons_never_wear()
    {
        var w = Weapon(maxDurability: 3, unlimited: true);
        w.ReduceFromDurability(10);
        Assert.Equal(3, w.Durability);
        Assert.True(w.HaveDurability);
    }

    [Fact]
    public void Loading_resets_the_shared_durability()
    {
        var w = Weapon(maxDurability: 8);
        w.ReduceFromDurability(8);
        Assert.Equal(0, w.Durability);
        // Durability lives on the definition itself, so everyone holding this weapon sees the same
        // value. Registering it in another catalog counts as a new load and refills it to 8.
        new Engine.Assets.AssetCatalog().Register(w);
        Assert.Equal(8, w.Durability);
    }

    private sealed class Blade : Behaviour, IWeapon
    {
        /// <summary>
        /// Stays null until Setup runs, so a weapon that was never bound makes the test fail.
        /// </summary>
        public (SceneObject Owner, WeaponSO Weapon, IDataListHolder<Targetable> Holder)? Bound;

        public void Setup(SceneObject owner, WeaponSO weaponData, IDataListHolder<Targetable> targetHolder) => Bound = (owner, weaponData, targetHolder);
    }

    private sealed class Targets : IDataListHolder<Targetable>
    {
        public List<Targetable> GetDatas() => [];
    }

    [Theory]
    [InlineData(WeaponEquipType.RightHand, "right")]
    [InlineData(WeaponEquipType.LeftHand, "left")]
    public void Equipping_spawns_the_weapon_in_its_hand_binds_it_and_installs_its_overrides(WeaponEquipType hand, string expectedHand)
    {
        var template = new SceneObject("axe");
        var handle = new SceneObject("handle");
        handle.Transform.SetParent(template.Transform);
        // The component sits on a child of the template, so Equip has to find it below the spawned
        // root.
        handle.AddComponent<Blade>();
        var overrides = new AnimationOverrideSet { name = "axe moves" };
        var w = Weapon();
        Editor.Set(w, "weaponGO", template);
        Editor.Set(w, "weaponEquipType", hand);
        Editor.Set(w, "animatorOverrideController", overrides);

        var world = new World(1);
        var player = world.CreateObject("player");
        var right = world.CreateObject("right", player.Transform);
        var left = world.CreateObject("left", player.Transform);
        var animator = player.AddComponent<Animator>();
        var targets = new Targets();

        w.Equip(right.Transform, left.Transform, animator, player, targets);

        var spawned = (expectedHand == "right" ? right : left).Transform.GetChild(0).SceneObject;
        var blade = spawned.GetComponentInChildren<Blade>()!;
        // The owner handed to the weapon is the hand object, not the player. The definition and
        // the target holder have to be the same instances that went in.
        Assert.Equal((expectedHand, w, targets), (blade.Bound!.Value.Owner.Name, blade.Bound.Value.Weapon, (Targets)blade.Bound.Value.Holder));
        Assert.Same(overrides, animator.overrides);

        w.Remove();
        // Remove only schedules the destruction: the object still exists until the world takes its
        // next step.
        Assert.True(spawned.Exists());
        world.Step(0.02f);
        Assert.False(spawned.Exists());
        // Removing again with nothing equipped must not throw.
        w.Remove();
    }

    [Fact]
    public void A_worn_out_weapon_is_refused_with_a_warning()
    {
        var w = Weapon(maxDurability: 2);
        Editor.Set(w, "weaponGO", new SceneObject("axe"));
        Editor.Set(w, "animatorOverrideController", new AnimationOverrideSet());
        // Taking 5 from a durability of 2 leaves 0, the state in which Equip refuses.
        w.ReduceFromDurability(5);
        var world = new World(1);
        var player = world.CreateObject("player");
        var animator = player.AddComponent<Animator>();
        // Counted after the player exists, so an unchanged number shows that Equip spawned
        // nothing.
        int before = world.ObjectCount;

        w.Equip(player.Transform, player.Transform, animator, player, new Targets());

        Assert.Equal(before, world.ObjectCount);
        Assert.Null(animator.overrides);
        Assert.True(world.Log.Contains(WornOut, LogLevel.Warning));
    }

    [Fact]
    public void Use_and_right_click_are_logged()
    {
        var world = new World(1);
        var player = world.CreateObject("player");
        Weapon().OnUse(player);
        Weapon().OnRightClick(player);
        // The text is fixed and, unlike the money item's, does not include the weapon's name.
        Assert.Equal(["WEAPON USED", "WEAPON RIGHT CLICKED"], world.Log.Lines.Select(l => l.Text));
    }
}

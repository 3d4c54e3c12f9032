/*
 * Checks which weapon a character picks for a list of weapon types, whether it has a usable one,
 * and what its hand holds after equipping or removing. Parse turns short strings into weapon
 * assets, Armed loads an arena whose hero carries them in the given order, and the tests then
 * question arena.Weapons. The table-driven tests look at answers alone; the later ones compare
 * equippedWeapon with the child objects of "RightHand", which are two separate things to keep in
 * step.
 */
using Engine.Core;
using Marrowick.Item.EquippableItem;
using Marrowick.Types.Item.Equippable;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Combat;

public class WeaponChoiceTests
{
    /// <summary>"name:type:damage[:durability]"; durability u is unlimited.</summary>
    private static WeaponSO Parse(World world, string text)
    {
        // "axe3:Axe:8:0" splits into four parts and "axe1:Axe:5" into three, so the length tells
        // whether a durability was given.
        var parts = text.Split(':');
        // Throws on a name the enum lacks, so a typing error in a table row fails the test instead
        // of building another weapon.
        var type = Enum.Parse<WeaponType>(parts[1]);
        float damage = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        if (parts.Length < 4)
            return Arena.Weapon(world, parts[0], type, damage);
        // An unlimited weapon gets a maximum durability of 0 as well, so the "endless" row also
        // shows that 0 does not make such a weapon worn out.
        return parts[3] == "u"
            ? Arena.Weapon(world, parts[0], type, damage, maxDurability: 0, unlimited: true)
            : Arena.Weapon(world, parts[0], type, damage, maxDurability: int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Parsing waits until the load callback because building a weapon needs the world. Without
    /// arguments the hero gets an empty weapon list.
    /// </summary>
    private static Arena Armed(params string[] weapons)
        => Arena.Load(w => Arena.MakeHero(w, [.. weapons.Select(s => Parse(w, s))]));

    // the weapon table: two axes of 5, a worn-out axe of 8, a pickaxe of 7
    private static readonly string[] Table = ["axe1:Axe:5", "axe2:Axe:5", "axe3:Axe:8:0", "pick:Pickaxe:7"];

    /// <summary>
    /// Rows hold the weapons, the accepted types in order, and the expected name or null. With
    /// Table and [Axe, Pickaxe], axe1 and axe2 tie at 5 and the first is kept, axe3 is worn out
    /// despite its 8, and the pickaxe then wins with 7 over 5.
    /// </summary>
    public static TheoryData<string[], WeaponType[], string?> Choices => new()
    {
        { Table, [Axe, Pickaxe], "pick" },
        { Table, [Pickaxe, Axe], "pick" },
        { Table, [Axe], "axe1" },
        { Table, [All], "pick" },
        { Table, [Unarmed], null },
        { Table, [], null },
        // a later type only replaces a strictly better weapon
        { ["axe:Axe:7", "pick:Pickaxe:7"], [Axe, Pickaxe], "axe" },
        // no weapon for the first type: any usable one of a later type wins
        { ["pick:Pickaxe:1"], [Axe, Pickaxe], "pick" },
        // worn out everywhere: nothing to choose
        { ["axe:Axe:9:0", "pick:Pickaxe:9:0"], [Axe, Pickaxe], null },
        // a worn-out first entry does not hide the usable one behind it
        { ["worn:Axe:9:0", "weak:Axe:1"], [Axe], "weak" },
        { ["endless:Axe:3:u", "axe:Axe:2"], [Axe], "endless" },
        // a wildcard weapon answers only the wildcard
        { ["any:All:9", "axe:Axe:1"], [Axe], "axe" },
        { ["any:All:9", "axe:Axe:1"], [All], "any" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_most_valuable_weapon_for_a_targets_types(string[] weapons, WeaponType[] types, string? expected)
    {
        var arena = Armed(weapons);

        // The null-conditional access turns "no weapon found" into a null name, which the rows can
        // state as their expectation.
        Assert.Equal(expected, arena.Weapons.GetMostValuableWeaponByTypes(types)?.Name);
    }

    /// <summary>
    /// One usable weapon for any listed type is enough, so a lone pickaxe satisfies [Axe, Pickaxe].
    /// An empty type list gives false however many weapons are carried.
    /// </summary>
    public static TheoryData<string[], WeaponType[], bool> Availability => new()
    {
        { Table, [Axe], true },
        { ["axe3:Axe:8:0"], [Axe], false },
        { ["axe3:Axe:8:0"], [Pickaxe, Axe], false },
        { ["pick:Pickaxe:1"], [Axe, Pickaxe], true },
        { ["any:All:9"], [Axe], false },
        { ["any:All:9"], [All], true },
        { Table, [], false },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void A_character_has_a_weapon_for_types_when_one_of_them_is_usable(string[] weapons, WeaponType[] types, bool expected)
        => Assert.Equal(expected, Armed(weapons).Weapons.DoIHaveAvailableWeaponForType(types));

    [Fact]
    public void The_best_unarmed_weapon_is_in_hand_from_creation()
    {
        // No equip call follows: the weapon must already be in hand. The axe's damage of 9 does
        // not count here because its type is not Unarmed.
        var arena = Armed("fist:Unarmed:1", "bigfist:Unarmed:2", "axe:Axe:9");

        Assert.Equal("bigfist", arena.Weapons.equippedWeapon?.Name);
        var hand = arena.Hero.Transform.Find("RightHand")!;
        Assert.Equal(["bigfist blade"], hand.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Switching_weapons_destroys_the_old_object_and_re_equipping_the_same_one_does_nothing()
    {
        var arena = Armed("fist:Unarmed:1", "axe:Axe:9", "pick:Pickaxe:3");
        var hand = arena.Hero.Transform.Find("RightHand")!;
        // The fist's object is fetched before the switch, since afterwards the hand's child is the
        // axe blade.
        var fist = hand.GetChild(0).SceneObject;

        arena.Weapons.EquipMostValuableWeapon(Axe);
        // The second call picks the axe again, and the hand must still end up with a single blade.
        arena.Weapons.EquipMostValuableWeapon(Axe);
        arena.Frames(1);

        Assert.Equal("axe", arena.Weapons.equippedWeapon?.Name);
        Assert.False(fist.Exists());
        Assert.Equal(["axe blade"], hand.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void No_weapon_for_a_type_keeps_the_one_in_hand()
    {
        var arena = Armed("fist:Unarmed:1", "axe:Axe:9");

        // The search finds no pickaxe, and that must not empty the hand.
        arena.Weapons.EquipMostValuableWeapon(Pickaxe);
        arena.Frames(1);

        Assert.Equal("fist", arena.Weapons.equippedWeapon?.Name);
        Assert.Single(arena.Hero.Transform.Find("RightHand")!.Children);
    }

    [Fact]
    public void Removing_the_weapon_in_hand_is_refused_and_removing_another_takes_the_one_in_hand_away()
    {
        var arena = Armed("fist:Unarmed:1", "axe:Axe:9");
        var fist = arena.Weapons.equippedWeapon!;
        var axe = arena.Weapons.Weapons[1];

        // The two results differ: -1 reports a refusal, 0 a removal that was carried out.
        Assert.Equal(-1, arena.Weapons.RemoveWeapon(fist));
        Assert.Equal(0, arena.Weapons.RemoveWeapon(axe));
        arena.Frames(1);

        // The hand is empty although equippedWeapon still refers to the fist, so a non-null
        // equippedWeapon does not prove that an object is in the hand.
        Assert.Empty(arena.Hero.Transform.Find("RightHand")!.Children);
        Assert.Same(fist, arena.Weapons.equippedWeapon);
    }

    [Fact]
    public void Without_weapons_nothing_is_equipped_and_removing_answers_zero()
    {
        var arena = Armed();

        Assert.Null(arena.Weapons.equippedWeapon);
        Assert.Equal(0, arena.Weapons.RemoveWeapon(null!));
        // Nothing is asserted after these two calls; the test passes if neither throws with no
        // weapon equipped.
        arena.Weapons.StartAutoAttack();
        arena.Weapons.EndAutoAttack();
    }
}

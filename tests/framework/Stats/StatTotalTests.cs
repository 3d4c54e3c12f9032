/*
 * Checks how a stat's total is computed from its base value and modifiers. Flat values and
 * multipliers are applied in rising order, ties in the order they were added, and the additive
 * percentages are summed and applied once at the end. So 10 with flat 5, multiplier 0.2 and
 * additives 0.1 and 0.3 gives (10 + 5) x 1.2 x 1.4 = 25.2. A table of cases covers single totals;
 * the other tests cover a long run of equal order and changes to a live stat.
 */
using Marrowick.Stats;
using Marrowick.Stats.Character;

namespace Marrowick.Tests.Stats;

public class StatTotalTests
{
    private const StatModifierType Flat = StatModifierType.Flat;
    private const StatModifierType Mult = StatModifierType.PercentageMult;
    private const StatModifierType Add = StatModifierType.PercentageAdd;

    // modifiers are added in the order listed; an order of null takes the type's default
    public static TheoryData<string, float, (StatModifierType Type, float Value, int? Order)[], float> Cases => new()
    {
        { "no modifiers", 10f, [], 10f },
        { "worked example", 10f, [(Flat, 5f, 0), (Mult, 0.2f, 1), (Add, 0.1f, 2), (Add, 0.3f, 2)], 25.2f },
        { "flat moved after the multiplier", 10f, [(Flat, 5f, 5), (Mult, 0.2f, 1), (Add, 0.1f, 2), (Add, 0.3f, 2)], 23.8f },
        { "default orders put flat first, additive last", 10f, [(Add, 0.1f, null), (Add, 0.3f, null), (Mult, 0.2f, null), (Flat, 5f, null)], 25.2f },
        { "additive percentages sum to nothing", 10f, [(Add, 0.5f, null), (Add, -0.5f, null)], 10f },
        { "additive percentage applied last whatever its order", 10f, [(Add, 1f, 0), (Flat, 5f, 7)], 30f },
        { "multiplier -1 zeroes what came before", 10f, [(Flat, 5f, 0), (Mult, -1f, 1)], 0f },
        { "a later flat adds after a zeroing multiplier", 10f, [(Mult, -1f, 1), (Flat, 3f, 4)], 3f },
        { "equal orders: flat added first", 10f, [(Flat, 5f, 3), (Mult, 1f, 3)], 30f },
        { "equal orders: multiplier added first", 10f, [(Mult, 1f, 3), (Flat, 5f, 3)], 25f },
    };

    /// <summary>
    /// If the flat 5 moves behind the multiplier, the same set gives (10 x 1.2 + 5) x 1.4 = 23.8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Total_applies_modifiers_in_order(string name, float baseValue, (StatModifierType Type, float Value, int? Order)[] modifiers, float expected)
    {
        var stat = new CharacterStat(baseValue, new CharacterStatTypeSO { Name = "Attack" });
        // A null order picks the constructor without an order, so the case tests the default of
        // the type.
        foreach (var (type, value, order) in modifiers)
            stat.AddModifier(order is { } o ? new StatModifier(value, type, o) : new StatModifier(value, type));

        // Float products such as 25.2 are not exact, hence the tolerance; the case name tells
        // which row failed.
        Assert.True(Math.Abs(expected - stat.TotalValue) < 1e-4f, $"{name}: expected {expected}, got {stat.TotalValue}");
    }

    [Fact]
    public void Many_modifiers_of_one_order_keep_the_order_they_were_added_in()
    {
        // long enough that an unstable sort would shuffle them
        var stat = new CharacterStat(1f, new CharacterStatTypeSO());
        float expected = 1f;
        for (int i = 0; i < 40; i++)
        {
            // Every third modifier multiplies and the others add, so moving one kind across the
            // other changes the result. The running total starts 1, 2, 4, 4.6.
            bool flat = i % 3 != 0;
            float value = flat ? i : 0.05f * i;
            stat.AddModifier(new StatModifier(value, flat ? Flat : Mult, 2));
            expected = flat ? expected + value : expected * (1f + value);
            // modifiers of other orders, added in between, must not disturb the run of order 2
            if (i % 7 == 0)
                stat.AddModifier(new StatModifier(0f, Flat, i % 2 == 0 ? 0 : 9));
        }

        // The tolerance grows with the total, as float rounding errors do.
        Assert.Equal(expected, stat.TotalValue, expected * 1e-5f);
    }

    [Fact]
    public void Total_follows_base_updates_and_modifier_changes()
    {
        var stat = new CharacterStat(10f, new CharacterStatTypeSO());
        var flat = new StatModifier(5f, Flat);
        var mult = new StatModifier(1f, Mult);
        // The total is read between the steps, so a value kept from an earlier read would show up
        // as stale.
        Assert.Equal(10f, stat.TotalValue);

        stat.AddModifier(flat);
        stat.AddModifier(mult);
        Assert.Equal(30f, stat.TotalValue);

        stat.UpdateBaseValue(20f);
        Assert.Equal(50f, stat.TotalValue);

        // Only the multiplier is left: 20 x 2 = 40.
        stat.RemoveModifier(flat);
        Assert.Equal(40f, stat.TotalValue);

        stat.RemoveModifier(mult);
        Assert.Equal(20f, stat.TotalValue);
    }

    [Fact]
    public void The_same_modifier_added_twice_counts_twice_and_is_removed_once_per_call()
    {
        var stat = new CharacterStat(10f, new CharacterStatTypeSO());
        var flat = new StatModifier(5f, Flat);

        stat.AddModifier(flat);
        stat.AddModifier(flat);
        Assert.Equal(20f, stat.TotalValue);

        stat.RemoveModifier(flat);
        Assert.Equal(15f, stat.TotalValue);
    }
}

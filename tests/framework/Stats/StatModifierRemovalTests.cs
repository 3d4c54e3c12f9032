/*
 * Checks how modifiers leave a stat, singly or all from one source, and what a listener hears of
 * it. NewStat returns a stat with a recorder already attached. Where modifiers are added before
 * the notices are compared, the recorder is cleared in between, so that only the removal counts.
 */
using Marrowick.Stats;
using Marrowick.Stats.Character;

namespace Marrowick.Tests.Stats;

public class StatModifierRemovalTests
{
    /// <summary>
    /// A record, so two sources of the same name are equal by value yet remain different objects.
    /// </summary>
    private sealed record Source(string Name);

    private static (CharacterStat Stat, StatListenerRecorder Listener) NewStat(float baseValue = 10f)
    {
        var stat = new CharacterStat(baseValue, new CharacterStatTypeSO { Name = "Armor" });
        var listener = new StatListenerRecorder();
        stat.RegisterValueListener(listener);
        return (stat, listener);
    }

    [Fact]
    public void Removing_a_modifier_that_is_not_there_changes_nothing_and_is_not_heard()
    {
        var (stat, listener) = NewStat();
        stat.AddModifier(new StatModifier(5f, StatModifierType.Flat));
        listener.Heard.Clear();

        // Same value and type as the one added, but a new object: only the instance that was added
        // can be removed.
        stat.RemoveModifier(new StatModifier(5f, StatModifierType.Flat));

        Assert.Empty(listener.Heard);
        Assert.Equal(15f, stat.TotalValue);
    }

    [Fact]
    public void Source_removal_takes_only_that_source_and_is_heard_once_per_modifier()
    {
        var (stat, listener) = NewStat();
        var s = new Source("sword");
        stat.AddModifier(new StatModifier(5f, StatModifierType.Flat, s));
        stat.AddModifier(new StatModifier(1f, StatModifierType.PercentageMult));
        stat.AddModifier(new StatModifier(0.5f, StatModifierType.PercentageAdd, s));
        // (10 + 5) x 2 x 1.5 = 45; the multiplier has no source and must survive the removal.
        Assert.Equal(45f, stat.TotalValue);
        listener.Heard.Clear();

        stat.RemoveSourceModifiers(s);

        // the last one goes first: (10 + 5) x 2 = 30, then 10 x 2 = 20
        Assert.Equal(["total Armor 30", "total Armor 20"], listener.Heard);
        Assert.Equal(20f, stat.TotalValue);
    }

    [Fact]
    public void Source_removal_matches_the_very_object_not_an_equal_one()
    {
        var (stat, listener) = NewStat();
        stat.AddModifier(new StatModifier(5f, StatModifierType.Flat, new Source("sword")));
        listener.Heard.Clear();

        stat.RemoveSourceModifiers(new Source("sword"));

        Assert.Empty(listener.Heard);
        Assert.Equal(15f, stat.TotalValue);
    }

    [Fact]
    public void Source_removal_on_a_stat_without_modifiers_does_nothing()
    {
        var (stat, listener) = NewStat();

        stat.RemoveSourceModifiers(new Source("sword"));

        Assert.Empty(listener.Heard);
        Assert.Equal(10f, stat.TotalValue);
    }

    [Fact]
    public void Source_removal_also_takes_a_modifier_added_twice()
    {
        var (stat, _) = NewStat();
        var s = new Source("ring");
        var flat = new StatModifier(5f, StatModifierType.Flat, s);
        stat.AddModifier(flat);
        stat.AddModifier(new StatModifier(1f, StatModifierType.Flat));
        stat.AddModifier(flat);

        // The total is now 10 + 5 + 1 + 5 = 21; removal by source drops both fives and leaves 11.
        stat.RemoveSourceModifiers(s);

        Assert.Equal(11f, stat.TotalValue);
    }
}

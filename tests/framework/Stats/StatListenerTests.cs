/*
 * Pins down which notices a stat sends to its listeners, and in what order. Each test registers a
 * StatListenerRecorder and then changes base values or modifiers; the recorded lines are compared
 * as a whole, so an extra notice fails as surely as a missing one.
 */
using Marrowick.Stats;
using Marrowick.Stats.Character;

namespace Marrowick.Tests.Stats;

public class StatListenerTests
{
    private static CharacterStat NewStat() => new(10f, new CharacterStatTypeSO { Name = "Speed" });

    [Fact]
    public void A_base_update_is_heard_as_base_then_total_even_when_the_value_is_the_same()
    {
        var stat = NewStat();
        // The flat 2 makes base and total differ: 20 is heard as the base, 22 as the total.
        stat.AddModifier(new StatModifier(2f, StatModifierType.Flat));
        var listener = new StatListenerRecorder();
        stat.RegisterValueListener(listener);

        stat.UpdateBaseValue(20f);
        stat.UpdateBaseValue(20f);

        Assert.Equal(["base Speed 20", "total Speed 22", "base Speed 20", "total Speed 22"], listener.Heard);
    }

    [Fact]
    public void Adding_a_modifier_is_heard_as_the_new_total_only()
    {
        var stat = NewStat();
        var listener = new StatListenerRecorder();
        stat.RegisterValueListener(listener);

        // 10 x (1 + 0.5) = 15; the base is untouched, so no base line may appear.
        stat.AddModifier(new StatModifier(0.5f, StatModifierType.PercentageAdd));

        Assert.Equal(["total Speed 15"], listener.Heard);
    }

    [Fact]
    public void A_listener_registered_twice_hears_once_and_is_gone_after_unregistering()
    {
        var stat = NewStat();
        var twice = new StatListenerRecorder();
        var other = new StatListenerRecorder();
        stat.RegisterValueListener(twice);
        stat.RegisterValueListener(other);
        // The second registration must add nothing, and one unregistering is then enough to
        // silence the listener.
        stat.RegisterValueListener(twice);

        stat.AddModifier(new StatModifier(1f, StatModifierType.Flat));
        stat.UnregisterValueListener(twice);
        stat.AddModifier(new StatModifier(1f, StatModifierType.Flat));

        Assert.Equal(["total Speed 11"], twice.Heard);
        Assert.Equal(["total Speed 11", "total Speed 12"], other.Heard);
    }

    [Fact]
    public void Listeners_belong_to_one_stat()
    {
        // Both stats share one type object, so a listener kept per type instead of per stat would
        // hear the other's changes.
        var type = new CharacterStatTypeSO { Name = "Speed" };
        var first = new CharacterStat(1f, type);
        var second = new CharacterStat(2f, type);
        var listener = new StatListenerRecorder();
        first.RegisterValueListener(listener);

        second.UpdateBaseValue(5f);
        second.AddModifier(new StatModifier(1f, StatModifierType.Flat));

        Assert.Empty(listener.Heard);
        Assert.Equal(1f, first.TotalValue);
    }
}

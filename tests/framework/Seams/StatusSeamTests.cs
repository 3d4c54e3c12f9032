/*
 * Checks how stats, levels and health behave when a collaborator is missing or a number is bad.
 * The first test wires a level controller to a stat container and records what a listener hears
 * across a level change. The others share Hero, which builds an object with Health and collects
 * its death reports in a list, so they can count deaths as well as read the final state.
 */
using Engine.Core;
using Engine.Logging;
using Marrowick.Character.Status;
using Marrowick.Level;
using Marrowick.Stats;
using Marrowick.Stats.Character;
using Marrowick.Tests.Character;
using Marrowick.Tests.Stats;
using Marrowick.Tests.Support;
using Marrowick.UI.Status;

namespace Marrowick.Tests.Seams;

public class StatusSeamTests
{
    [Fact]
    public void A_missing_modifier_or_listener_leaves_the_stat_working_through_level_changes()
    {
        var attack = new CharacterStatTypeSO { Name = "Attack" };
        LevelController levels = null!;
        CharacterStatContainer container = null!;
        var world = StatusScene.Load(w =>
        {
            var knight = w.CreateObject("Knight");
            levels = knight.AddComponent<LevelController>();
            Editor.Set(levels, "_level", 1);
            container = knight.AddComponent<CharacterStatContainer>();
            container.levelController = levels;
            container.baseStatContainer = new CharacterBaseStatContainerSO
            {
                levelBaseStats =
                [
                    new() { level = 1, baseStats = [new() { type = attack, value = 10f }] },
                    new() { level = 2, baseStats = [new() { type = attack, value = 20f }] },
                ],
            };
        });
        new HeadlessRunner(world, 0.02f).Frames(1);
        var stat = container.GetStat(attack)!;
        var heard = new StatListenerRecorder();
        // The nulls go in before the real listener and modifier, so a null that was kept would be
        // met as soon as the total is worked out or the listeners are told.
        stat.AddModifier(null!);
        stat.RegisterValueListener(null!);
        stat.RegisterValueListener(heard);
        stat.AddModifier(new StatModifier(5f, StatModifierType.Flat));

        levels.LevelUp();

        Assert.Equal(25f, stat.TotalValue);
        // The flat 5 lifts 10 to 15. The level change then raises the base to 20, which is heard
        // before the new total of 20 + 5 = 25.
        Assert.Equal(["total Attack 15", "base Attack 20", "total Attack 25"], heard.Heard);
    }

    private static (World World, Health Health, List<Health> Deaths) Hero(bool barWithoutFill = false)
    {
        var world = StatusScene.Load(w =>
        {
            var hero = w.CreateObject("Hero");
            var health = hero.AddComponent<Health>();
            if (barWithoutFill)
                health.uIController = w.CreateObject("Bar").AddComponent<StatusBarUIController>();
        });
        var health = world.FindFirst<Health>()!;
        var deaths = new List<Health>();
        // The list gets one entry per report, so a target that dies twice appears in it twice.
        health.onDead += deaths.Add;
        return (world, health, deaths);
    }

    [Fact]
    public void Damage_that_is_not_a_number_is_no_blow_and_the_target_can_still_die()
    {
        var (_, health, deaths) = Hero();
        var hits = 0;
        health.onTakeDamage += (_, _) => hits++;
        // Ordered comparisons with NaN are false, so a health value turned into NaN could not be
        // seen to run out; the 100 below must still kill after both calls.
        health.TakeDamage(float.NaN, null);
        health.Heal(float.NaN);
        health.TakeDamage(100f, null);
        Assert.Equal(1, hits);
        Assert.Single(deaths);
        Assert.True(health.AmIDead);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-20f, true)]
    [InlineData(float.NaN, true)]
    [InlineData(50f, false)]
    public void A_revival_that_adds_nothing_leaves_the_target_dead_and_any_other_can_die_again(float percent, bool staysDead)
    {
        var (_, health, deaths) = Hero();
        health.TakeDamage(100f, null);
        health.Revive(percent);
        Assert.Equal(staysDead, health.AmIDead);
        // A target that is still dead takes this blow without a second report, leaving one death;
        // after a revival with 50 the blow kills again and makes two.
        health.TakeDamage(100f, null);
        Assert.True(health.AmIDead);
        Assert.Equal(staysDead ? 1 : 2, deaths.Count);
    }

    [Fact]
    public void A_status_bar_without_a_fill_bar_logs_and_death_is_still_reported()
    {
        var (world, health, deaths) = Hero(barWithoutFill: true);
        health.TakeDamage(100f, null);
        Assert.Single(deaths);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "StatusBarUIController ile FillBarUIController aynı yerde değil.");
    }
}

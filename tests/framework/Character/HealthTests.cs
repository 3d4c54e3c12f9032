/*
 * Exercises Health through its public calls and records what its four callbacks report. Load
 * creates a character with a chosen maximum and minimum and attaches a Heard recorder, after which
 * a test deals damage, heals or revives and compares the recorded lists. Values are held between
 * the minimum and the maximum, and callbacks for the value are raised only when it really changes.
 * The last two tests look at wiring instead: the link to a status bar and what a copied object
 * inherits.
 */
using Engine.Core;
using Engine.Logging;
using Marrowick.Character.Status;
using Marrowick.UI.Status;

namespace Marrowick.Tests.Character;

public class HealthTests
{
    /// <summary>
    /// Keeps each callback's arguments in its own list, and their names in Order, so a test can
    /// check the sequence across different callbacks.
    /// </summary>
    private sealed class Heard
    {
        public List<float> Values { get; } = [];
        public List<float> Percents { get; } = [];
        public List<Health> Deaths { get; } = [];
        public List<(float Damage, SceneObject? Attacker)> Hits { get; } = [];
        public List<string> Order { get; } = [];
    }

    /// <summary>
    /// The limits are set in the scene callback so that they are in place when the component starts
    /// up. Listeners are attached after loading, so the lists hold only what the test itself
    /// causes.
    /// </summary>
    private static (World World, Health Health, Heard Heard) Load(float maxValue = 100f, float minValue = 0f)
    {
        var world = StatusScene.Load(w =>
        {
            var health = w.CreateObject("Hero").AddComponent<Health>();
            health.maxValue = maxValue;
            health.minValue = minValue;
        });
        var health = world.FindFirst<Health>()!;
        var heard = new Heard();
        health.onStatusValueChanged += v => { heard.Values.Add(v); heard.Order.Add("value"); };
        health.onStatusValuePercentChanged += p => { heard.Percents.Add(p); heard.Order.Add("percent"); };
        health.onDead += h => { heard.Deaths.Add(h); heard.Order.Add("dead"); };
        health.onTakeDamage += (d, a) => { heard.Hits.Add((d, a)); heard.Order.Add("hit"); };
        return (world, health, heard);
    }

    /// <summary>
    /// 100 goes to 70, 40, 10 and then 0, not -20, because the value stops at the minimum. The hit
    /// callback still reports the full 30 for the last blow, though only 10 was left to take.
    /// </summary>
    [Fact]
    public void Four_hits_of_30_take_100_health_down_to_0_and_kill_once_on_the_last()
    {
        var (world, health, heard) = Load();
        var attacker = world.CreateObject("Goblin");

        for (int i = 0; i < 3; i++)
            health.TakeDamage(30f, attacker);
        Assert.False(health.AmIDead);
        Assert.Empty(heard.Deaths);
        health.TakeDamage(30f, attacker);

        Assert.Equal([70f, 40f, 10f, 0f], heard.Values);
        // Rounded to five digits so that float error in the division cannot fail the comparison.
        Assert.Equal([0.7f, 0.4f, 0.1f, 0f], heard.Percents.Select(p => MathF.Round(p, 5)));
        Assert.Equal([health], heard.Deaths);
        Assert.True(health.AmIDead);
        Assert.All(heard.Hits, h => Assert.Equal((30f, attacker), h));
        // the value callbacks come first, death inside them, the damage notice last
        Assert.Equal(["percent", "value", "dead", "hit"], heard.Order.Skip(9));
    }

    /// <summary>
    /// 150 damage ends at 0 and kills. The next 10 cannot lower the value, so no value or death
    /// callback follows, but the hit is listed all the same.
    /// </summary>
    [Fact]
    public void Damage_to_the_dead_changes_nothing_but_is_still_reported()
    {
        var (_, health, heard) = Load();
        health.TakeDamage(150f, null);
        Assert.Equal([0f], heard.Values);

        health.TakeDamage(10f, null);

        Assert.Equal([0f], heard.Values);
        Assert.Single(heard.Deaths);
        Assert.Equal([(150f, (SceneObject?)null), (10f, null)], heard.Hits);
    }

    [Fact]
    public void Healing_at_full_health_raises_nothing()
    {
        var (world, health, heard) = Load();

        health.Heal(20f);

        Assert.Empty(heard.Order);
        Assert.DoesNotContain("MAX HEALTH", world.Texts());
    }

    /// <summary>
    /// 100 - 60 = 40, and 40 + 100 is cut to 100. The message is the only line in the log, at Info
    /// level.
    /// </summary>
    [Fact]
    public void Healing_past_the_maximum_stops_there_and_says_so()
    {
        var (world, health, heard) = Load();
        health.TakeDamage(60f, null);

        health.Heal(100f);

        Assert.Equal([40f, 100f], heard.Values);
        Assert.Equal(["MAX HEALTH"], world.Texts());
        Assert.Equal(LogLevel.Info, world.Log.Lines.Single().Level);
        Assert.False(health.AmIDead);
    }

    /// <summary>
    /// The argument is a percentage of the maximum, not an amount: 50 with a maximum of 200 gives
    /// 100. The first call reaches a living character and leaves no trace.
    /// </summary>
    [Fact]
    public void Revive_brings_the_dead_back_with_a_percentage_of_the_maximum_and_ignores_the_living()
    {
        var (_, health, heard) = Load(maxValue: 200f);
        health.Revive(50f);
        Assert.Empty(heard.Values);

        health.TakeDamage(200f, null);
        health.Revive(50f);

        Assert.False(health.AmIDead);
        Assert.Equal([0f, 100f], heard.Values);
        Assert.Equal([0f, 0.5f], heard.Percents);
        Assert.Equal(200f, health.MaxHealth);

        // dead again: a second death is heard
        health.TakeDamage(100f, null);
        Assert.Equal(2, heard.Deaths.Count);
    }

    /// <summary>
    /// 40 - 10 = 30, which is 0.75 of the maximum. The next hit stops at the minimum of 10 and
    /// reports 0.25, so percentages are measured from zero and not from the minimum. Death comes on
    /// reaching the minimum, even though it is above zero.
    /// </summary>
    [Fact]
    public void The_value_starts_at_the_configured_maximum_and_percentages_are_of_it()
    {
        var (_, health, heard) = Load(maxValue: 40f, minValue: 10f);

        health.TakeDamage(10f, null);
        health.TakeDamage(100f, null);

        Assert.Equal([30f, 10f], heard.Values);
        Assert.Equal([0.75f, 0.25f], heard.Percents);
        Assert.True(health.AmIDead);
    }

    [Fact]
    public void A_configured_status_bar_is_subscribed_to_the_percentage_at_creation()
    {
        var world = StatusScene.Load(w =>
        {
            var hero = w.CreateObject("Hero");
            var bar = w.CreateObject("Bar").AddComponent<StatusBarUIController>();
            hero.AddComponent<Health>().uIController = bar;
            w.CreateObject("Plain").AddComponent<Health>();
        });
        var healths = world.FindAll<Health>();

        // Counts the handlers on the event itself: one for the character with a bar, and a null
        // event for the one without. The indexes rely on FindAll returning them in creation order.
        Assert.Single(healths[0].onStatusValuePercentChanged!.GetInvocationList());
        Assert.Null(healths[1].onStatusValuePercentChanged);
    }

    /// <summary>
    /// The copy drops to 30 only because it starts from its maximum of 50; had it taken over the
    /// current 30, it would report 10. The original's list keeps its single entry, so the copy does
    /// not call the old listeners.
    /// </summary>
    [Fact]
    public void Copies_keep_the_configuration_but_not_the_listeners_or_the_value()
    {
        var (world, health, heard) = Load(maxValue: 50f);
        health.TakeDamage(20f, null);

        var copy = world.Instantiate(health.SceneObject).GetComponent<Health>()!;
        var copyValues = new List<float>();
        copy.onStatusValueChanged += copyValues.Add;
        copy.TakeDamage(20f, null);

        Assert.Equal(50f, copy.MaxHealth);
        Assert.Equal([30f], copyValues);
        Assert.Equal([30f], heard.Values);
    }
}

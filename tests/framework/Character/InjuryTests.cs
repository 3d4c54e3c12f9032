/*
 * Tests how Injury turns the health percentage into an injured flag and reports only the changes
 * of that flag. Load builds the character with optional parts: a health, an animation holder on a
 * child object and a blinking warning icon. Every listener hears one false at creation, so
 * expected lists begin with it. Damage and healing go through Health, and the tests follow the
 * effect on the event, the icon and the log.
 */
using Engine.Core;
using Engine.Logging;
using Marrowick.Character.Animation;
using Marrowick.Character.Status;
using Marrowick.UI;
using Marrowick.UI.Status;

namespace Marrowick.Tests.Character;

public class InjuryTests
{
    /// <summary>
    /// Must equal the text that Injury logs, as the tests compare it whole.
    /// </summary>
    private const string NoHolder = "Characterin Injury'si ile animation component holder aynı yerde değil.";

    /// <summary>
    /// Health has no value when the scene is loaded without one, so that test reads only the log
    /// and the heard flags.
    /// </summary>
    private sealed class Hero
    {
        public required World World { get; init; }
        public required Health Health { get; init; }
        public required Injury Injury { get; init; }
        public required List<bool> Heard { get; init; }
        public SceneObject? Icon { get; init; }
    }

    /// <summary>
    /// Everything is wired inside the scene callback, before the components start. The threshold is
    /// a fraction of full health, from 0 to 1.
    /// </summary>
    private static Hero Load(float threshold = 0.5f, bool withIcon = false, bool withHolder = true, bool withHealth = true)
    {
        var heard = new List<bool>();
        var world = StatusScene.Load(w =>
        {
            var hero = w.CreateObject("Hero");
            if (withHealth)
                hero.AddComponent<Health>();
            // Placed on a child rather than on the character itself, so each default load also
            // depends on the search reaching downwards.
            if (withHolder)
                w.CreateObject("Model", hero.Transform).AddComponent<CharacterAnimationComponentHolder>();
            var injury = hero.AddComponent<Injury>();
            injury.injuredHealthPercentage = threshold;
            if (withIcon)
            {
                // The icon is reached through a chain: the injury tells the adapter, the adapter
                // the blinker, and the blinker switches the icon.
                var icon = w.CreateObject("Warning");
                var blinking = w.CreateObject("Blinker").AddComponent<BlinkingUIController>();
                blinking.objectToBlink = icon;
                var adapter = w.CreateObject("Adapter").AddComponent<StatusBlinkUIController>();
                adapter.blinkingUIController = blinking;
                injury.statusBlinkUIController = adapter;
            }
            // subscribed before the creation steps, as a scene-wired listener would be
            injury.onInjureStatusChanged += heard.Add;
        });
        return new Hero
        {
            World = world,
            Health = world.FindFirst<Health>()!,
            Injury = world.FindFirst<Injury>()!,
            Heard = heard,
            Icon = withIcon ? world.Objects.Single(o => o.Name == "Warning") : null,
        };
    }

    // positive amounts are damage, negative ones healing; the first heard false is the one at creation
    public static TheoryData<float, float[], bool[]> Transitions => new()
    {
        { 0.5f, [40f, 10f], [false, true] },
        { 0.5f, [50f, 10f, -40f], [false, true, false] },
        { 0.5f, [49.5f], [false] },
        { 0.5f, [-20f], [false] },
        { 0.5f, [60f, 30f, 10f], [false, true] },
        { 0f, [99.5f], [false] },
        { 0f, [100f], [false, true] },
        { 0.9f, [10f, -5f, 5f], [false, true, false, true] },
    };

    /// <summary>
    /// The threshold itself counts as injured: at 0.5, 50 damage flips the flag while 49.5 does
    /// not. With 0.9, the amounts 10, -5 and 5 give 90, 95 and 90 health, so the flag goes true,
    /// false, true. With 0, only an empty health bar counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void Only_crossings_of_the_threshold_are_heard(float threshold, float[] amounts, bool[] expected)
    {
        var hero = Load(threshold);

        foreach (var amount in amounts)
        {
            if (amount >= 0f)
                hero.Health.TakeDamage(amount, null);
            else
                hero.Health.Heal(-amount);
        }

        Assert.Equal(expected, hero.Heard);
    }

    /// <summary>
    /// The first hit leaves 40, below half, and sets the flag. The fatal second hit finds it
    /// already set and adds no entry. Reviving at 80 percent is above the threshold and clears it.
    /// </summary>
    [Fact]
    public void Death_needs_no_transition_of_its_own_and_revive_above_the_threshold_clears_the_flag()
    {
        var hero = Load();

        hero.Health.TakeDamage(60f, null);
        hero.Health.TakeDamage(60f, null);
        hero.Health.Revive(80f);

        Assert.Equal([false, true, false], hero.Heard);
    }

    [Fact]
    public void The_warning_icon_is_hidden_at_start_and_blinks_only_while_injured()
    {
        var hero = Load(withIcon: true);
        // Frames of a quarter second make four frames one second, the span after which the icon is
        // seen in its other state.
        var run = new HeadlessRunner(hero.World, 0.25f);
        var icon = hero.Icon!;
        Assert.False(icon.ActiveSelf);

        hero.Health.TakeDamage(60f, null);
        // Shown in the same call as the damage, before any frame has run.
        Assert.True(icon.ActiveSelf);
        run.Frames(4);
        Assert.False(icon.ActiveSelf);
        run.Frames(4);
        Assert.True(icon.ActiveSelf);

        hero.Health.Heal(30f);
        Assert.False(icon.ActiveSelf);
        // Two seconds cover a full cycle of hiding and showing, so a blinker still running would
        // have had time to switch the icon.
        run.Frames(8);
        Assert.False(icon.ActiveSelf);
        Assert.Equal([false, true, false], hero.Heard);
    }

    /// <summary>
    /// A missing holder costs the animation only: 70 damage still crosses the threshold and the
    /// event is raised.
    /// </summary>
    [Fact]
    public void Without_an_animation_holder_the_error_is_logged_and_the_event_still_works()
    {
        var hero = Load(withHolder: false);

        hero.Health.TakeDamage(70f, null);

        Assert.Equal([NoHolder], hero.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        Assert.Equal([false, true], hero.Heard);
    }

    [Fact]
    public void A_holder_on_a_child_object_is_found()
    {
        var hero = Load(withHolder: true);

        Assert.DoesNotContain(NoHolder, hero.World.Texts());
    }

    [Fact]
    public void Without_a_health_the_injury_logs_an_error_and_still_starts_not_injured()
    {
        var hero = Load(withHealth: false);

        // The message is matched by level and one word, so its exact wording may change.
        Assert.Contains(hero.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Health", StringComparison.Ordinal));
        Assert.DoesNotContain(hero.World.Log.Lines, l => l.Text.Contains("failed", StringComparison.Ordinal));
        Assert.Equal([false], hero.Heard);
    }
}

/*
 * Checks how the animation layers of one character share a single Animator. Each test builds a
 * hero through Load, drives the layers through the Hero record and reads the result back as
 * animator parameters. The layers are linked by a scheduler: when a different layer takes over, it
 * raises onAnimationReset and the layer giving way cleans up its own parameters. What that cleanup
 * touches differs by layer, so the tests pin it down for movement, attack, injury, death and idle.
 * Load has to run first in every test, because the layers come into being with the scene.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Marrowick.Character.Animation;
using Marrowick.Types;
using Marrowick.Util.Animation;

namespace Marrowick.Tests.Character;

public class AnimationLayerTests
{
    /// <summary>
    /// Compared with the logged text character for character, so a change to the holder's message
    /// has to be repeated here.
    /// </summary>
    private const string NoScheduler = "Animation Component Holder class'ının bulunduğu GO'da AnimationScheduler yok.";

    /// <summary>
    /// Bundles what a test reads after loading. The layer properties assert non-null, which holds
    /// only when a scheduler was present; the test without one asks GetAnimationByType instead.
    /// </summary>
    private sealed record Hero(World World, Animator Animator, CharacterAnimationComponentHolder Holder, List<string> Resets)
    {
        public MovementAnimation Movement => Holder.movementAnimation!;
        public AttackAnimation Attack => Holder.attackAnimation!;
        public InjuredAnimation Injured => Holder.injuredAnimation!;
        public IdleAnimationController Idle => Holder.idleAnimation!;
        public DeadAnimation Dead => Holder.deadAnimation!;
    }

    /// <summary>
    /// Builds the hero inside the scene callback, then looks its components up again in the loaded
    /// world. Without the scheduler the resets list stays empty, as nothing feeds it.
    /// </summary>
    private static Hero Load(bool withScheduler = true, int seed = 7)
    {
        var resets = new List<string>();
        var world = StatusScene.Load(w =>
        {
            var hero = w.CreateObject("Hero");
            var animator = hero.AddComponent<Animator>();
            if (withScheduler)
            {
                var scheduler = hero.AddComponent<CharacterAnimationScheduler>();
                scheduler.MyAnimator = animator;
                // One entry per reset, so the length of the list tells how often a layer gave way.
                scheduler.onAnimationReset += () => resets.Add("reset");
            }
            hero.AddComponent<CharacterAnimationComponentHolder>();
        });
        // Reseeding after the scene has loaded makes later random draws, such as the death pose,
        // independent of draws made during loading.
        world.Random.Reseed(seed);
        return new Hero(world, world.FindFirst<Animator>()!, world.FindFirst<CharacterAnimationComponentHolder>()!, resets);
    }

    [Fact]
    public void Without_a_scheduler_the_holder_logs_the_error_and_makes_no_layers()
    {
        var hero = Load(withScheduler: false);

        Assert.Equal([NoScheduler], hero.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        // Walks the whole enum, so a layer type added later is covered as well.
        foreach (AnimationLayerType type in Enum.GetValues<AnimationLayerType>())
            Assert.Null(hero.Holder.GetAnimationByType(type));
    }

    [Fact]
    public void Each_kind_maps_to_its_own_layer_and_an_unknown_kind_to_none()
    {
        var hero = Load();

        Assert.Same(hero.Attack, hero.Holder.GetAnimationByType(AnimationLayerType.Attack));
        Assert.Same(hero.Dead, hero.Holder.GetAnimationByType(AnimationLayerType.Dead));
        Assert.Same(hero.Idle, hero.Holder.GetAnimationByType(AnimationLayerType.Idle));
        Assert.Same(hero.Injured, hero.Holder.GetAnimationByType(AnimationLayerType.Injury));
        Assert.Same(hero.Movement, hero.Holder.GetAnimationByType(AnimationLayerType.Movement));
        // An undefined enum value has to yield null rather than throw.
        Assert.Null(hero.Holder.GetAnimationByType((AnimationLayerType)9));
    }

    /// <summary>
    /// Setting the idle stance first raises no reset, since no layer held the animator before it.
    /// Movement then takes over, which gives one reset; its second call comes from the layer
    /// already in charge, so the speed goes from 2 to 3 without another.
    /// </summary>
    [Fact]
    public void The_idle_layer_comes_first_and_gives_way_with_one_reset()
    {
        var hero = Load();
        hero.Idle.SetIdleAnimationByType(IdleAnimationType.Chill);
        Assert.Empty(hero.Resets);

        hero.Movement.SetMovementSpeed(2f);
        hero.Movement.SetMovementSpeed(3f);

        Assert.Equal(["reset"], hero.Resets);
        Assert.False(hero.Animator.GetBool("isChill"));
        Assert.Equal(3f, hero.Animator.GetFloat("speed"));
    }

    [Fact]
    public void Walking_then_attacking_zeroes_the_speed_and_keeps_the_attack_trigger()
    {
        var hero = Load();
        hero.Movement.SetMovementSpeed(2.5f);

        // Attack displaces movement, whose cleanup returns the speed from 2.5 to 0. That cleanup
        // must leave the new attack trigger standing.
        hero.Attack.SendAutoAttack();

        Assert.Equal(0f, hero.Animator.GetFloat("speed"));
        Assert.True(hero.Animator.GetTrigger("autoAttack"));
    }

    /// <summary>
    /// The opposite direction: attack has no cleanup of its triggers when it gives way, so both the
    /// start and the stop trigger are still set after walking begins.
    /// </summary>
    [Fact]
    public void Attacking_then_walking_leaves_the_triggers_as_they_were()
    {
        var hero = Load();
        hero.Attack.SendAutoAttack();
        hero.Attack.CancelAuto();

        hero.Movement.SetMovementSpeed(2f);

        Assert.True(hero.Animator.GetTrigger("autoAttack"));
        Assert.True(hero.Animator.GetTrigger("stopAutoAttack"));
        Assert.Equal(2f, hero.Animator.GetFloat("speed"));
    }

    [Fact]
    public void A_new_auto_attack_clears_the_stop_triggers_first()
    {
        var hero = Load();
        hero.Attack.SendAutoAttack();
        hero.Attack.CancelAuto();
        // Set straight on the animator, so that two different stop triggers are pending when the
        // next attack has to clear them.
        hero.Animator.SetTrigger("stopAction");

        hero.Attack.SendAutoAttack();

        Assert.False(hero.Animator.GetTrigger("stopAutoAttack"));
        Assert.False(hero.Animator.GetTrigger("stopAction"));
        Assert.True(hero.Animator.GetTrigger("autoAttack"));
    }

    /// <summary>
    /// Giving way resets only the alternative idle, from 2 to 0. The injury itself is a lasting
    /// state, so isInjured survives the walk until SetInjury(false) is called, which works even
    /// while movement is in charge.
    /// </summary>
    [Fact]
    public void An_injured_character_that_walks_stays_injured_and_loses_its_alternative_idle()
    {
        var hero = Load();
        hero.Injured.SetInjury(true);
        hero.Injured.AlternativeInjuryIdle(2);
        Assert.Equal(2, hero.Animator.GetInteger("injuredIdleAlternative"));

        hero.Movement.SetMovementSpeed(1f);

        Assert.True(hero.Animator.GetBool("isInjured"));
        Assert.Equal(0, hero.Animator.GetInteger("injuredIdleAlternative"));
        hero.Injured.SetInjury(false);
        Assert.False(hero.Animator.GetBool("isInjured"));
    }

    /// <summary>
    /// Death is undone by the takeover itself: there is no separate call to revive the animation.
    /// Index 0 is also one of the poses, so isDead is what tells a living character from a dead
    /// one.
    /// </summary>
    [Fact]
    public void A_dead_character_that_walks_again_is_put_back_to_alive()
    {
        var hero = Load();
        hero.Dead.Kill();
        Assert.True(hero.Animator.GetBool("isDead"));

        hero.Movement.SetMovementSpeed(1f);

        Assert.False(hero.Animator.GetBool("isDead"));
        Assert.Equal(0, hero.Animator.GetInteger("deathTypeIndex"));
    }

    /// <summary>
    /// The fixed seed makes the 200 draws repeat from run to run, so the outcome does not vary.
    /// </summary>
    [Fact]
    public void Deaths_draw_each_of_the_four_poses_and_never_a_fifth()
    {
        var hero = Load(seed: 21);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            hero.Dead.Kill();
            drawn.Add(hero.Animator.GetInteger("deathTypeIndex"));
            // Even a speed of 0 makes movement take over, which ends the death before the next
            // Kill.
            hero.Movement.SetMovementSpeed(0f);
        }

        // A set has no promised order, hence the sort. Comparing the full list catches a missing
        // pose as well as an index outside 0 to 3.
        Assert.Equal([0, 1, 2, 3], drawn.Order());
    }

    public static TheoryData<IdleAnimationType, bool, bool, int> Stances => new()
    {
        { IdleAnimationType.Chill, true, false, 0 },
        { IdleAnimationType.Offensive, false, true, 0 },
        { IdleAnimationType.Training, false, false, 1 },
        { IdleAnimationType.Empty, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Stances))]
    public void Each_idle_stance_writes_its_three_parameters(IdleAnimationType type, bool chill, bool offensive, int training)
    {
        var hero = Load();
        // Starts from a different stance, because repeating the current one writes nothing. For
        // every row but Training this leaves idleTraining at 1, so the expected 0 proves that the
        // old stance was cleared.
        hero.Idle.SetIdleAnimationByType(type == IdleAnimationType.Training ? IdleAnimationType.Chill : IdleAnimationType.Training);

        hero.Idle.SetIdleAnimationByType(type);

        Assert.Equal(chill, hero.Animator.GetBool("isChill"));
        Assert.Equal(offensive, hero.Animator.GetBool("isOffensive"));
        Assert.Equal(training, hero.Animator.GetInteger("idleTraining"));
    }

    [Fact]
    public void Setting_the_stance_already_set_writes_nothing()
    {
        var hero = Load();
        hero.Idle.SetIdleAnimationByType(IdleAnimationType.Chill);
        // Falsifies the parameter behind the layer's back; a second write would turn it true
        // again.
        hero.Animator.SetBool("isChill", false);

        hero.Idle.SetIdleAnimationByType(IdleAnimationType.Chill);

        Assert.False(hero.Animator.GetBool("isChill"));
    }

    /// <summary>
    /// Idle takes over from movement and then loses to attack. Both the animator flag and the
    /// stance the layer remembers must be cleared, or the final call would be skipped as a repeat.
    /// </summary>
    [Fact]
    public void Any_layer_giving_way_puts_the_idle_stance_back_to_none()
    {
        var hero = Load();
        hero.Movement.SetMovementSpeed(1f);
        hero.Idle.SetIdleAnimationByType(IdleAnimationType.Offensive);

        hero.Attack.SendAutoAttack();

        Assert.False(hero.Animator.GetBool("isOffensive"));
        // back at none, so the same stance writes again
        hero.Idle.SetIdleAnimationByType(IdleAnimationType.Offensive);
        Assert.True(hero.Animator.GetBool("isOffensive"));
    }
}

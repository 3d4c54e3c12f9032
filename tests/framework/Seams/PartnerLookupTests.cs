/*
 * Checks how components find the partners they need when those come late, are not assigned or do
 * not exist. The first two tests prove the lookup by its effect, a pose or a blow, and the last by
 * the error it logs.
 */
using Engine.Animation;
using Engine.Logging;
using Marrowick.Character.Action;
using Marrowick.Character.Animation;
using Marrowick.Character.Status;
using Marrowick.Tests.Character;
using Marrowick.Tests.Combat;
using Marrowick.Tests.Support;
using Marrowick.Util.Animation;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Seams;

public class PartnerLookupTests
{
    [Fact]
    public void An_injury_created_before_its_animation_holder_still_drives_the_injured_pose()
    {
        Health health = null!;
        Animator animator = null!;
        var world = StatusScene.Load(w =>
        {
            var hero = w.CreateObject("Hero");
            health = hero.AddComponent<Health>();
            // The order of the AddComponent calls is the point here: when Injury is added there is
            // no animation holder on the hero yet, so a lookup made only at that moment would find
            // nothing.
            hero.AddComponent<Injury>();
            animator = hero.AddComponent<Animator>();
            hero.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
            hero.AddComponent<CharacterAnimationComponentHolder>();
        });
        health.TakeDamage(60f, null);
        Assert.True(animator.GetBool("isInjured"));
        // Healing 30 of the 60 lost must clear the pose again, so the link has to work in both
        // directions.
        health.Heal(30f);
        Assert.False(animator.GetBool("isInjured"));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_weapon_controller_without_its_target_list_takes_the_one_beside_it()
    {
        var arena = Arena.Load(w =>
        {
            var hero = Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f)]);
            // Only the reference is cleared. The target list itself stays on the hero, where the
            // controller has to find it.
            Editor.Set(hero.GetComponent<WeaponController>()!, "targetController", null);
            Arena.Dummy(w, "Tree", Arena.Reach, [Axe]);
        });
        arena.Frames(1);
        var blows = Arena.Blows(arena.Dummy("Tree"));
        arena.Dummy("Tree").Interact(arena.Hero);
        // A landed blow shows that the target reached the controller through the list it found.
        Assert.True(arena.Run.Until(() => blows.Count == 1, 2));
    }

    [Fact]
    public void A_weapon_controller_with_no_target_list_anywhere_says_so()
    {
        // The rack carries nothing but the controller, and no frame is stepped, so the error must
        // already be logged during loading.
        var world = Stage.Load(w => w.CreateObject("rack").AddComponent<WeaponController>());
        // The whole text is compared, so rewording the message in the controller means changing it
        // here too.
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "WeaponController ile TargetController aynı yerde değil.");
    }
}

/*
 * Cuts an attack short just after its first blow, by a direct cancel or by an animator trigger,
 * and checks that nothing of the swing stays behind: the attack flag and the blade's collider are
 * off, and a second blow still comes.
 */
using Engine.Physics;
using Marrowick.Character.Animation;
using Marrowick.Tests.Combat;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Seams;

public class CutSwingTests
{
    public static TheoryData<string> Cuts => new() { "cancel", "stopAction", "Victory" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_swing_cut_after_its_blow_ends_the_attack_and_the_fighter_swings_again(string cut)
    {
        var arena = Arena.Load(w =>
        {
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f)]);
            Arena.Dummy(w, "Tree", Arena.Reach, [Axe]);
        });
        arena.Frames(1);
        var tree = arena.Dummy("Tree");
        var blows = Arena.Blows(tree);
        tree.Interact(arena.Hero);
        Assert.True(arena.Run.Until(() => blows.Count == 1, 2));
        // One more frame puts the cut after the blow but before the swing has ended by itself.
        arena.Frames(1);

        if (cut == "cancel")
            arena.Hero.GetComponentInChildren<CharacterAnimationComponentHolder>()!.attackAnimation!.CancelAuto();
        else
            arena.Animator.SetTrigger(cut);
        arena.Frames(2);

        Assert.False(arena.Fighter.autoAttacking);
        var blade = arena.Hero.Transform.Find("RightHand")!.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        // The collider has to be off, or the blade could go on touching targets between swings.
        Assert.False(blade.Enabled);
        // There is no second Interact call, so the fighter must take up the attack again
        // unprompted.
        Assert.True(arena.Run.Until(() => blows.Count == 2, 3));
    }
}

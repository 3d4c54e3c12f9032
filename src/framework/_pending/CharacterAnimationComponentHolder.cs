using Engine.Core;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>Owns a character's animation layers and hands them to the components that need them.</summary>
public class CharacterAnimationComponentHolder : Behaviour
{
    // Stand-in until the animation layers land: only the attack layer is made; the injured one stays empty.
    [NonSerialized]
    public InjuredAnimation? injuredAnimation;

    [NonSerialized]
    public AttackAnimation? attackAnimation;

    protected override void OnCreate()
    {
        var scheduler = GetComponent<CharacterAnimationScheduler>();
        if (scheduler is null)
        {
            Log.Error("Animation Component Holder class'ının bulunduğu GO'da AnimationScheduler yok.");
            return;
        }
        attackAnimation = new AttackAnimation(scheduler, scheduler.MyAnimator);
    }
}

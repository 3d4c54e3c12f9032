using Engine.Animation;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>The attack layer: the "autoAttack", "stopAutoAttack" and "stopAction" triggers.</summary>
public class AttackAnimation : MarroAnimation
{
    public AttackAnimation(CharacterAnimationScheduler animationScheduler, Animator animator)
        : base(animationScheduler, animator)
    {
    }

    /// <summary>Triggers are one-shot: leaving the attack layer has nothing to undo.</summary>
    public override void ResetAnimation() { }

    public void SendAutoAttack()
    {
        AutoAttack();
        animationScheduler.SetNew(this);
    }

    /// <summary>Ends the auto attack without changing the current layer.</summary>
    public void CancelAuto() => StopAutoAttack();

    private void AutoAttack()
    {
        ResetTriggers();
        myAnimator.SetTrigger("autoAttack");
    }

    private void StopAutoAttack() => myAnimator.SetTrigger("stopAutoAttack");

    private void StopAction() => myAnimator.SetTrigger("stopAction");

    private void ResetTriggers()
    {
        myAnimator.ResetTrigger("stopAutoAttack");
        myAnimator.ResetTrigger("stopAction");
    }
}

using Engine.Animation;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>The attack layer: the "autoAttack", "stopAutoAttack" and "stopAction" triggers.</summary>
public class AttackAnimation : MarroAnimation
{
    // the state the animator played for the last swing sent, once seen; a stop trigger or another
    // state ends it without its remaining clip events
    private bool _sent;
    private string? _swingState;

    public AttackAnimation(CharacterAnimationScheduler animationScheduler, Animator animator)
        : base(animationScheduler, animator)
    {
    }

    /// <summary>Triggers are one-shot: leaving the attack layer has nothing to undo.</summary>
    public override void ResetAnimation() { }

    public void SendAutoAttack()
    {
        _sent = true;
        _swingState = null;
        AutoAttack();
        animationScheduler.SetNew(this);
    }

    /// <summary>
    /// True once the swing sent last has been seen playing and the animator has left it: the clip was cut,
    /// so its end event will not come. False while it plays, and before it starts.
    /// </summary>
    public bool IsSwingCut()
    {
        if (!_sent)
            return false;
        if (_swingState is null)
        {
            _swingState = myAnimator.CurrentState;
            return false;
        }
        if (myAnimator.CurrentState == _swingState)
            return false;
        _sent = false;
        return true;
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

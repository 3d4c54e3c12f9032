using Engine.Animation;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>
/// The injured layer: "isInjured" and the alternative injured idle. Leaving the layer clears only the
/// alternative: an injured character stays injured while it walks.
/// </summary>
public class InjuredAnimation : MarroAnimation
{
    public InjuredAnimation(CharacterAnimationScheduler animationScheduler, Animator animator)
        : base(animationScheduler, animator)
    {
    }

    public override void ResetAnimation() => ResetAlternativeIdleInjury();

    public void SetInjury(bool status)
    {
        if (status)
            Injured();
        else
            UnInjured();
    }

    public void Injured()
    {
        myAnimator.SetBool("isInjured", true);
        SetToSchedule();
    }

    public void UnInjured() => myAnimator.SetBool("isInjured", false);

    public void AlternativeInjuryIdle(int alternativeId) => myAnimator.SetInteger("injuredIdleAlternative", alternativeId);

    public void ResetAlternativeIdleInjury() => myAnimator.SetInteger("injuredIdleAlternative", 0);
}

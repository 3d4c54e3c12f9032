using Engine.Animation;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>Base of the animation layers: writes its own parameters of the character's animator.</summary>
public abstract class MarroAnimation : IAnimation
{
    protected Animator myAnimator;
    protected CharacterAnimationScheduler animationScheduler;

    protected MarroAnimation(CharacterAnimationScheduler animationScheduler, Animator animator)
    {
        this.animationScheduler = animationScheduler;
        myAnimator = animator;
    }

    public abstract void ResetAnimation();

    /// <summary>Makes this layer the current one; the previous layer resets its parameters.</summary>
    protected virtual void SetToSchedule() => animationScheduler.SetNew(this);
}

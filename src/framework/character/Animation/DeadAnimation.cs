using Engine.Animation;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>The death layer: "isDead" and one of four death poses in "deathTypeIndex".</summary>
public class DeadAnimation : MarroAnimation
{
    public DeadAnimation(CharacterAnimationScheduler animationScheduler, Animator animator)
        : base(animationScheduler, animator)
    {
    }

    public override void ResetAnimation()
    {
        SetDeathTypeIndex(0);
        SetDeathStatus(false);
    }

    /// <summary>Picks a death pose from 0 to 3, then makes the death layer current.</summary>
    public void Kill()
    {
        int deathTypeIndex = animationScheduler.Random.Range(0, 4);
        SetDeathStatus(true);
        SetDeathTypeIndex(deathTypeIndex);
        animationScheduler.SetNew(this);
    }

    private void SetDeathStatus(bool status) => myAnimator.SetBool("isDead", status);

    private void SetDeathTypeIndex(int deathTypeIndex) => myAnimator.SetInteger("deathTypeIndex", deathTypeIndex);
}

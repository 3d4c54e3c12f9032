using Engine.Animation;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>The movement layer: the walking "speed".</summary>
public class MovementAnimation : MarroAnimation
{
    public MovementAnimation(CharacterAnimationScheduler animationScheduler, Animator animator)
        : base(animationScheduler, animator)
    {
    }

    public override void ResetAnimation() => myAnimator.SetFloat("speed", 0f);

    /// <summary>Writes the speed, then makes the movement layer current.</summary>
    public void SetMovementSpeed(float speed)
    {
        myAnimator.SetFloat("speed", speed);
        SetToSchedule();
    }
}

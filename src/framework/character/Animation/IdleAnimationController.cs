/*
 * Turns a requested idle stance into three animator parameters, at most one of them set once a
 * switch is done. A request that differs from the remembered stance goes to a helper that clears
 * the other two parameters before setting its own. The scheduler's reset event leads back to the
 * empty stance, so a stance must be requested again after it.
 */
using Engine.Animation;
using Marrowick.Types;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>
/// The idle layer: "isChill", "isOffensive" and "idleTraining". It is the first current layer of a
/// character, and whenever any layer gives way it falls back to <see cref="IdleAnimationType.Empty"/>.
/// </summary>
public class IdleAnimationController : MarroAnimation
{
    /// <summary>
    /// Last stance applied, compared to skip repeats. ResetAnimation does not touch it, so the
    /// paths to Empty assign it themselves.
    /// </summary>
    private IdleAnimationType currentAnimationType;

    public IdleAnimationController(CharacterAnimationScheduler animationScheduler, Animator animator)
        : base(animationScheduler, animator)
    {
        currentAnimationType = IdleAnimationType.Empty;
        animationScheduler.onAnimationReset += SetDefaultAnimationSchedule;
        SetToSchedule();
    }

    public override void ResetAnimation()
    {
        SetChillStatus(false);
        SetOffensiveStatus(false);
        SetIdleTraining(0);
    }

    /// <summary>Writes the stance's parameters; it does not make the idle layer current.</summary>
    public void SetIdleAnimationByType(IdleAnimationType idleAnimationType)
    {
        // Empty is remembered from construction, so asking for Empty first writes nothing.
        if (idleAnimationType == currentAnimationType)
            return;
        currentAnimationType = idleAnimationType;
        switch (idleAnimationType)
        {
            case IdleAnimationType.Chill:
                Chill();
                break;
            case IdleAnimationType.Offensive:
                Offensive();
                break;
            case IdleAnimationType.Training:
                Training();
                break;
            case IdleAnimationType.Empty:
                ResetAnimation();
                break;
        }
    }

    /// <summary>
    /// Clears only the animator's phase; the remembered stance stays as it is.
    /// </summary>
    public void ResetIdleTraining() => SetIdleTraining(0);

    private void SetDefaultAnimationSchedule()
    {
        if (currentAnimationType == IdleAnimationType.Empty)
            return;
        // Without this assignment, asking for the same stance after a reset would be skipped as a
        // repeat.
        currentAnimationType = IdleAnimationType.Empty;
        ResetAnimation();
    }

    private void Chill()
    {
        SetOffensiveStatus(false);
        SetIdleTraining(0);
        SetChillStatus(true);
    }

    private void Offensive()
    {
        SetChillStatus(false);
        SetIdleTraining(0);
        SetOffensiveStatus(true);
    }

    /// <summary>
    /// From Offensive, for example, isOffensive turns false, isChill stays false and idleTraining
    /// goes from 0 to 1.
    /// </summary>
    private void Training()
    {
        SetOffensiveStatus(false);
        SetChillStatus(false);
        SetIdleTraining(1);
    }

    private void SetChillStatus(bool status) => myAnimator.SetBool("isChill", status);

    private void SetOffensiveStatus(bool status) => myAnimator.SetBool("isOffensive", status);

    private void SetIdleTraining(int phase) => myAnimator.SetInteger("idleTraining", phase);
}

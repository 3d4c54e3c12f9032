using Engine.Animation;

namespace Marrowick.Util.Animation;

/// <summary>
/// Keeps one animation layer of a character current. When another layer takes over, the outgoing one
/// resets its parameters, the slot empties and <see cref="onAnimationReset"/> is raised, then the new
/// layer becomes current. Parameters the newcomer wrote before taking over survive: only the outgoing
/// layer is reset.
/// </summary>
public class CharacterAnimationScheduler : Scheduler<IAnimation>
{
    public event SimpleVoidDelegate? onAnimationReset;

    /// <summary>The animator every layer of this character writes to.</summary>
    public Animator MyAnimator = null!;

    protected override bool IsEqual(IAnimation newObject) => ReferenceEquals(currentObject, newObject);

    protected override void RemoveCurrent()
    {
        if (currentObject is null)
            return;
        currentObject.ResetAnimation();
        currentObject = default;
        onAnimationReset?.Invoke();
    }
}

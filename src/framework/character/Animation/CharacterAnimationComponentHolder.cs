using Engine.Core;
using Marrowick.Types;
using Marrowick.Util.Animation;

namespace Marrowick.Character.Animation;

/// <summary>
/// Creates a character's five animation layers in its creation step, on the scheduler of its own object,
/// and hands them to the mover, fighter and injury status. Those read the layers in their own creation
/// steps, so the holder is added to the character before them; the mover also asks it to build its
/// layers first (<see cref="CreateLayers"/>), so a mover never misses its layer whatever the order.
/// </summary>
public class CharacterAnimationComponentHolder : Behaviour
{
    [NonSerialized]
    public DeadAnimation? deadAnimation;

    [NonSerialized]
    public IdleAnimationController? idleAnimation;

    [NonSerialized]
    public MovementAnimation? movementAnimation;

    [NonSerialized]
    public InjuredAnimation? injuredAnimation;

    [NonSerialized]
    public AttackAnimation? attackAnimation;

    private bool layersCreated;

    protected override void OnCreate() => CreateLayers();

    public MarroAnimation? GetAnimationByType(AnimationLayerType animationLayerType) => animationLayerType switch
    {
        AnimationLayerType.Attack => attackAnimation,
        AnimationLayerType.Dead => deadAnimation,
        AnimationLayerType.Idle => idleAnimation,
        AnimationLayerType.Injury => injuredAnimation,
        AnimationLayerType.Movement => movementAnimation,
        _ => null,
    };

    /// <summary>Builds the layers once; later calls do nothing.</summary>
    internal void CreateLayers()
    {
        if (layersCreated)
            return;
        layersCreated = true;
        var scheduler = GetComponent<CharacterAnimationScheduler>();
        if (scheduler is null)
        {
            Log.Error("Animation Component Holder class'ının bulunduğu GO'da AnimationScheduler yok.");
            return;
        }
        var animator = scheduler.MyAnimator;
        deadAnimation = new DeadAnimation(scheduler, animator);
        idleAnimation = new IdleAnimationController(scheduler, animator);
        movementAnimation = new MovementAnimation(scheduler, animator);
        injuredAnimation = new InjuredAnimation(scheduler, animator);
        attackAnimation = new AttackAnimation(scheduler, animator);
    }
}

using Engine.Core;
using Marrowick.Character.Action.Target;
using Marrowick.Character.Animation;
using Marrowick.Util.Action;
using Marrowick.Util.Action.AutoAttack;

namespace Marrowick.Character.Action;

/// <summary>
/// Attacks the oldest listed target with the best weapon for it. A swing starts at once when a target is
/// listed, and the next one once the previous swing has ended and <see cref="autoAttackTime"/> seconds
/// have passed since its blow. The swing's clip calls <see cref="StartHit"/> at the blow and
/// <see cref="EndHit"/> at its end; without the clip a swing never ends. A swing cut before its end (a
/// stop trigger, another state) ends as if its end event had come, so the fighter swings again and the
/// blade goes off. The fighter does not take the action scheduler, so moving does not cancel a swing.
/// </summary>
public class Fighter : Behaviour, IAction
{
    private const string NoHolder = "Characterin Fighterı ile animation component holder aynı yerde değil.";

    [EditorField] private ActionScheduler? actionScheduler;
    [EditorField] private float autoAttackTime = 1f;
    [EditorField] private float damage = 1f;

    public bool isAbleToAttack;
    public bool autoAttacking;

    private AutoAttackGenerator? autoAttackGenerator;
    private AttackAnimation? attackAnimation;
    private TargetController? targetController;
    private WeaponController? weaponController;
    private Mover? mover;
    private float latestAutoAttackTime = float.PositiveInfinity;

    /// <summary>Carried for designs to come: the damage dealt is the weapon's.</summary>
    public float Damage => damage;

    public ActionScheduler? ActionScheduler => actionScheduler;

    public AutoAttackGenerator? AutoAttackGenerator => autoAttackGenerator;

    public Mover? Mover => mover;

    /// <summary>Seconds since the last blow; infinite before the first.</summary>
    public float LatestAutoAttackTime => latestAutoAttackTime;

    protected override void OnCreate()
    {
        autoAttackGenerator = GetComponent<AutoAttackGenerator>();
        targetController = GetComponent<TargetController>();
        weaponController = GetComponent<WeaponController>();
        mover = GetComponent<Mover>();
        var holder = GetComponentInChildren<CharacterAnimationComponentHolder>();
        if (holder is null)
        {
            Log.Error(NoHolder);
        }
        else
        {
            // the holder may come later in the creation order; its layers are built on first need
            holder.CreateLayers();
            attackAnimation = holder.attackAnimation;
        }
        isAbleToAttack = true;
    }

    protected override void OnUpdate()
    {
        latestAutoAttackTime += Time.DeltaTime;
        if (autoAttacking && attackAnimation is not null && attackAnimation.IsSwingCut())
            EndHit();
        if (!isAbleToAttack || targetController is null || !targetController.DoIHaveTarget)
            return;
        var target = targetController.FirstTarget!;
        if (!target.Exists())
        {
            // a target destroyed without dying would hold the head of the list for good
            targetController.RemoveTarget(target);
            return;
        }
        if (latestAutoAttackTime < autoAttackTime)
            return;
        weaponController?.EquipWeaponAgainstTarget(target);
        DoAutoAttack();
    }

    public void ResetAction()
    {
        attackAnimation?.ResetAnimation();
        if (!autoAttacking)
            return;
        autoAttacking = false;
        weaponController?.EndAutoAttack();
    }

    /// <summary>Clip event at the blow.</summary>
    public void StartHit()
    {
        latestAutoAttackTime = 0f;
        weaponController?.StartAutoAttack();
    }

    /// <summary>Clip event at the end of the swing.</summary>
    public void EndHit()
    {
        autoAttacking = false;
        weaponController?.EndAutoAttack();
    }

    public void SetAttackableStatus(bool status) => isAbleToAttack = status;

    private void DoAutoAttack()
    {
        if (autoAttacking)
            return;
        attackAnimation?.SendAutoAttack();
        autoAttacking = true;
    }
}

using Engine.Core;
using Marrowick.Util;
using Marrowick.Util.Interact;

namespace Marrowick.Character.Action.Target;

/// <summary>
/// A character's current targets in order of addition (the same target may be listed twice). A target is
/// listed only while alive and when the character owns a usable weapon for it; its death removes it.
/// </summary>
public class TargetController : Behaviour, IDataListHolder<Targetable>
{
    private WeaponController? weaponController;

    public event ParamIncludedVoidDelegate<Targetable>? onTargetDetected;

    public event SimpleVoidDelegate? onTargetsGone;

    private readonly List<Targetable> targets = [];

    /// <summary>The live list, also handed to the weapon objects.</summary>
    public List<Targetable> Targets => targets;

    public bool DoIHaveTarget => targets.Count > 0;

    public Targetable? FirstTarget => targets.Count > 0 ? targets[0] : null;

    protected override void OnCreate() => weaponController = GetComponent<WeaponController>();

    public List<Targetable> GetDatas() => targets;

    public bool IsThisOneTarget(Targetable target) => targets.Contains(target);

    public void AddTarget(Targetable? target)
    {
        if (target is null || target.AmIDead)
            return;
        // no weapon controller, no usable weapon
        if (weaponController is null || !weaponController.DoIHaveAvailableWeaponForType(target.HittableWeaponTypes))
            return;
        targets.Add(target);
        target.onDead += RemoveTarget;
        onTargetDetected?.Invoke(target);
    }

    /// <summary>Removes one listing; the death subscription stays, and a later death removes nothing more.</summary>
    public void RemoveTarget(Targetable? target)
    {
        if (target is not null)
            targets.Remove(target);
    }

    private void ClearTargets()
    {
        targets.Clear();
        onTargetsGone?.Invoke();
    }
}

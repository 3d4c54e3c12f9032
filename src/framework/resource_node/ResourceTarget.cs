using Engine.Core;
using Marrowick.Character.Action.Target;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;

namespace Marrowick.ResourceNode;

/// <summary>
/// A hittable resource (a tree, a rock): every hit drops <see cref="dropCount"/> items to the attacker,
/// whatever the damage; touching it makes it a combat target of the toucher.
/// </summary>
public class ResourceTarget : Targetable
{
    public int dropCount = 1;
    public int stackCount = 1;
    private Dropper? dropper;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (health is not null)
            health.onTakeDamage += OnTakeDamage;
        dropper = GetComponent<Dropper>();
        if (dropper is null)
            Log.Error("ResourceTarget ile Dropper aynı yerde değil.");
    }

    public void OnTakeDamage(float damage, SceneObject? attacker)
        => dropper?.MultipleDrop(dropCount, stackCount, Transform.Position, attacker?.GetComponentInParent<IDroppableTarget>(), true, null);

    public override void Interact(SceneObject playerGO) => playerGO.GetComponentInChildren<TargetController>()?.AddTarget(this);

    public override void LeaveInteraction(SceneObject playerGO) => playerGO.GetComponentInChildren<TargetController>()?.RemoveTarget(this);
}

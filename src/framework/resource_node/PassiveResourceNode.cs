using Engine.Core;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;

namespace Marrowick.ResourceNode;

/// <summary>
/// While active, drops one random item of its dropper every <see cref="productionTime"/> seconds to the
/// player (tagged "Player"), stored on arrival. The overshoot of a frame is dropped with the count.
/// </summary>
public class PassiveResourceNode : ResourceNodeABS
{
    public float productionTime;
    private float productionTimer;
    public PassiveResourceProductionData[] productionData = [];
    private Dropper? itemDropper;
    public bool isActive = true;

    public float ProductionTimer => productionTimer;

    protected override void OnCreate()
    {
        itemDropper = GetComponent<Dropper>();
        if (itemDropper is null)
            Log.Error("PassiveResourceNode ile Dropper aynı yerde değil.");
    }

    protected override void OnUpdate()
    {
        if (!isActive)
            return;
        productionTimer += Time.DeltaTime;
        if (productionTimer < productionTime)
            return;
        productionTimer = 0f;
        var target = World.FindWithTag("Player")?.GetComponent<IDroppableTarget>();
        itemDropper?.Drop(1, Transform.Position, target, true, null);
    }
}

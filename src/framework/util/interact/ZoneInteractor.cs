using Engine.Core;
using Engine.Routines;

namespace Marrowick.Util.Interact;

/// <summary>
/// Runs the <see cref="ITransferer"/> of its own object for each character inside the zone: one routine
/// per character and visit. A routine that ended by itself keeps its entry until the character leaves,
/// so staying inside never starts a second transfer.
/// </summary>
public class ZoneInteractor : ZoneABS
{
    private readonly Dictionary<SceneObject, RoutineHandle> resourceTransfers = [];

    protected override void OnCreate()
    {
        if (GetComponent<ITransferer>() is null)
            Log.Error("ZoneInteractor ile ITransferer aynı yerde değil.");
    }

    /// <summary>Whether a transfer was started for the character during its current visit.</summary>
    public bool HasTransfer(SceneObject customerGO) => resourceTransfers.ContainsKey(customerGO);

    /// <summary>Whether the character's transfer routine is still running.</summary>
    public bool IsTransferRunning(SceneObject customerGO) => resourceTransfers.TryGetValue(customerGO, out var transfer) && transfer.IsRunning;

    public override void Interact(SceneObject customerGO)
    {
        if (resourceTransfers.ContainsKey(customerGO))
            return;
        var transferer = GetComponent<ITransferer>();
        if (transferer is null)
            return;
        resourceTransfers[customerGO] = StartRoutine(transferer.ResourceTransfer(customerGO));
    }

    public override void LeaveInteraction(SceneObject customerGO)
    {
        if (!resourceTransfers.Remove(customerGO, out var transfer))
            return;
        if (transfer.IsRunning)
            StopRoutine(transfer);
    }
}

using System.Collections;
using Engine.Core;
using Engine.Routines;
using Marrowick.Character;
using Marrowick.Storing;
using Marrowick.UI.Zone;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;

namespace Marrowick.Util.Interact.Transfer;

/// <summary>
/// Takes an area's required resources out of a visiting character's inventory, one slot per delay: each
/// item taken reserves its unit in the slot at once, jumps from the character and flies to the area, and
/// becomes stock when a flight lands (oldest entry first, whichever item landed). Once the last flight
/// has landed with every slot full, <see cref="onTransferFinished"/> is raised. Whether the zone accepts
/// resources is read when a visit starts.
/// </summary>
public class AreaResourceTransferer : Behaviour, ITransferer
{
    public Storage? storage;
    public event SimpleVoidDelegate? onTransferFinished;
    private ZoneRequireCanvas? zoneRequireCanvas;
    private readonly Queue<ResourceQueueData> reserveQueue = new();
    private bool transferable;

    public bool Transferable => transferable;

    /// <summary>Items in flight, oldest first.</summary>
    public int InFlight => reserveQueue.Count;

    public void Setup(ZoneRequireCanvas zoneRequireCanvas)
    {
        this.zoneRequireCanvas = zoneRequireCanvas;
        if (storage is not null)
            zoneRequireCanvas.Setup(storage);
    }

    public void OpenTransfer()
    {
        transferable = true;
        zoneRequireCanvas?.SceneObject.SetActive(true);
    }

    public void CloseTransfer()
    {
        transferable = false;
        zoneRequireCanvas?.SceneObject.SetActive(false);
    }

    public IEnumerator ResourceTransfer(SceneObject target)
    {
        if (!transferable)
            yield break;
        var inventory = target.GetComponent<CharacterInventoryController>();
        var dropper = target.GetComponent<CharacterDropper>();
        if (inventory is null || dropper is null)
            yield break;
        yield return TransferLoop(inventory, dropper, dropper.JumpDelay);
    }

    private IEnumerator TransferLoop(CharacterInventoryController inventory, CharacterDropper dropper, float delay)
    {
        if (storage is null || !storage.HaveItem || storage.IsFullFilled)
            yield break;
        var wait = new WaitForSeconds(delay);
        int i = 0;
        while (true)
        {
            if (i >= storage.ItemCount)
            {
                if (storage.IsFullFilled)
                    yield break;
                i = 0;
            }
            MoveOne(storage.Items[i], inventory, dropper);
            yield return wait;
            i++;
        }
    }

    private void MoveOne(ItemStorageDetail slot, CharacterInventoryController inventory, CharacterDropper dropper)
    {
        var item = slot.Item;
        if (slot.AmIOverloaded || item is null || inventory.GetItemsTotalCount(item) <= 0)
            return;
        // only a unit that really left the inventory may count: a refused removal would copy the item
        if (inventory.RemoveFromItemStack(item, 1, SceneObject) != 0)
            return;
        // counted before the drop, so a landing can never find the queue empty
        slot.AddToReserve(1);
        var entry = new ResourceQueueData(slot, null, 1);
        reserveQueue.Enqueue(entry);
        entry.dropObject = dropper.Drop(item, 1, dropper.Transform.Position, GetComponent<IDroppableTarget>(), false, OnDropFinish);
        // an item without a drop object has nothing to fly: it lands at once
        if (entry.dropObject is null)
            OnDropFinish();
    }

    private void OnDropFinish()
    {
        if (!reserveQueue.TryDequeue(out var entry))
            return;
        // a level change may have rebuilt the slot the flight reserved: its reserve moved with the contents
        var slot = CurrentSlot(entry.resource);
        if (slot is not null)
        {
            slot.TransferReservedItemsToStack(entry.count);
            zoneRequireCanvas?.UpdateUI(slot);
        }
        if (reserveQueue.Count == 0 && storage is not null && storage.IsFullFilled)
            onTransferFinished?.Invoke();
    }

    /// <summary>
    /// The reserved slot while the storage still has it; otherwise the first slot of its item that holds a
    /// reserve. None when the rebuild found no room for the reserve: the unit went with what did not fit.
    /// </summary>
    private ItemStorageDetail? CurrentSlot(ItemStorageDetail reserved)
    {
        if (storage is null)
            return null;
        var slots = storage.Items;
        for (int i = 0; i < slots.Count; i++)
        {
            if (ReferenceEquals(slots[i], reserved))
                return reserved;
        }
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].IsItemSame(reserved.Item) && slots[i].Stacker.ReservedValue > 0)
                return slots[i];
        }
        return null;
    }
}

/*
 * Runs random operation sequences on an adaptable storage and compares every step with a small
 * arithmetic model. Before a step it measures units, reservations and free room for the chosen
 * item; after it, it checks the slots and then the exact change in those counts. Room, StoreRoom
 * and NewSlotRoom form the model and must be kept in line with how the storages choose and open
 * slots. Both storages live through the whole sequence, so a step starts from whatever the earlier
 * ones left.
 */
using CsCheck;
using Marrowick.Item;
using Marrowick.Storing;
using Marrowick.Storing.Adapt;
using Marrowick.Storing.Static;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Storing;

/// <summary>
/// An adaptable storage under any sequence of operations, with a static storage to transfer with:
/// slots never overflow, nothing goes negative, emptied slots go, and every result (and every transfer)
/// accounts exactly for the units that moved.
/// </summary>
public class StorageProperties
{
    private enum Op
    {
        Store,
        StoreReserve,
        AddStack,
        RemoveStack,
        AddReserve,
        RemoveReserve,
        TransferOut,
        TransferIn,
    }

    /// <summary>
    /// Item is an index into kinds. Counts run from -3 to 25, which covers refused negatives, zero,
    /// and requests larger than the small slots can hold.
    /// </summary>
    private static readonly Gen<(Op Op, int Item, int Count)> Step = Gen.Select(Gen.Enum<Op>(), Gen.Int[0, 1], Gen.Int[-3, 25]);

    [Fact]
    public void Any_sequence_keeps_slots_sound_and_results_exact()
    {
        // The ranges reach the edges on purpose: a wood maximum of 0 means unlimited slots, and a
        // slot limit of 0 means that nothing can be stored at all.
        Property.ForAll(Gen.Select(Gen.Int[0, 8], Gen.Int[1, 8], Gen.Int[0, 4], Step.Array[0, 50]), 600, input =>
        {
            var (woodMax, stoneMax, maxSlots, steps) = input;
            ItemSO[] kinds = [TestItems.Resource("wood", woodMax), TestItems.Resource("stone", stoneMax)];
            AdaptableStorage? me = null;
            StaticStorage? partner = null;
            Stage.Load(w =>
            {
                me = w.CreateObject("me").AddComponent<AdaptableStorage>();
                Editor.Set(me, "maxSlotCount", maxSlots);
                partner = Slots.Static(w, Slots.Authored(kinds[0], 6), Slots.Authored(kinds[1], 4), Slots.Authored(kinds[0], 3, stack: 1));
            });

            foreach (var (op, index, count) in steps)
            {
                var item = kinds[index];
                // Taken before the operation, since the checks compare differences. They are long
                // because the room of several unlimited slots exceeds an int.
                long mine = me!.GetItemsTotalCount(item), theirs = partner!.GetItemsTotalCount(item);
                long reserved = Reserved(me, item);
                // The partner is static and cannot open slots, so its slot limit is passed as 0
                // and only its existing free places count.
                long roomHere = Room(me, item, maxSlots), roomThere = Room(partner, item, 0);
                long storeRoom = StoreRoom(me, item, maxSlots);
                int result = op switch
                {
                    Op.Store => me.StoreStackableItem(item, count, false, null),
                    Op.StoreReserve => me.StoreStackableItem(item, count, true, null),
                    Op.AddStack => me.AddToItemStack(item, count, null),
                    Op.RemoveStack => me.RemoveFromItemStack(item, count, null),
                    Op.AddReserve => me.AddToItemReserve(item, count, null),
                    Op.RemoveReserve => me.RemoveFromItemReserve(item, count, null),
                    Op.TransferOut => Transfer(() => me.TransferItemToAnother(partner, item, count, null)),
                    _ => Transfer(() => me.TransferItemToMe(partner, item, count, null)),
                };

                Assert.True(me.ItemCount <= Math.Max(maxSlots, 0));
                foreach (var slot in me.Items)
                {
                    var s = slot.Stacker;
                    Assert.True(s.StackValue >= 0 && s.ReservedValue >= 0);
                    // Widened to long so that a sum near int.MaxValue cannot wrap around and pass
                    // as small.
                    Assert.True((long)s.StackValue + s.ReservedValue <= s.MaxStack);
                    Assert.False(s.IsEmpty);
                }

                long dStack = me.GetItemsTotalCount(item) - mine, dReserve = Reserved(me, item) - reserved;
                // A refused -3 returns -3, so moved is 0. For transfers result is a dummy 0, which
                // makes moved meaningless; their cases below do not use it.
                long moved = count - result;
                if (op is not (Op.TransferOut or Op.TransferIn))
                {
                    // a negative request is left undone whole
                    if (count < 0)
                        Assert.Equal(count, result);
                    else
                        Assert.InRange(result, 0, count);
                }
                switch (op)
                {
                    case Op.Store or Op.AddStack:
                        // Storing and adding differ in reach. With free places of 2 and 1 in two
                        // wood slots and no slot left to open, Store of 5 units places 1 in the
                        // last slot, while AddStack uses both and places 3.
                        Assert.Equal((Math.Min(Math.Max(count, 0), op == Op.Store ? storeRoom : roomHere), 0L), (dStack, dReserve));
                        Assert.Equal(moved, dStack);
                        break;
                    case Op.StoreReserve or Op.AddReserve:
                        Assert.Equal((0L, Math.Min(Math.Max(count, 0), op == Op.StoreReserve ? storeRoom : roomHere)), (dStack, dReserve));
                        Assert.Equal(moved, dReserve);
                        break;
                    case Op.RemoveStack:
                        Assert.Equal((-Math.Min(Math.Max(count, 0), mine), 0L), (dStack, dReserve));
                        Assert.Equal(moved, -dStack);
                        break;
                    case Op.RemoveReserve:
                        Assert.Equal((0L, -Math.Min(Math.Max(count, 0), reserved)), (dStack, dReserve));
                        Assert.Equal(moved, -dReserve);
                        break;
                    case Op.TransferOut:
                        // A transfer is limited by the request, the sender's units and the
                        // receiver's room, whichever is smallest. The next check makes sure that
                        // the rest was given back and not lost.
                        Assert.Equal(-Min(count, mine, roomThere), dStack);
                        Assert.Equal(mine + theirs, me.GetItemsTotalCount(item) + partner.GetItemsTotalCount(item));
                        Assert.Equal(0L, dReserve);
                        break;
                    default:
                        Assert.Equal(Min(count, theirs, roomHere), dStack);
                        Assert.Equal(mine + theirs, me.GetItemsTotalCount(item) + partner.GetItemsTotalCount(item));
                        Assert.Equal(0L, dReserve);
                        break;
                }
            }
        });
    }

    /// <summary>
    /// Transfers return nothing, so this wraps them to fit the switch expression.
    /// </summary>
    private static int Transfer(System.Action transfer)
    {
        transfer();
        return 0;
    }

    private static long Min(int count, long available, long room) => Math.Min(Math.Max(count, 0), Math.Min(available, room));

    private static long Reserved(Storage s, ItemSO item) => s.Items.Where(d => d.IsItemSame(item)).Sum(d => (long)d.Stacker.ReservedValue);

    /// <summary>Storing tops up only the last slot of the item that has room, then opens slots.</summary>
    private static long StoreRoom(AdaptableStorage s, ItemSO item, int maxSlots)
    {
        int last = s.FindFillableItemIndex(item);
        // Earlier slots with free places are left out deliberately, because storing does not go
        // back to them.
        long room = last < 0 ? 0 : s.Items[last].Stacker.AvailableStack;
        return room + NewSlotRoom(s, item, maxSlots);
    }

    /// <summary>Free places for the item: in its slots, plus the slots that could still be opened for it.</summary>
    private static long Room(Storage s, ItemSO item, int maxSlots)
    {
        long room = s.Items.Where(d => d.IsItemSame(item)).Sum(d => (long)d.Stacker.AvailableStack);
        return room + NewSlotRoom(s, item, maxSlots);
    }

    /// <summary>
    /// Math.Max covers the partner, where 0 - 3 slots would be negative. With a limit of 4, one
    /// slot open and 5 units per slot, the room is 3 * 5 = 15. The long perSlot keeps the product
    /// from overflowing for unlimited items.
    /// </summary>
    private static long NewSlotRoom(Storage s, ItemSO item, int maxSlots)
    {
        long perSlot = item.ConvenienceInfo.maxStack == 0 ? int.MaxValue : item.ConvenienceInfo.maxStack;
        return Math.Max(0, maxSlots - s.ItemCount) * perSlot;
    }
}

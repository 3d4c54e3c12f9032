/*
 * Replays random lists of steps on a fresh intake, cart and player, and checks the unit count
 * after each step. Total adds up the places a unit can be, plus the units cut so far, and must
 * stay at its starting value. When the steps are done the player leaves the zone and time runs on,
 * so that the last flights end and their reserves can be checked.
 */
using CsCheck;
using Marrowick.Item;
using Marrowick.Storing.Adapt;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Tests.Seams;

/// <summary>
/// The kiln intake, a cart and the player under any sequence of stores, takes, transfers, level changes,
/// zone visits and landings: every unit is with the player, in the cart, in the intake (as stock or as the
/// reserve of a flight) or was cut by a level that has less room, and no reserve outlives its flight.
/// </summary>
public class FlightConservationProperties
{
    private enum Op
    {
        StoreIntake,
        TakeIntake,
        StoreCart,
        TakeCart,
        Level,
        Enter,
        Leave,
        Land,
    }

    private const int Held = 24;

    /// <summary>
    /// Counts run from -1 to 7, so negative and zero requests are tried too, as well as requests
    /// larger than the room at the lower levels.
    /// </summary>
    private static readonly Gen<(Op Op, int Count)> Step = Gen.Select(Gen.Enum<Op>(), Gen.Int[-1, 7]);

    [Fact]
    public void Units_are_conserved_and_reserves_end_with_their_flights()
    {
        ItemSO stone = Kit.Item<ItemTargetCollectible>("stone");
        // The starting stock is at most 2, below the level 1 room of 3, so every run begins with
        // space left in the intake.
        Property.ForAll(Gen.Select(Gen.Int[0, 2], Step.Array[1, 40]), 150, input =>
        {
            var (initial, steps) = input;
            var intake = new Intake(stone, [3, 6, 9], held: Held, initialStack: initial, jumpDelay: 0.0625f);
            AdaptableStorage cart = intake.World.CreateObject("cart").AddComponent<AdaptableStorage>();
            intake.Run.Frames(1);
            long cut = 0;
            // Units in flight to the intake are counted through its reserve. They have left the
            // player but are not yet stock, and without this term a throw would look like a loss.
            long Total() => intake.Player.Count(stone) + cart.GetItemsTotalCount(stone) + intake.Stock + intake.Reserved + cut;
            long expected = Total();
            // Pins the starting sum, for example 24 + 2 = 26, so that a wrong setup is not taken
            // as the value to conserve.
            Assert.Equal(Held + initial, expected);

            foreach (var (op, count) in steps)
            {
                switch (op)
                {
                    case Op.StoreIntake:
                        intake.Player.Inventory.TransferItemToAnother(intake.Storage, stone, count, null);
                        break;
                    case Op.TakeIntake:
                        intake.Storage.TransferItemToAnother(intake.Player.Inventory, stone, count, null);
                        break;
                    case Op.StoreCart:
                        intake.Player.Inventory.TransferItemToAnother(cart, stone, count, null);
                        break;
                    case Op.TakeCart:
                        cart.TransferItemToAnother(intake.Player.Inventory, stone, count, null);
                        break;
                    case Op.Level:
                        // Level changes are the one step allowed to lose units. The loss is
                        // measured over stock and reserve together: 8 before and 3 after adds 5 to
                        // cut.
                        long before = intake.Stock + intake.Reserved;
                        // The count is clamped to the three levels the intake has, so -1 and 0
                        // mean level 1, and 4 to 7 mean level 3.
                        intake.Storage.SetLevel(Math.Clamp(count, 1, 3));
                        cut += before - (intake.Stock + intake.Reserved);
                        break;
                    case Op.Enter:
                        intake.Zone.Interact(intake.Player.Object);
                        break;
                    case Op.Leave:
                        intake.Zone.LeaveInteraction(intake.Player.Object);
                        break;
                    case Op.Land:
                        // Runs 4 to 28 frames, so some flights land while others are still in the
                        // air when the next step comes.
                        intake.Run.Frames(Math.Max(count, 1) * 4);
                        break;
                }
                Assert.Equal(expected, Total());
                // No more units may be reserved than are in flight, so a reserve whose flight has
                // ended is caught at the step that left it behind.
                Assert.InRange(intake.Reserved, 0, intake.Transferer.InFlight);
            }

            // Leaving comes first, because a player still in the zone could start new flights
            // during the wait.
            intake.Zone.LeaveInteraction(intake.Player.Object);
            intake.Run.Seconds(3);
            Assert.Equal(0, intake.Transferer.InFlight);
            Assert.Equal(0, intake.Reserved);
            Assert.Equal(expected, Total());
        });
    }
}

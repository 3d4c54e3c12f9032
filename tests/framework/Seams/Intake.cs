/*
 * Builds a complete intake scene for the flight tests and exposes its parts. The constructor
 * creates the player, level controller, storage, transferer, zone and display while the world
 * loads, then gives the player stock and opens the transfer. No frame is stepped here, so a test
 * can look at the state before the first frame and then step that frame itself.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Level;
using Marrowick.Storing;
using Marrowick.Storing.Static;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Support;
using Marrowick.UI.Zone;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Transfer;

namespace Marrowick.Tests.Seams;

/// <summary>
/// A kiln intake as the workshop builds it: a storage whose room follows a level controller, fed by an area
/// transfer from a player standing in its zone, with the requirement display beside it.
/// </summary>
internal sealed class Intake
{
    /// <summary>
    /// The length of roomByLevel sets the number of levels: its first entry is the room at level 1.
    /// The initial stack is authored for every level, not only the first.
    /// </summary>
    public Intake(ItemSO stone, int[] roomByLevel, int held, int initialStack = 0, float jumpDelay = 0.125f)
    {
        World = Stage.Load(w =>
        {
            Player = Kit.Player(w, Vector3.Zero);
            Editor.Set(Player.Dropper, "jumpDelay", jumpDelay);
            Levels = w.CreateObject("levels").AddComponent<LevelController>();
            // The controller is put on level 1 before the first frame, to match the details below,
            // which count from 1.
            Editor.Set(Levels, "_level", 1);
            var area = w.CreateObject("intake");
            area.Transform.Position = new Vector3(6f, 0f, 0f);
            Storage = area.AddComponent<UpgradeableStaticStorage>();
            Editor.Set(Storage, "_levelController", Levels);
            // Index 0 becomes level 1, so [4, 6, 8] gives room 4, 6 and 8 at levels 1, 2 and 3.
            Editor.Set(Storage, "_itemsByLevel", roomByLevel
                .Select((room, i) => new LevelItemStorageDetail { level = i + 1, items = [Slots.Authored(stone, room, stack: initialStack)] })
                .ToList());
            area.AddComponent<DroppableTarget>();
            Transferer = area.AddComponent<AreaResourceTransferer>();
            Transferer.storage = Storage;
            Zone = area.AddComponent<ZoneInteractor>();
            Display = w.Instantiate(ZoneWidgets.RequirementDisplay(), area.Transform).GetComponent<ZoneRequireCanvas>()!;
        });
        // The stock is added once loading has finished, when the player's inventory exists.
        Player.Inventory.AddToItemStack(stone, held, null);
        // The transferer gets its display before the transfer opens, and both happen before any
        // frame runs.
        Transferer.Setup(Display);
        Transferer.OpenTransfer();
        Run = World.Run();
    }

    public World World { get; }
    public HeadlessRunner Run { get; }
    public Player Player { get; private set; } = null!;
    public LevelController Levels { get; private set; } = null!;
    public UpgradeableStaticStorage Storage { get; private set; } = null!;
    public AreaResourceTransferer Transferer { get; private set; } = null!;
    public ZoneInteractor Zone { get; private set; } = null!;
    public ZoneRequireCanvas Display { get; private set; } = null!;

    /// <summary>
    /// Landed units only. Those still on their way are in Reserved, so the two can be added without
    /// counting a unit twice.
    /// </summary>
    public int Stock => Storage.Items.Sum(s => s.StackCount);

    public int Reserved => Storage.Items.Sum(s => s.Stacker.ReservedValue);
}

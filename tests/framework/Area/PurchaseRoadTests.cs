/*
 * Runs the purchase of areas end to end, from a finished transfer to the next area going on sale.
 * Area assembles one complete area, and Chain puts two of them in a world with a player and links
 * them by a listener and a condition, then runs the first frame so the initial types are in force.
 * Tests start a purchase either by a real delivery through the zone or by Finish, which raises the
 * transfer's event directly. Looks sums up an area's visible parts as a string.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Area;
using Marrowick.Character;
using Marrowick.Condition;
using Marrowick.Item;
using Marrowick.Storing.Static;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Support;
using Marrowick.UI.Zone;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Transfer;
using static Marrowick.Condition.ConditionStatusType;
using static Marrowick.Tests.Area.AreaScene;

namespace Marrowick.Tests.Area;

/// <summary>
/// Two areas in a chain: A is for sale from the start; when its transfer finishes A is bought, and the
/// condition watching A makes B buyable.
/// </summary>
public class PurchaseRoadTests
{
    private static readonly AreaStatusTypeSO Locked = Type("Locked");
    private static readonly AreaStatusTypeSO ForSale = Type("ForSale");
    private static readonly AreaStatusTypeSO Bought = Type("Bought");

    private readonly ItemSO _wood = Kit.Item<ItemTargetCollectible>("wood");

    /// <summary>An area asking for 2 wood through its zone; the buy controller goes before the status controller.</summary>
    private AreaStatusController Area(World w, string name, AreaStatusTypeSO initial, params AreaConditionListenData[] rules)
    {
        var root = w.CreateObject(name);
        root.AddComponent<AreaController>();
        var zone = w.CreateObject(name + "Zone", root.Transform);
        // The display sits under the zone and is renamed after its area, because Looks finds parts
        // by area name plus part name.
        var display = w.Instantiate(ZoneWidgets.RequirementDisplay(), zone.Transform);
        display.Name = name + "Display";
        var storage = root.AddComponent<StaticStorage>();
        // The authored stack of 2 wood is the price of the area.
        Editor.Set(storage, "_items", new[] { Slots.Authored(_wood, 2) });
        var transferer = root.AddComponent<AreaResourceTransferer>();
        transferer.storage = storage;
        root.AddComponent<ZoneInteractor>();
        var buy = root.AddComponent<AreaBuyController>();
        EditorValues.Set(buy, "areaResourceTransferer", transferer);

        var lockLook = w.CreateObject(name + "Lock", root.Transform);
        var building = w.CreateObject(name + "Building", root.Transform);
        // Each of the three statuses is tagged with one type and given the object it is
        // responsible for: the lock for Locked, the zone for ForSale, the building for Bought.
        // Changing the controller's type is thus what swaps the area's look.
        var lockStatus = EditorValues.Set(Typed(root.AddComponent<AreaLockStatus>(), Locked), "lockArea", lockLook);
        var buyStatus = Typed(root.AddComponent<AreaBuyStatus>(), ForSale);
        EditorValues.Set(buyStatus, "buyArea", zone);
        // The sale status also knows the buy controller, which ties buying to the area being for
        // sale and not just to the transfer's event.
        EditorValues.Set(buyStatus, "areaBuyController", buy);
        var boughtStatus = EditorValues.Set(Typed(root.AddComponent<AreaBoughtStatus>(), Bought), "boughtArea", building);

        var controller = Controller(root, initial, [lockStatus, buyStatus, boughtStatus], rules);
        // This can be set only now, because it points to the status controller, which is added
        // after the buy controller. It names the type the area takes on once it is bought.
        EditorValues.Set(buy, "areaStatusData", new AreaStatusData { areaStatusController = controller, areaStatusType = Bought });
        return controller;
    }

    private AreaScene Chain(int wood = 0)
    {
        Player player = null!;
        var scene = Load(w =>
        {
            player = Kit.Player(w, new Vector3(0, 0, -5));
            // The build order follows the references: the listener needs A's controller, the
            // condition needs the listener, and B's rule needs the condition. When A reaches
            // Bought, the listener hears it, the condition completes and the rule moves B from
            // Locked to ForSale.
            var a = Area(w, "A", ForSale);
            var listener = Listener(w.CreateObject("WatchA"), a, Bought);
            var condition = StatusCondition(w.CreateObject("ABought"), listener);
            Area(w, "B", Locked, Rule(condition, Completed, ForSale));
        });
        // The wood is handed over before the first frame; by default the amount is 0, so the
        // player carries none.
        player.Inventory.AddToItemStack(_wood, wood, null);
        scene.Frames(1);
        return scene;
    }

    /// <summary>Raises the transfer's finish as the transfer does when its last item lands.</summary>

    private static void Finish(AreaScene scene, string area) => Editor.Get<SimpleVoidDelegate?>(scene.Find<AreaResourceTransferer>(area), "onTransferFinished")?.Invoke();

    /// <summary>
    /// Lists the parts that are switched on, in the fixed order Lock, Zone, Display, Building, for
    /// example "Zone Display" for an area on sale. It reads each object's own flag, so an inactive
    /// parent does not hide a part here. Single throws if a name is missing or used twice.
    /// </summary>
    private static string Looks(AreaScene scene, string area)
        => string.Join(" ", new[] { "Lock", "Zone", "Display", "Building" }.Where(p => scene.World.Objects.Single(o => o.Name == area + p).ActiveSelf));

    [Fact]
    public void At_the_first_frame_the_first_area_is_for_sale_and_the_second_locked()
    {
        var scene = Chain();

        Assert.Equal("Zone Display", Looks(scene, "A"));
        Assert.True(scene.Find<AreaResourceTransferer>("A").Transferable);
        // the hidden display was found and built: one node for the wood
        Assert.Single(scene.Object("ADisplay").GetComponent<ZoneRequireCanvas>()!.NodeDetails);
        Assert.Equal("Lock", Looks(scene, "B"));
        Assert.False(scene.Find<AreaResourceTransferer>("B").Transferable);
        // The watching condition is already Active but not Completed, so B's rule, which asks for
        // Completed, has not applied.
        Assert.Equal(Active, scene.Find<AreaStatusCondition>("ABought").MyConditionStatusType);
    }

    [Fact]
    public void Delivering_what_the_area_asks_for_buys_it_and_puts_the_next_one_up_for_sale()
    {
        // One wood more than the price, to show that the transfer takes only what is asked: 3 - 2
        // leaves the 1 checked below.
        var scene = Chain(wood: 3);
        var player = scene.Object("player");

        // the player steps into A's zone, as its zone detector would report
        scene.Find<ZoneInteractor>("A").Interact(player);
        // The delivery needs frames to run, so the scene is advanced until A is bought, with a
        // limit that makes a stuck transfer fail the test.
        Assert.True(scene.Run.Until(() => scene.Find<AreaBuyController>("A").Bought, 10));

        Assert.Equal(1, player.GetComponent<CharacterInventoryController>()!.GetItemsTotalCount(_wood));
        Assert.Equal([2], scene.Find<StaticStorage>("A").Stacks());

        Assert.True(scene.Find<AreaBuyController>("A").Bought);
        Assert.Same(Bought, scene.Find<AreaStatusController>("A").StatusType);
        Assert.Equal("Building", Looks(scene, "A"));
        Assert.False(scene.Find<AreaResourceTransferer>("A").Transferable);
        Assert.Equal(Completed, scene.Find<AreaStatusCondition>("ABought").MyConditionStatusType);
        // No further step is run between A's purchase and this check: the chain through listener,
        // condition and rule has already reached B.
        Assert.Same(ForSale, scene.Find<AreaStatusController>("B").StatusType);
        Assert.Equal("Zone Display", Looks(scene, "B"));
        Assert.True(scene.Find<AreaResourceTransferer>("B").Transferable);
        Assert.False(scene.Find<AreaBuyController>("B").Bought);
    }

    [Fact]
    public void A_raised_finish_buys_the_area_as_a_delivery_does()
    {
        var scene = Chain();

        // No wood changes hands here; the event alone has to set off the purchase and the chain
        // behind it.
        Finish(scene, "A");

        Assert.True(scene.Find<AreaBuyController>("A").Bought);
        Assert.Same(ForSale, scene.Find<AreaStatusController>("B").StatusType);
    }

    [Fact]
    public void Finishing_again_changes_nothing_and_the_chain_goes_on_to_the_next_purchase()
    {
        var scene = Chain();
        Finish(scene, "A");
        var heard = new List<AreaStatusTypeSO?>();
        // Subscribed after A's first purchase, so the list would show only a second entry into
        // Bought. B's purchase cannot appear in it, as this listener watches A.
        scene.Find<AreaStatusListener>("WatchA").onReachedToTargetType += heard.Add;

        Finish(scene, "A");
        // This finish counts because A's purchase has already put B up for sale; on a locked B it
        // would be ignored.
        Finish(scene, "B");

        Assert.Empty(heard);
        Assert.Equal("Building", Looks(scene, "A"));
        Assert.Equal("Building", Looks(scene, "B"));
        Assert.True(scene.Find<AreaBuyController>("B").Bought);
    }

    [Fact]
    public void A_locked_area_ignores_a_finish_before_it_was_ever_for_sale()
    {
        var scene = Chain();

        // B is still Locked, as A has not been bought, so the raised event must neither mark it
        // bought nor change its type.
        Finish(scene, "B");

        Assert.False(scene.Find<AreaBuyController>("B").Bought);
        Assert.Same(Locked, scene.Find<AreaStatusController>("B").StatusType);
    }

    [Fact]
    public void The_buy_controller_is_where_delivered_resources_fly()
    {
        var scene = Chain();
        var buy = scene.Find<AreaBuyController>("A");

        // The destination is the root of the area and the storage is the one on that same root,
        // which also holds the price.
        Assert.Same(scene.Object("A").Transform, buy.GetDestination());
        Assert.Same(scene.Find<StaticStorage>("A"), buy.GetStorage());
    }
}

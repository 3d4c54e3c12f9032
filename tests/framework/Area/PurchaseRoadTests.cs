using Engine.Core;
using Marrowick.Area;
using Marrowick.Condition;
using Marrowick.Storing.Static;
using Marrowick.UI.Zone;
using Marrowick.Util;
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

    private static AreaStatusController Area(World w, string name, AreaStatusTypeSO initial, params AreaConditionListenData[] rules)
    {
        var root = w.CreateObject(name);
        root.AddComponent<AreaController>();
        var zone = w.CreateObject(name + "Zone", root.Transform);
        var display = w.CreateObject(name + "Display", zone.Transform);
        display.AddComponent<ZoneRequireCanvas>();
        display.SetActive(false);
        root.AddComponent<StaticStorage>();
        var transferer = root.AddComponent<AreaResourceTransferer>();
        var buy = root.AddComponent<AreaBuyController>();
        EditorValues.Set(buy, "areaResourceTransferer", transferer);

        var lockLook = w.CreateObject(name + "Lock", root.Transform);
        var building = w.CreateObject(name + "Building", root.Transform);
        var lockStatus = EditorValues.Set(Typed(root.AddComponent<AreaLockStatus>(), Locked), "lockArea", lockLook);
        var buyStatus = Typed(root.AddComponent<AreaBuyStatus>(), ForSale);
        EditorValues.Set(buyStatus, "buyArea", zone);
        EditorValues.Set(buyStatus, "areaBuyController", buy);
        var boughtStatus = EditorValues.Set(Typed(root.AddComponent<AreaBoughtStatus>(), Bought), "boughtArea", building);

        var controller = Controller(root, initial, [lockStatus, buyStatus, boughtStatus], rules);
        EditorValues.Set(buy, "areaStatusData", new AreaStatusData { areaStatusController = controller, areaStatusType = Bought });
        return controller;
    }

    private static AreaScene Chain()
    {
        var scene = Load(w =>
        {
            var a = Area(w, "A", ForSale);
            var listener = Listener(w.CreateObject("WatchA"), a, Bought);
            var condition = StatusCondition(w.CreateObject("ABought"), listener);
            Area(w, "B", Locked, Rule(condition, Completed, ForSale));
        });
        scene.Frames(1);
        return scene;
    }

    private static void Finish(AreaScene scene, string area) => scene.Find<AreaResourceTransferer>(area).RaiseTransferFinished();

    private static string Looks(AreaScene scene, string area)
        => string.Join(" ", new[] { "Lock", "Zone", "Display", "Building" }.Where(p => scene.World.Objects.Single(o => o.Name == area + p).ActiveSelf));

    [Fact]
    public void At_the_first_frame_the_first_area_is_for_sale_and_the_second_locked()
    {
        var scene = Chain();

        Assert.Equal("Zone Display", Looks(scene, "A"));
        Assert.True(scene.Find<AreaResourceTransferer>("A").Transferable);
        Assert.Same(scene.Object("ADisplay").GetComponent<ZoneRequireCanvas>(), scene.Find<AreaResourceTransferer>("A").ZoneRequireCanvas);
        Assert.Equal("Lock", Looks(scene, "B"));
        Assert.False(scene.Find<AreaResourceTransferer>("B").Transferable);
        Assert.Equal(Active, scene.Find<AreaStatusCondition>("ABought").MyConditionStatusType);
    }

    [Fact]
    public void A_finished_transfer_buys_the_area_and_puts_the_next_one_up_for_sale()
    {
        var scene = Chain();

        Finish(scene, "A");

        Assert.True(scene.Find<AreaBuyController>("A").Bought);
        Assert.Same(Bought, scene.Find<AreaStatusController>("A").StatusType);
        Assert.Equal("Building", Looks(scene, "A"));
        Assert.False(scene.Find<AreaResourceTransferer>("A").Transferable);
        Assert.Equal(Completed, scene.Find<AreaStatusCondition>("ABought").MyConditionStatusType);
        Assert.Same(ForSale, scene.Find<AreaStatusController>("B").StatusType);
        Assert.Equal("Zone Display", Looks(scene, "B"));
        Assert.True(scene.Find<AreaResourceTransferer>("B").Transferable);
        Assert.False(scene.Find<AreaBuyController>("B").Bought);
    }

    [Fact]
    public void Finishing_again_changes_nothing_and_the_chain_goes_on_to_the_next_purchase()
    {
        var scene = Chain();
        Finish(scene, "A");
        var heard = new List<AreaStatusTypeSO?>();
        scene.Find<AreaStatusListener>("WatchA").onReachedToTargetType += heard.Add;

        Finish(scene, "A");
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

        Finish(scene, "B");

        Assert.False(scene.Find<AreaBuyController>("B").Bought);
        Assert.Same(Locked, scene.Find<AreaStatusController>("B").StatusType);
    }

    [Fact]
    public void The_buy_controller_is_where_delivered_resources_fly()
    {
        var scene = Chain();
        var buy = scene.Find<AreaBuyController>("A");

        Assert.Same(scene.Object("A").Transform, buy.GetDestination());
        Assert.Same(scene.Find<StaticStorage>("A"), buy.GetStorage());
    }
}

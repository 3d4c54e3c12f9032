/*
 * Checks the order and completeness of notices when a listener changes things while it is being
 * told. In one test a rule sets the area's status again during the change that triggered it; in
 * the other a listener unregisters itself from inside its callback. Listeners, conditions and
 * controllers refer to each other in a ring, so each scene creates one listener without its
 * controller and fills it in afterwards.
 */
using Engine.Core;
using Marrowick.Area;
using Marrowick.Condition;
using Marrowick.Tests.Area;
using Marrowick.Util;
using static Marrowick.Condition.ConditionStatusType;
using static Marrowick.Tests.Area.AreaScene;

namespace Marrowick.Tests.Seams;

public class NoticeOrderTests
{
    private static readonly AreaStatusTypeSO Locked = Type("Locked");
    private static readonly AreaStatusTypeSO Open = Type("Open");
    private static readonly AreaStatusTypeSO Bought = Type("Bought");

    [Fact]
    public void An_area_that_locks_itself_again_when_opened_leaves_every_watcher_knowing_it_is_locked()
    {
        AreaStatusController gate = null!;
        var scene = Load(w =>
        {
            var obj = w.CreateObject("gate");
            var opened = Listener(w.CreateObject("opened"), null, Open);
            var condition = StatusCondition(w.CreateObject("condition"), opened);
            // Opening the gate completes the condition, and this rule answers by locking the same
            // gate, so the second change starts while the first is still being announced.
            gate = Controller(obj, Locked, [], Rule(condition, Completed, Locked));
            EditorValues.Set(opened, "areaStatusController", gate);
        });
        var watcher = scene.World.CreateObject("watcher").AddComponent<RecordingListener>();
        gate.RegisterStatusUpdateEvent(watcher);
        scene.Frames(1);

        gate.SetStatusType(Open);

        Assert.Same(Locked, gate.StatusType);
        Assert.Equal("watcher:Locked", watcher.journal[^1]);
        // The first Locked is the state at the start. Open must then be heard before the second
        // Locked: if the inner change were told first, the watcher would end up believing the gate
        // is open.
        Assert.Equal(["watcher:Locked", "watcher:Open", "watcher:Locked"], watcher.journal);
    }

    /// <summary>Leaves once it hears the condition completed.</summary>
    private sealed class OneShot : Behaviour, IConditionListener
    {
        public int heard;

        public void OnConditionUpdated(ConditionABS conditionABS, ConditionStatusType conditionStatusType)
        {
            heard++;
            if (conditionStatusType == Completed)
                conditionABS.UnregisterListener(this);
        }
    }

    [Fact]
    public void A_listener_that_leaves_while_told_does_not_cost_the_next_area_its_unlock()
    {
        AreaStatusController first = null!, second = null!;
        AreaStatusCondition condition = null!;
        var scene = Load(w =>
        {
            var bought = Listener(w.CreateObject("first bought"), null, Bought);
            condition = StatusCondition(w.CreateObject("condition"), bought);
            first = Controller(w.CreateObject("first"), Open, []);
            EditorValues.Set(bought, "areaStatusController", first);
            // The second area opens only through the condition on the first, so it stays locked if
            // the notice skips it.
            second = Controller(w.CreateObject("second"), Locked, [], Rule(condition, Completed, Open));
        });
        var oneShot = scene.World.CreateObject("one shot").AddComponent<OneShot>();
        condition.RegisterListener(oneShot);
        scene.Frames(1);
        // One notice has come by now, and it was not Completed, since the listener would then have
        // left and could not hear another.
        Assert.Equal(1, oneShot.heard);

        first.SetStatusType(Bought);

        // The second notice is the completion. It must reach the leaving listener and, in the same
        // round, the rule that opens the second area.
        Assert.Equal(2, oneShot.heard);
        Assert.Same(Open, second.StatusType);
    }
}

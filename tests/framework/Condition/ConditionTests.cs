/*
 * Checks how a condition changes state and tells its listeners, first with a condition moved by
 * hand and then with one that follows an area's status. Manual supplies the first kind; Watched
 * builds the second as a chain, where a status change on the controller reaches a listener for
 * Bought, which completes the condition. Heard listeners write "name:state" lines into a journal
 * that several can share, so the order between them shows. When a listener registers matters,
 * because states broadcast earlier are not repeated to it.
 */
using Engine.Core;
using Marrowick.Area;
using Marrowick.Condition;
using Marrowick.Tests.Area;
using Marrowick.Util;
using static Marrowick.Condition.ConditionStatusType;
using static Marrowick.Tests.Area.AreaScene;

namespace Marrowick.Tests.Condition;

public class ConditionTests
{
    /// <summary>
    /// One object per status type serves the whole class, so the scene builders and later
    /// SetStatusType calls refer to the same instances.
    /// </summary>
    private static readonly AreaStatusTypeSO Locked = Type("Locked");
    private static readonly AreaStatusTypeSO Bought = Type("Bought");

    /// <summary>
    /// Writes its journal line first and then runs onHeard, still inside the broadcast, which lets
    /// a test change the condition's listeners halfway through.
    /// </summary>
    private sealed class Heard : Behaviour, IConditionListener
    {
        public List<string> journal = [];
        public Action<ConditionABS>? onHeard;

        public void OnConditionUpdated(ConditionABS conditionABS, ConditionStatusType conditionStatusType)
        {
            journal.Add($"{Name}:{conditionStatusType}");
            onHeard?.Invoke(conditionABS);
        }
    }

    /// <summary>
    /// A frame is run before the condition is handed out, so its first-frame work is over when a
    /// test starts to move it.
    /// </summary>
    private static (AreaScene Scene, ManualCondition Condition) Manual()
    {
        var scene = Load(w => w.CreateObject("Condition").AddComponent<ManualCondition>());
        scene.Frames(1);
        return (scene, scene.Find<ManualCondition>("Condition"));
    }

    /// <summary>
    /// Creates the listener without registering it; the moment of registration is what several
    /// tests are about.
    /// </summary>
    private static Heard Listening(AreaScene scene, string name, List<string> journal)
    {
        var heard = scene.World.CreateObject(name).AddComponent<Heard>();
        heard.journal = journal;
        return heard;
    }

    /// <summary>
    /// A new condition is already NotActive, so moving it there is silent. [Active, Completed,
    /// Completed] gives two lines for three moves, and the last row shows that a move may skip
    /// Active and also go backwards.
    /// </summary>
    public static TheoryData<ConditionStatusType[], string[]> Moves => new()
    {
        { [NotActive], [] },
        { [Active, Active], ["l:Active"] },
        { [Active, Completed, Completed], ["l:Active", "l:Completed"] },
        { [Completed, Active], ["l:Completed", "l:Active"] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_change_of_state_is_broadcast_once_and_setting_the_current_state_is_silent(ConditionStatusType[] moves, string[] expected)
    {
        var (scene, condition) = Manual();
        var journal = new List<string>();
        condition.RegisterListener(Listening(scene, "l", journal));

        foreach (var move in moves)
            condition.Move(move);

        Assert.Equal(expected, journal);
        // Reads the last move, so each row needs at least one.
        Assert.Equal(moves[^1], condition.MyConditionStatusType);
    }

    [Fact]
    public void Set_condition_status_and_the_property_are_the_same_change()
    {
        var (scene, condition) = Manual();
        var journal = new List<string>();
        condition.RegisterListener(Listening(scene, "l", journal));

        condition.SetConditionStatus(Active);
        // Silent, because the method call before it already set Active. Three changes through two
        // routes leave two lines, so both routes compare against the same stored state.
        condition.Move(Active);
        condition.SetConditionStatus(Completed);

        Assert.Equal(["l:Active", "l:Completed"], journal);
    }

    [Fact]
    public void Listeners_are_told_in_registration_order_once_each_and_not_after_unregistering()
    {
        var (scene, condition) = Manual();
        var journal = new List<string>();
        var a = Listening(scene, "a", journal);
        var b = Listening(scene, "b", journal);
        var c = Listening(scene, "c", journal);
        condition.RegisterListener(a);
        condition.RegisterListener(b);
        // The repeated registration must neither add a second call nor move a from its first
        // place.
        condition.RegisterListener(a);
        condition.RegisterListener(c);
        condition.UnregisterListener(b);
        // Unregistering a listener that is no longer there has no effect.
        condition.UnregisterListener(b);
        // A null must not end up in the list, where the next broadcast would trip over it.
        condition.RegisterListener(null!);

        condition.Move(Active);

        Assert.Equal(["a:Active", "c:Active"], journal);
    }

    [Fact]
    public void A_listener_registered_during_a_broadcast_is_told_in_the_same_broadcast()
    {
        var (scene, condition) = Manual();
        var journal = new List<string>();
        var late = Listening(scene, "late", journal);
        var first = Listening(scene, "first", journal);
        // Adds a listener while the broadcast is going through the list. A foreach over a List
        // would throw at this point, and a loop over a copy would miss the newcomer.
        first.onHeard = c => c.RegisterListener(late);
        condition.RegisterListener(first);

        condition.Move(Active);

        Assert.Equal(["first:Active", "late:Active"], journal);
    }

    [Fact]
    public void Broadcasting_again_repeats_the_current_state()
    {
        var (scene, condition) = Manual();
        var journal = new List<string>();
        condition.RegisterListener(Listening(scene, "l", journal));

        // An explicit broadcast skips the test for a change, so it reports NotActive although no
        // move was made.
        condition.BroadcastToListeners();

        Assert.Equal(["l:NotActive"], journal);
    }

    /// <summary>Area "Watched" (Locked at first), its listener for Bought, and a condition on that listener.</summary>
    private static AreaScene Watched(Action<World>? before = null)
    {
        var scene = Load(w =>
        {
            before?.Invoke(w);
            // The objects are made in order of need: the listener refers to the controller, and
            // the condition to the listener.
            var watched = Controller(w.CreateObject("Watched"), Locked, []);
            var listener = Listener(w.CreateObject("Listener"), watched, Bought);
            StatusCondition(w.CreateObject("Condition"), listener);
        });
        return scene;
    }

    [Fact]
    public void An_area_status_condition_is_not_active_until_its_first_frame_then_active_then_completed_on_the_target()
    {
        var journal = new List<string>();
        var scene = Watched();
        var condition = scene.Find<AreaStatusCondition>("Condition");
        // Registered before the first frame, so it is in time for the change to Active.
        condition.RegisterListener(Listening(scene, "early", journal));
        Assert.Equal(NotActive, condition.MyConditionStatusType);

        scene.Frames(1);
        Assert.Equal(Active, condition.MyConditionStatusType);
        // No frame is run before the next check: the status change must reach the condition within
        // this call.
        scene.Find<AreaStatusController>("Watched").SetStatusType(Bought);

        Assert.Equal(Completed, condition.MyConditionStatusType);
        Assert.Equal(["early:Active", "early:Completed"], journal);
    }

    [Fact]
    public void A_controller_registering_after_the_first_frame_does_not_hear_active_but_hears_completed()
    {
        var journal = new List<string>();
        var scene = Watched();
        // The change to Active is broadcast during this frame, before the late listener exists.
        scene.Frames(1);
        var condition = scene.Find<AreaStatusCondition>("Condition");

        condition.RegisterListener(Listening(scene, "late", journal));
        scene.Find<AreaStatusController>("Watched").SetStatusType(Bought);

        Assert.Equal(["late:Completed"], journal);
    }

    [Fact]
    public void A_target_reached_before_the_conditions_first_frame_is_missed_until_it_is_entered_again()
    {
        // the watched controller starts first, so it is already Bought when the condition starts
        var scene = Load(w =>
        {
            var c = Controller(w.CreateObject("Watched"), Bought, []);
            var listener = Listener(w.CreateObject("Listener"), c, Bought);
            StatusCondition(w.CreateObject("Condition"), listener);
        });
        scene.Frames(2);
        var condition = scene.Find<AreaStatusCondition>("Condition");
        var watched = scene.Find<AreaStatusController>("Watched");
        // The area stands at Bought, yet the condition is merely Active: it reacts to the status
        // being entered, not to the status it finds.
        Assert.Equal(Active, condition.MyConditionStatusType);

        // Leaving the target status changes nothing by itself, but it makes the next Bought a real
        // change that the listener can hear.
        watched.SetStatusType(Locked);
        Assert.Equal(Active, condition.MyConditionStatusType);
        watched.SetStatusType(Bought);

        Assert.Equal(Completed, condition.MyConditionStatusType);
    }

    [Fact]
    public void A_completed_condition_stays_completed()
    {
        var scene = Watched();
        scene.Frames(1);
        var watched = scene.Find<AreaStatusController>("Watched");
        var condition = scene.Find<AreaStatusCondition>("Condition");
        var journal = new List<string>();
        condition.RegisterListener(Listening(scene, "l", journal));

        watched.SetStatusType(Bought);
        // Going back to Locked must not undo the completion. If it did, the journal would show
        // more than the single Completed line.
        watched.SetStatusType(Locked);
        watched.SetStatusType(Bought);

        Assert.Equal(["l:Completed"], journal);
    }

    [Fact]
    public void A_condition_without_a_listener_only_becomes_active()
    {
        var scene = Load(w => StatusCondition(w.CreateObject("Condition"), null));
        // Without a listener there is nothing to report a target, so the second frame leaves the
        // condition Active.
        scene.Frames(2);

        Assert.Equal(Active, scene.Find<AreaStatusCondition>("Condition").MyConditionStatusType);
    }

    /// <summary>
    /// The callback is not limited to one use: with target Active, the path Active, NotActive,
    /// Active raises it twice. Target NotActive gives 0 because the starting state is not reported
    /// on registration.
    /// </summary>
    public static TheoryData<ConditionStatusType, ConditionStatusType[], int> TargetStates => new()
    {
        // target state, states the condition moves through, times onTargetReached is raised
        { Completed, [Active, Completed], 1 },
        { Active, [Active, Completed], 1 },
        { NotActive, [Active, Completed], 0 },
        { Active, [Active, NotActive, Active], 2 },
    };

    [Theory]
    [MemberData(nameof(TargetStates))]
    public void A_condition_listener_raises_its_callback_when_its_target_state_is_reported(ConditionStatusType target, ConditionStatusType[] moves, int raised)
    {
        var (scene, condition) = Manual();
        // The target state is set through the field's name, before the listener is registered, so
        // it applies from the first report on.
        var listener = EditorValues.Set(scene.World.CreateObject("Listener").AddComponent<AreaStatusConditionListener>(), "targetConditionStatusType", target);
        int count = 0;
        listener.onTargetReached += () => count++;
        condition.RegisterListener(listener);

        foreach (var move in moves)
            condition.Move(move);

        Assert.Equal(raised, count);
    }

    [Fact]
    public void A_condition_listener_without_subscribers_hears_its_target_quietly()
    {
        var (scene, condition) = Manual();
        // Nothing subscribes to onTargetReached, so the test passes if reports to the listener do
        // not throw.
        var listener = scene.World.CreateObject("Listener").AddComponent<AreaStatusConditionListener>();
        condition.RegisterListener(listener);

        condition.Move(Active);
        condition.Move(NotActive);

        Assert.Equal(NotActive, condition.MyConditionStatusType);
    }
}

/*
 * Checks who is told when an area controller changes its status type, in what order and how often.
 * Most tests build a controller through Area, register recording listeners by hand, change the
 * type and compare a shared journal, whose order is the order of the calls. The last two tests use
 * AreaStatusListener instead, which raises a callback when its target type is reached. Whether
 * that listener hears the initial type depends on the order in which components join the scene.
 */
using Engine.Core;
using Marrowick.Area;
using Marrowick.Status;
using static Marrowick.Tests.Area.AreaScene;

namespace Marrowick.Tests.Area;

public class StatusListenerTests
{
    private static readonly AreaStatusTypeSO Locked = Type("Locked");
    private static readonly AreaStatusTypeSO Open = Type("Open");

    /// <summary>
    /// The controller has no statuses and no rules, so only SetStatusType moves it after the start.
    /// The one frame run here gets the initial type set before a test registers its listeners,
    /// which keeps it out of their journals.
    /// </summary>
    private static (AreaScene Scene, AreaStatusController Controller) Area(AreaStatusTypeSO? initial = null, Action<World, AreaStatusController>? more = null)
    {
        var scene = Load(w =>
        {
            var controller = Controller(w.CreateObject("Area"), initial, []);
            more?.Invoke(w, controller);
        });
        scene.Frames(1);
        return (scene, scene.Find<AreaStatusController>("Area"));
    }

    /// <summary>
    /// Only creates the listener; the test must register it. The object's name becomes the prefix
    /// of its journal entries.
    /// </summary>
    private static RecordingListener Listening(AreaScene scene, string name, List<string> journal)
    {
        var listener = scene.World.CreateObject(name).AddComponent<RecordingListener>();
        listener.journal = journal;
        return listener;
    }

    [Fact]
    public void Listeners_are_told_from_the_last_registered_to_the_first_and_only_once_each()
    {
        var (scene, controller) = Area();
        var journal = new List<string>();
        var a = Listening(scene, "a", journal);
        var b = Listening(scene, "b", journal);
        controller.RegisterStatusUpdateEvent(a);
        controller.RegisterStatusUpdateEvent(b);
        // Registering again neither adds an entry nor moves the old one. If it moved "a" to the
        // end, "a" would be told before "b".
        controller.RegisterStatusUpdateEvent(a);

        controller.SetStatusType(Open);
        controller.SetStatusType(Open);

        Assert.Equal(["b:Open", "a:Open"], journal);
    }

    [Fact]
    public void Unregistering_answers_whether_the_listener_was_there_and_stops_the_calls()
    {
        var (scene, controller) = Area();
        var journal = new List<string>();
        var a = Listening(scene, "a", journal);
        controller.RegisterStatusUpdateEvent(a);

        Assert.True(controller.UnregisterStatusUpdateEvent(a));
        Assert.False(controller.UnregisterStatusUpdateEvent(a));
        controller.SetStatusType(Open);

        Assert.Empty(journal);
    }

    [Fact]
    public void Empty_and_destroyed_listeners_are_dropped_at_the_next_change_and_the_others_are_told()
    {
        var (scene, controller) = Area();
        var journal = new List<string>();
        var a = Listening(scene, "a", journal);
        var gone = Listening(scene, "gone", journal);
        var c = Listening(scene, "c", journal);
        controller.RegisterStatusUpdateEvent(a);
        // An empty entry is accepted here and sits between live ones, so the next change has to
        // pass over two holes, this one and the destroyed listener, and still reach "a".
        controller.RegisterStatusUpdateEvent(null!);
        controller.RegisterStatusUpdateEvent(gone);
        controller.RegisterStatusUpdateEvent(c);
        scene.World.Destroy(gone.SceneObject);
        scene.Frames(1);

        controller.SetStatusType(Open);

        Assert.Equal(["c:Open", "a:Open"], journal);
        // both holes are gone: a listener added now is the only new entry
        Assert.True(controller.UnregisterStatusUpdateEvent(a));
        Assert.True(controller.UnregisterStatusUpdateEvent(c));
        Assert.False(controller.UnregisterStatusUpdateEvent(null!));
    }

    /// <summary>Switches the controller once more when it hears the first type.</summary>
    private sealed class Redirect : Behaviour, IStatusUpdateListener
    {
        public AreaStatusController controller = null!;
        public List<string> journal = [];

        public void OnStatusUpdated(StatusTypeSO? newStatusType)
        {
            journal.Add($"redirect:{newStatusType?.Name}");
            // Reacting to Open alone ends the chain: the Locked call that follows does not switch
            // again.
            if (ReferenceEquals(newStatusType, Open))
                controller.SetStatusType(Locked);
        }
    }

    [Fact]
    public void A_listener_that_switches_the_controller_again_leaves_every_listener_hearing_both_changes_in_order()
    {
        var (scene, controller) = Area();
        var journal = new List<string>();
        var first = Listening(scene, "first", journal);
        var redirect = scene.World.CreateObject("redirect").AddComponent<Redirect>();
        redirect.controller = controller;
        redirect.journal = journal;
        var last = Listening(scene, "last", journal);
        controller.RegisterStatusUpdateEvent(first);
        controller.RegisterStatusUpdateEvent(redirect);
        controller.RegisterStatusUpdateEvent(last);

        // Redirect calls SetStatusType while this change is still being told. If the nested change
        // went out at once, "first" would hear Locked and then Open, and end on a type the
        // controller no longer has.
        controller.SetStatusType(Open);

        Assert.Same(Locked, controller.StatusType);
        // the second change is told once the first has reached everyone: each ends on the final type
        Assert.Equal(["last:Open", "redirect:Open", "first:Open", "last:Locked", "redirect:Locked", "first:Locked"], journal);
    }

    [Fact]
    public void An_area_listener_raises_its_callback_each_time_the_target_type_is_entered()
    {
        var heard = new List<AreaStatusTypeSO?>();
        var (scene, controller) = Area(Locked, (w, c) => Listener(w.CreateObject("Listener"), c, Open));
        scene.Find<AreaStatusListener>("Listener").onReachedToTargetType += heard.Add;

        controller.SetStatusType(Open);
        // Setting the type it already has is no entry, and Locked is not the target, so four calls
        // give two callbacks.
        controller.SetStatusType(Open);
        controller.SetStatusType(Locked);
        controller.SetStatusType(Open);

        Assert.Equal([Open, Open], heard);
    }

    public static TheoryData<bool, bool> FirstFrameOrder => new()
    {
        // listener component added before the controller -> it hears the initial type
        { true, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(FirstFrameOrder))]
    public void A_listener_hears_the_initial_type_only_when_it_registers_before_the_controller_sets_it(bool listenerFirst, bool heardInitial)
    {
        var heard = new List<AreaStatusTypeSO?>();
        var scene = Load(w =>
        {
            // first-frame steps run in the order the components joined the scene
            var early = listenerFirst ? Listener(w.CreateObject("Listener"), null, Open) : null;
            var controller = Controller(w.CreateObject("Area"), Open, []);
            // The listener starts without a controller because in one case it is created first.
            // When early is null it is created here, after the controller, and so joins the scene
            // later; either way the link is set before the first frame.
            Marrowick.Util.EditorValues.Set(early ?? Listener(w.CreateObject("Listener"), null, Open), "areaStatusController", controller);
        });
        // Subscribing after the load but before the first frame matters: the initial type is set
        // in that frame, and a later subscriber would miss it in both cases.
        scene.Find<AreaStatusListener>("Listener").onReachedToTargetType += heard.Add;

        scene.Frames(2);

        Assert.Equal(heardInitial ? 1 : 0, heard.Count);
    }
}

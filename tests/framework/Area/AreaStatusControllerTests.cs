/*
 * Checks how an area controller keeps one current type, passes it on to its statuses and changes
 * it through condition rules. Scenes are built inside Load callbacks, so a controller has its
 * fields before the first frame, which is when the initial type is applied. Tests therefore run a
 * frame before they act, except the one that looks at the state before it. Recorded supplies a
 * controller whose four statuses write to a single journal, for tests of call order; the others
 * read active flags or StatusType.
 */
using Engine.Core;
using Marrowick.Area;
using Marrowick.Condition;
using static Marrowick.Condition.ConditionStatusType;
using static Marrowick.Tests.Area.AreaScene;

namespace Marrowick.Tests.Area;

public class AreaStatusControllerTests
{
    /// <summary>
    /// These instances are shared by the tests and compared by reference, so a second type object
    /// named "Locked" would not pass for this one.
    /// </summary>
    private static readonly AreaStatusTypeSO Hidden = Type("Hidden");
    private static readonly AreaStatusTypeSO Locked = Type("Locked");
    private static readonly AreaStatusTypeSO Open = Type("Open");

    /// <summary>Statuses [a:Locked, b:Open, c:Locked, d:Hidden] journal into one list.</summary>
    private static (AreaScene Scene, AreaStatusController Controller, List<string> Journal) Recorded(AreaStatusTypeSO? initial, Func<World, AreaConditionListenData[]>? rules = null)
    {
        var journal = new List<string>();
        var scene = Load(w =>
        {
            var area = w.CreateObject("Area");
            // Gives the status the shared journal while the scene is still being built, so the
            // calls made in the first frame are captured too.
            AreaStatusABS Make(string name, AreaStatusTypeSO type)
            {
                var status = w.CreateObject(name, area.Transform).AddComponent<RecordingStatus>();
                status.journal = journal;
                return Typed(status, type);
            }
            // The rules callback runs inside the build, where it can create the conditions its
            // rules refer to; without a callback the controller gets no rules.
            Controller(area, initial, [Make("a", Locked), Make("b", Open), Make("c", Locked), Make("d", Hidden)], rules?.Invoke(w) ?? []);
        });
        return (scene, scene.Find<AreaStatusController>("Area"), journal);
    }

    [Fact]
    public void Statuses_of_one_type_switch_together_in_array_order_grouped_by_first_appearance()
    {
        var (scene, controller, journal) = Recorded(Locked);
        scene.Frames(1);

        Assert.Same(Locked, controller.StatusType);
        // groups: Locked (a, c), Open (b), Hidden (d)
        Assert.Equal(["a+", "c+", "b-", "d-"], journal);

        journal.Clear();
        controller.SetStatusType(Open);
        // A change goes to the statuses of every group, not only to those whose state differs: d
        // was already off under Locked and is still told to deactivate again.
        Assert.Equal(["a-", "c-", "b+", "d-"], journal);
    }

    [Fact]
    public void Setting_the_current_type_again_tells_no_status()
    {
        var (scene, controller, journal) = Recorded(Locked);
        scene.Frames(1);
        // Drops the round caused by the initial type, so that an empty journal afterwards speaks
        // only for the repeated call.
        journal.Clear();

        controller.SetStatusType(Locked);

        Assert.Empty(journal);
    }

    [Fact]
    public void Nothing_happens_before_the_first_frame()
    {
        var (_, controller, journal) = Recorded(Locked);

        // Loading has run the build callback but no frame, so the initial type is configured and
        // not yet applied.
        Assert.Null(controller.StatusType);
        Assert.Empty(journal);
    }

    [Fact]
    public void Without_an_initial_type_the_scene_state_stays_until_the_first_transition()
    {
        var scene = Load(w =>
        {
            var area = w.CreateObject("Area");
            var shown = w.CreateObject("Shown");
            var hidden = w.CreateObject("Hidden");
            // One object starts on and the other off, so a controller that switched everything on
            // or everything off in its first frame would be noticed in either case.
            hidden.SetActive(false);
            Controller(area, null, [Shows(area, shown, Open), Shows(area, hidden, Locked)]);
        });
        scene.Frames(3);

        Assert.True(scene.Object("Shown").ActiveSelf);
        Assert.False(scene.Object("Hidden").ActiveSelf);
        Assert.Null(scene.Find<AreaStatusController>("Area").StatusType);

        // The first real transition takes control of both objects: the one tagged Locked goes on
        // and the one tagged Open goes off, the reverse of the authored state.
        scene.Find<AreaStatusController>("Area").SetStatusType(Locked);

        Assert.False(scene.Object("Shown").ActiveSelf);
        Assert.True(scene.Object("Hidden").ActiveSelf);
    }

    [Fact]
    public void A_status_without_a_type_or_a_missing_entry_is_left_alone()
    {
        var scene = Load(w =>
        {
            var area = w.CreateObject("Area");
            var untyped = w.CreateObject("Untyped");
            // The initial type Open matches none of these entries. A typed status is therefore
            // deactivated, which hides "Typed", while the untyped one must not count as a mismatch
            // and its object stays on. The null entry must be passed over without stopping the
            // entries after it.
            Controller(area, Open, [null!, Shows(area, untyped, null), Shows(area, w.CreateObject("Typed"), Locked)]);
        });
        scene.Frames(1);

        Assert.True(scene.Object("Untyped").ActiveSelf);
        Assert.False(scene.Object("Typed").ActiveSelf);
    }

    public static TheoryData<string, ConditionStatusType, string?> FirstMatchingRule => new()
    {
        // condition, state reached -> type the controller switches to (none: no rule matched)
        { "first", Active, "Open" },
        { "first", Completed, "Hidden" },
        { "second", Completed, "Locked" },
        { "second", Active, null },
    };

    [Theory]
    [MemberData(nameof(FirstMatchingRule))]
    public void The_first_rule_naming_the_condition_and_its_state_applies(string condition, ConditionStatusType state, string? expected)
    {
        ManualCondition first = null!, second = null!;
        var scene = Load(w =>
        {
            first = w.CreateObject("first").AddComponent<ManualCondition>();
            second = w.CreateObject("second").AddComponent<ManualCondition>();
            // Rules are searched in array order and the first match wins. For first and Active,
            // Open is found before Locked; for first and Completed, Hidden is found before the
            // closing Open. The null rule and the rule without a condition match nothing, and they
            // stand in front to show that the search goes on past them.
            Controller(w.CreateObject("Area"), null, [],
                null!,
                Rule(null, Active, Hidden),
                Rule(first, Active, Open),
                Rule(first, Active, Locked),
                Rule(first, Completed, Hidden),
                Rule(second, Completed, Locked),
                Rule(first, Completed, Open));
        });
        scene.Frames(1);
        var controller = scene.Find<AreaStatusController>("Area");

        (condition == "first" ? first : second).Move(state);

        // With no initial type, StatusType stays null when no rule matches, as for second and
        // Active.
        Assert.Equal(expected, controller.StatusType?.Name);
    }

    [Fact]
    public void A_condition_reaching_active_then_completed_drives_two_transitions()
    {
        ManualCondition condition = null!;
        var (scene, controller, journal) = Recorded(Hidden, w =>
        {
            // Assigned during Recorded, since Load runs the build callback before it returns; the
            // variable can be used from there on.
            condition = w.CreateObject("Condition").AddComponent<ManualCondition>();
            return [Rule(condition, Active, Locked), Rule(condition, Completed, Open)];
        });
        scene.Frames(1);
        journal.Clear();

        condition.Move(Active);
        Assert.Same(Locked, controller.StatusType);
        condition.Move(Completed);

        Assert.Same(Open, controller.StatusType);
        // The first four entries are the round for Locked and the last four the round for Open.
        // The round for Hidden from the first frame was cleared above.
        Assert.Equal(["a+", "c+", "b-", "d-", "a-", "c-", "b+", "d-"], journal);
    }

    [Fact]
    public void A_condition_named_by_several_rules_is_listened_to_once()
    {
        var journal = new List<string>();
        ManualCondition condition = null!;
        var scene = Load(w =>
        {
            condition = w.CreateObject("Condition").AddComponent<ManualCondition>();
            var status = w.CreateObject("s").AddComponent<RecordingStatus>();
            status.journal = journal;
            // Both rules lead to Open but name different states, so the controller meets the same
            // condition twice while it goes through its rules.
            Controller(w.CreateObject("Area"), null, [Typed(status, Open)], Rule(condition, Active, Open), Rule(condition, Completed, Open));
        });
        scene.Frames(1);

        condition.Move(Active);

        // one registration: a second one would re-run the rules and could not change anything here, but
        // the condition's list must hold the controller once
        Assert.Single(Marrowick.Tests.Support.Editor.Get<List<IConditionListener>>(condition, "conditionListeners"));
        Assert.Equal(["s+"], journal);
    }

    [Fact]
    public void Instantiated_areas_follow_their_own_conditions()
    {
        var scene = Load(w =>
        {
            // The template is made with the constructor and not through the world, so the two
            // copies are the only areas in the scene.
            var template = new SceneObject("AreaTemplate");
            var conditionObject = new SceneObject("Condition");
            conditionObject.Transform.SetParent(template.Transform);
            var condition = conditionObject.AddComponent<ManualCondition>();
            var look = new SceneObject("Look");
            look.Transform.SetParent(template.Transform);
            // The status, the rule and the controller refer to objects inside the template. Each
            // copy has to end up with references to its own Condition and Look, or moving one
            // condition would act on the wrong area.
            Controller(template, Locked, [Shows(template, look, Open)], Rule(condition, Completed, Open));
            w.Instantiate(template).Name = "A";
            w.Instantiate(template).Name = "B";
        });
        scene.Frames(1);
        var a = scene.Object("A");
        var b = scene.Object("B");

        // Only the condition below A moves. A goes to Open and its Look is switched on, while B
        // keeps the initial Locked, under which its Look, tagged Open, was switched off in the
        // first frame.
        a.GetComponentInChildren<ManualCondition>()!.Move(Completed);

        Assert.Same(Open, a.GetComponent<AreaStatusController>()!.StatusType);
        Assert.Same(Locked, b.GetComponent<AreaStatusController>()!.StatusType);
        Assert.True(a.Transform.Find("Look")!.SceneObject.ActiveSelf);
        Assert.False(b.Transform.Find("Look")!.SceneObject.ActiveSelf);
    }
}

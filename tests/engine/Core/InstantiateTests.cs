/*
 * Tests what World.Instantiate copies, what it shares and what it starts afresh. BuildTemplate
 * wires a small hierarchy with references into itself, references to an object outside it, nested
 * values, event bindings and runtime state; most tests copy it into a harness world and compare
 * copy and template. The templates are built with plain constructors outside a world, so their
 * creation steps do not run, which is why a creation count of 1 on a copy is the copy's own. Later
 * tests cover placement, copying a live object, and a copy made while another copy is still being
 * created.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Testing;
using static Engine.Tests.Core.Geometry;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Recipe : DefinitionAsset
    {
        public int price;
    }

    /// <summary>
    /// A serializable class held by a component. It is duplicated along with the component, and its
    /// anchor must be redirected to the copy even though it sits one level down.
    /// </summary>
    [Serializable]
    private sealed class Slot
    {
        public string label = "";
        public Transform? anchor;
        public List<int> counts = [];
    }

    /// <summary>
    /// The same redirection inside a struct: a changed field is lost unless the struct is written
    /// back to the component that holds it.
    /// </summary>
    [Serializable]
    private struct Link
    {
        public Wired target;
        public float weight;
    }

    /// <summary>
    /// Each kind of field here stands for one rule of copying, so changing a field's visibility or
    /// attributes changes what the tests check.
    /// </summary>
    private sealed class Wired : Behaviour
    {
        public SceneObject? objectRef;
        public Transform? transformRef;
        public Wired? componentRef;
        public List<Wired> componentList = [];
        public Transform[] transformArray = [];
        public Slot slot = new();
        public Slot? sameSlot;
        public Link link;
        public Recipe? recipe;
        public Dictionary<string, int> runtimeTable = new();
        public EventList clicked = new();
        /// <summary>
        /// Private, but copied because of its attribute. The next two show the opposite: a public
        /// field marked as not serialized, and a private one without an attribute, both of which
        /// start at zero on a copy.
        /// </summary>
        [EditorField] private int _tuned;
        [NonSerialized] public int transientPublic;
        private int _runtimeOnly;
        public readonly int initialisedOnCopy = 7;
        /// <summary>
        /// Public, so it is copied like a setting before the copy's own creation step adds one.
        /// From a template that gives 0 + 1 = 1.
        /// </summary>
        public int ranCreate;

        public int Tuned { get => _tuned; set => _tuned = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
        public int hits;

        public void Hit() => hits++;

        protected override void OnCreate() => ranCreate++;
    }

    private sealed record Built(SceneObject Template, SceneObject Child, SceneObject External, Wired Root, Wired OnChild, Wired Outside, Recipe Recipe);

    /// <summary>
    /// Builds template &gt; child, with a separate external object. The root gets the varied
    /// wiring; the child points only outside the template and is disabled, so the copy must keep
    /// both the outside references and the flag.
    /// </summary>
    private static Built BuildTemplate()
    {
        var external = new SceneObject("external");
        var outside = external.AddComponent<Wired>();
        var template = new SceneObject("template") { Tag = "Spawned" };
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var root = template.AddComponent<Wired>();
        var onChild = child.AddComponent<Wired>();
        var recipe = new Recipe { Name = "soup", price = 3 };

        root.objectRef = child;
        root.transformRef = child.Transform;
        root.componentRef = onChild;
        // Mixes a component inside the template, one outside it and the owner itself, so the
        // copied list must redirect the first and last, keep the middle one and hold their order.
        root.componentList = [onChild, outside, root];
        root.transformArray = [template.Transform, external.Transform];
        root.slot = new Slot { label = "front", anchor = child.Transform, counts = [1, 2] };
        // Two fields share one object, so the copier has to remember what it has already copied or
        // the copy would end up with two slots.
        root.sameSlot = root.slot;
        root.link = new Link { target = onChild, weight = 0.5f };
        root.recipe = recipe;
        root.runtimeTable["template only"] = 1;
        root.clicked.Bind(onChild, nameof(Wired.Hit));
        root.clicked.Bind(outside, nameof(Wired.Hit));
        // Unlike the two bindings by method name, this is a plain delegate that captures the
        // template's root. Had it come along, invoking the copy's event would add 100 to the
        // template's hits.
        root.clicked.AddListener(() => root.hits += 100);
        root.Tuned = 42;
        root.transientPublic = 9;
        root.RuntimeOnly = 5;
        onChild.objectRef = external;
        onChild.componentRef = outside;
        onChild.Enabled = false;
        return new Built(template, child, external, root, onChild, outside, recipe);
    }

    [Fact]
    public void References_inside_the_copy_point_into_the_copy_and_outside_ones_stay()
    {
        using var h = new EngineHarness();
        var t = BuildTemplate();
        var copy = h.World.Instantiate(t.Template);
        var root = copy.GetComponent<Wired>()!;
        var child = copy.Transform.GetChild(0).SceneObject;
        var onChild = child.GetComponent<Wired>()!;

        Assert.NotSame(t.Root, root);
        Assert.Same(child, root.objectRef);
        Assert.Same(child.Transform, root.transformRef);
        Assert.Same(onChild, root.componentRef);
        Assert.Same(t.External, onChild.objectRef);
        Assert.Same(t.Outside, onChild.componentRef);
        Assert.Equal("Spawned", copy.Tag);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // the template is untouched
        Assert.Same(t.Child, t.Root.objectRef);
        Assert.Same(t.OnChild, t.Root.componentRef);
    }

    [Fact]
    public void Collections_and_serializable_values_are_copied_not_shared()
    {
        using var h = new EngineHarness();
        var t = BuildTemplate();
        var copy = h.World.Instantiate(t.Template);
        var root = copy.GetComponent<Wired>()!;
        var onChild = copy.Transform.GetChild(0).GetComponent<Wired>()!;

        Assert.NotSame(t.Root.componentList, root.componentList);
        Assert.Equal<Wired>([onChild, t.Outside, root], root.componentList);
        Assert.NotSame(t.Root.transformArray, root.transformArray);
        Assert.Equal([copy.Transform, t.External.Transform], root.transformArray);

        Assert.NotSame(t.Root.slot, root.slot);
        Assert.Equal("front", root.slot.label);
        Assert.Same(copy.Transform.GetChild(0), root.slot.anchor);
        Assert.NotSame(t.Root.slot.counts, root.slot.counts);
        Assert.Equal([1, 2], root.slot.counts);
        Assert.Same(root.slot, root.sameSlot); // one object referenced twice stays one object

        Assert.Same(onChild, root.link.target);
        Assert.Equal(0.5f, root.link.weight);

        // A definition asset is shared data, not part of the hierarchy, so the copy refers to the
        // same instance.
        Assert.Same(t.Recipe, root.recipe);

        // a runtime table is the copy's own, as its initialiser made it
        Assert.NotSame(t.Root.runtimeTable, root.runtimeTable);
        Assert.Empty(root.runtimeTable);

        // Changes the copy only after the comparisons, then checks that the template's list still
        // has three entries and its counts are still 1 and 2.
        root.componentList.Clear();
        root.slot.counts.Add(3);
        Assert.Equal(3, t.Root.componentList.Count);
        Assert.Equal([1, 2], t.Root.slot.counts);
    }

    [Fact]
    public void Configured_fields_are_copied_and_runtime_state_starts_fresh()
    {
        using var h = new EngineHarness();
        var t = BuildTemplate();
        var root = h.World.Instantiate(t.Template).GetComponent<Wired>()!;
        Assert.Equal(42, root.Tuned);
        Assert.Equal(0, root.transientPublic);
        Assert.Equal(0, root.RuntimeOnly);
        Assert.Equal(7, root.initialisedOnCopy);
        // No frame has run since Instantiate, so the creation step must have run within that call.
        Assert.Equal(1, root.ranCreate);
        Assert.Equal(0, t.Root.ranCreate);
    }

    [Fact]
    public void Event_bindings_call_the_copy_and_runtime_listeners_stay_behind()
    {
        using var h = new EngineHarness();
        var t = BuildTemplate();
        var copy = h.World.Instantiate(t.Template);
        var root = copy.GetComponent<Wired>()!;
        var onChild = copy.Transform.GetChild(0).GetComponent<Wired>()!;
        // Two, not three: the bindings came along and the runtime listener did not. The inner
        // binding now reaches the copy's child, while the outer one still calls the same outside
        // component.
        Assert.Equal(2, root.clicked.Count);
        root.clicked.Invoke();
        Assert.Equal(1, onChild.hits);
        Assert.Equal(0, t.OnChild.hits);
        Assert.Equal(1, t.Outside.hits);
        Assert.Equal(0, root.hits);
        Assert.Equal(0, t.Root.hits);
    }

    [Fact]
    public void The_copy_keeps_enabled_flags_and_inactive_children()
    {
        using var h = new EngineHarness();
        var t = BuildTemplate();
        var hidden = new SceneObject("hidden");
        // Deactivated before its component is added and before it joins the template, as the
        // second child.
        hidden.SetActive(false);
        var hiddenWired = hidden.AddComponent<Wired>();
        hidden.Transform.SetParent(t.Template.Transform);
        var copy = h.World.Instantiate(t.Template);
        var onChild = copy.Transform.GetChild(0).GetComponent<Wired>()!;
        Assert.False(onChild.Enabled);
        // A disabled component is still created, because its object is active. An inactive object
        // delays creation until it is activated, which is what the hidden child shows below.
        Assert.Equal(1, onChild.ranCreate);
        var hiddenCopy = copy.Transform.GetChild(1).SceneObject;
        Assert.False(hiddenCopy.ActiveSelf);
        Assert.Equal(0, hiddenCopy.GetComponent<Wired>()!.ranCreate);
        hiddenCopy.SetActive(true);
        Assert.Equal(1, hiddenCopy.GetComponent<Wired>()!.ranCreate);
        Assert.Equal(0, hiddenWired.ranCreate);
    }

    [Fact]
    public void Placement_is_local_under_a_parent_or_the_given_world_pose()
    {
        using var h = new EngineHarness();
        SceneObject? holder = null;
        h.Load(w =>
        {
            holder = w.CreateObject("holder");
            holder.Transform.Position = new Vector3(10, 0, 0);
            holder.Transform.EulerAngles = new Vector3(0, 90, 0);
        });
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new Vector3(0, 0, 1);

        var local = h.World.Instantiate(template, holder!.Transform);
        Assert.Same(holder.Transform, local.Transform.Parent);
        Near(new Vector3(0, 0, 1), local.Transform.LocalPosition);
        // The holder's yaw of 90 degrees turns the local offset (0, 0, 1) into (1, 0, 0), and its
        // position adds 10 on x, giving (11, 0, 0).
        Near(new Vector3(11, 0, 0), local.Transform.Position);
        Assert.DoesNotContain(local, h.World.ActiveScene.RootObjects);

        // Here the position and rotation are world values although a parent is given, so the
        // holder's offset and yaw must be cancelled out in the local pose.
        var posed = h.World.Instantiate(template, new Vector3(1, 2, 3), Euler(0, 45, 0), holder.Transform);
        Near(new Vector3(1, 2, 3), posed.Transform.Position);
        SameRotation(Euler(0, 45, 0), posed.Transform.Rotation);
    }

    [Fact]
    public void A_live_object_copies_like_a_template_and_the_component_overload_returns_the_match()
    {
        using var h = new EngineHarness();
        Wired? live = null;
        h.Load(w =>
        {
            var o = w.CreateObject("live");
            live = o.AddComponent<Wired>();
            var other = o.AddComponent<Wired>();
            // Two components of the same type on one object: the reference must lead to the copy
            // of the second, and the overload that takes a component must return the copy of the
            // first, not just any match.
            live.componentRef = other;
            live.Tuned = 3;
        });
        h.Frame();
        live!.RuntimeOnly = 11;
        var copy = h.World.Instantiate(live);
        Assert.NotSame(live, copy);
        Assert.Same(copy.SceneObject.Components[1], copy.componentRef);
        Assert.Equal(3, copy.Tuned);
        Assert.Equal(0, copy.RuntimeOnly);
        Assert.Equal(2, copy.ranCreate); // a public field: the live count came along, then the copy's own creation
        // Only the live object and its copy: the whole object was copied once, though a single
        // component was passed in.
        Assert.Equal(2, h.World.ObjectCount);
    }
    /// <summary>Instantiates <see cref="template"/> from its creation step, as a spawner in a template does.</summary>
    private sealed class Spawner : Behaviour
    {
        public SceneObject? template;
        public SceneObject? spawned;

        protected override void OnCreate()
        {
            // Runs inside the outer Instantiate call, so one copy starts and ends while another is
            // unfinished. The template lies outside the copied hierarchy, so the copied field
            // still refers to it.
            if (template is not null)
                spawned = World.Instantiate(template);
        }
    }

    [Fact]
    public void A_copy_made_by_a_creation_step_of_another_copy_is_whole_and_the_other_is_finished()
    {
        using var h = new EngineHarness();
        var inner = BuildTemplate();
        var outer = new SceneObject("outer");
        // The spawner is added before the other component, so that component is still waiting for
        // its creation step when the inner copy is made. The other way round, the test would not
        // catch an inner copy that cuts the outer one short.
        outer.AddComponent<Spawner>().template = inner.Template;
        var after = outer.AddComponent<Wired>();

        // twice: the second time reuses what the first left for the next copy
        for (int round = 0; round < 2; round++)
        {
            var copy = h.World.Instantiate(outer);
            var spawned = copy.GetComponent<Spawner>()!.spawned!;
            var root = spawned.GetComponent<Wired>()!;
            var onChild = spawned.Transform.GetChild(0).SceneObject.GetComponent<Wired>()!;
            // The inner copy's references must lead within itself, not to the inner template or to
            // the outer copy still in progress.
            Assert.Same(onChild, root.componentRef);
            Assert.Same(spawned.Transform.GetChild(0).SceneObject, root.objectRef);
            Assert.Equal(1, root.ranCreate);
            // the outer copy's later component was created and enabled after the inner copy was made
            var later = copy.GetComponents<Wired>().Single();
            // Exactly one: 0 would mean the nested copy made the outer one skip this component, 2
            // that it was created twice.
            Assert.Equal(1, later.ranCreate);
            Assert.True(later.IsActiveAndEnabled);
            Assert.NotSame(after, later);
        }
    }
}

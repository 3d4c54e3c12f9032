/*
 * Builds one template, a root with a child, whose Kinds component has a field for each sort of
 * value the copier must treat in its own way. The test instantiates it several times, wraps each
 * result in a Copy and runs the whole Cases table against it. Each case gets the template's
 * component, a component outside the template, an external object and the copy. References into
 * the template must turn to the copy's own pieces, references out of it must stay, and collections
 * must be new instances. A new field needs a value in the test and a row in Cases.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Core;

/// <summary>
/// A template copied again and again (a coin) is copied by a method made for its types after its first
/// copies; every copy, before and after, must come out the same by the copier's rules. The component types
/// here are copied by this test alone, so its first copies are the first ones of these types.
/// </summary>
public class RepeatedCopyTests
{
    private enum Mood : byte
    {
        Calm,
        Busy,
    }

    private sealed class Recipe : DefinitionAsset;

    /// <summary>
    /// A struct that holds a reference, so it can't be copied as plain bits: target has to be
    /// turned to the copy's own component, both in a field and inside a list or array.
    /// </summary>
    [Serializable]
    private struct Link
    {
        public Kinds? target;
        public float weight;
    }

    /// <summary>
    /// The counterpart of Link: values only, with nothing to redirect.
    /// </summary>
    [Serializable]
    private struct Plain
    {
        public float x;
        public Mood mood;
    }

    /// <summary>
    /// A serializable class is copied deeply: the copy gets its own Slot with its own counts list,
    /// and anchor follows to the copied child.
    /// </summary>
    [Serializable]
    private sealed class Slot
    {
        public string label = "";
        public Transform? anchor;
        public List<int> counts = [];
    }

    private abstract class KindsBase : Behaviour
    {
        /// <summary>
        /// Private, yet carried over because of the attribute, even from a base class.
        /// Kinds._runtime is private without it and must stay 0 in a copy.
        /// </summary>
        [EditorField]
        private int _baseTuned;

        public int BaseTuned { get => _baseTuned; set => _baseTuned = value; }
    }

    private sealed class Kinds : KindsBase
    {
        public int count;
        public float weight;
        public bool flag;
        public Mood mood;
        public decimal price;
        public string label = "";
        public Vector3 spot;
        public Quaternion turn = Quaternion.Identity;
        public Color tint;
        public int? maybe;
        public Vector3? maybeSpot;
        public Recipe? recipe;
        public Link link;
        public Plain plain;
        public Slot slot = new();
        public Slot? sameSlot;
        public List<int> numbers = [];
        public List<Vector3> points = [];
        public List<Kinds> others = [];
        public List<Link> linkList = [];
        public int[] ids = [];
        public Transform[] anchors = [];
        public Vector3[] corners = [];
        public Link[] links = [];
        /// <summary>
        /// The copy must hold the very same box as the template, not a new box with an equal
        /// number.
        /// </summary>
        public object? boxedNumber;
        public object? someComponent;
        public ICloneable? cloneable;
        public Component? outside;
        public SceneObject? objectRef;
        /// <summary>
        /// Dictionaries aren't carried over: a copy keeps what this initializer makes, so "fresh"
        /// must be its only entry.
        /// </summary>
        public Dictionary<string, int> table = new() { ["fresh"] = 1 };
        public HashSet<int> set = [];
        public Action? callback;
        /// <summary>
        /// Public but marked NonSerialized, so the template's 9 must not reach a copy, which keeps
        /// 0.
        /// </summary>
        [NonSerialized] public int transient;
        private int _runtime;
        public readonly int fixedOnCreate = 3;

        public int Runtime { get => _runtime; set => _runtime = value; }
    }

    /// <summary>
    /// The pieces of one instantiated copy: its root object, the Kinds on the root and the Kinds on
    /// the child.
    /// </summary>
    private sealed record Copy(SceneObject Root, Kinds Kinds, Kinds OnChild);

    /// <summary>
    /// Assets are shared, so a copy's recipe must be this same instance.
    /// </summary>
    private static readonly Recipe Soup = new() { Name = "soup" };

    // each row: what the copy's field must be, given the template's pieces and the copy's
    private static readonly (string Field, Func<Kinds, Kinds, SceneObject, Copy, bool> Holds)[] Cases =
    [
        ("count", (t, _, _, c) => c.Kinds.count == 7),
        ("weight", (t, _, _, c) => c.Kinds.weight == 0.25f),
        ("flag", (t, _, _, c) => c.Kinds.flag),
        ("mood", (t, _, _, c) => c.Kinds.mood == Mood.Busy),
        ("price", (t, _, _, c) => c.Kinds.price == 12.5m),
        ("label", (t, _, _, c) => ReferenceEquals(c.Kinds.label, t.label)),
        ("spot", (t, _, _, c) => c.Kinds.spot == new Vector3(1, 2, 3)),
        ("turn", (t, _, _, c) => c.Kinds.turn == t.turn),
        ("tint", (t, _, _, c) => c.Kinds.tint == new Color(0.1f, 0.2f, 0.3f, 0.4f)),
        ("maybe", (t, _, _, c) => c.Kinds.maybe == 4),
        ("maybeSpot", (t, _, _, c) => c.Kinds.maybeSpot == new Vector3(4, 5, 6)),
        ("recipe", (t, _, _, c) => ReferenceEquals(c.Kinds.recipe, Soup)),
        ("link", (t, _, _, c) => c.Kinds.link.target == c.OnChild && c.Kinds.link.weight == 0.5f),
        ("plain", (t, _, _, c) => c.Kinds.plain.x == 9f && c.Kinds.plain.mood == Mood.Busy),
        ("slot", (t, _, _, c) => c.Kinds.slot != t.slot && c.Kinds.slot.label == "front" && c.Kinds.slot.anchor == c.OnChild.Transform
            && c.Kinds.slot.counts != t.slot.counts && c.Kinds.slot.counts.SequenceEqual([1, 2])),
        ("sameSlot", (t, _, _, c) => ReferenceEquals(c.Kinds.sameSlot, c.Kinds.slot)),
        ("numbers", (t, _, _, c) => c.Kinds.numbers != t.numbers && c.Kinds.numbers.SequenceEqual([3, 1, 4])),
        ("points", (t, _, _, c) => c.Kinds.points != t.points && c.Kinds.points.SequenceEqual([Vector3.UnitX, Vector3.UnitY])),
        ("others", (t, outside, _, c) => c.Kinds.others != t.others && c.Kinds.others.SequenceEqual([c.OnChild, outside, c.Kinds, null!])),
        ("linkList", (t, _, _, c) => c.Kinds.linkList != t.linkList && c.Kinds.linkList.Count == 1 && c.Kinds.linkList[0].target == c.OnChild),
        ("ids", (t, _, _, c) => c.Kinds.ids != t.ids && c.Kinds.ids.SequenceEqual([5, 6])),
        ("anchors", (t, outside, _, c) => c.Kinds.anchors != t.anchors && c.Kinds.anchors.SequenceEqual([c.Root.Transform, outside.Transform])),
        ("corners", (t, _, _, c) => c.Kinds.corners != t.corners && c.Kinds.corners.SequenceEqual([Vector3.One])),
        ("links", (t, _, _, c) => c.Kinds.links != t.links && c.Kinds.links.Length == 2 && c.Kinds.links[0].target == c.Kinds && c.Kinds.links[1].target is null),
        ("boxedNumber", (t, _, _, c) => ReferenceEquals(c.Kinds.boxedNumber, t.boxedNumber)),
        ("someComponent", (t, _, _, c) => c.Kinds.someComponent == c.OnChild),
        ("cloneable", (t, _, _, c) => c.Kinds.cloneable is int[] a && a != t.cloneable && a.SequenceEqual([8, 9])),
        ("outside", (t, outside, _, c) => c.Kinds.outside == outside),
        ("objectRef", (t, _, external, c) => c.Kinds.objectRef == c.OnChild.SceneObject && c.OnChild.objectRef == external),
        ("table", (t, _, _, c) => c.Kinds.table != t.table && c.Kinds.table.Count == 1 && c.Kinds.table["fresh"] == 1),
        ("set", (t, _, _, c) => c.Kinds.set != t.set && c.Kinds.set.Count == 0),
        ("callback", (t, _, _, c) => c.Kinds.callback is null),
        ("transient", (t, _, _, c) => c.Kinds.transient == 0),
        ("_runtime", (t, _, _, c) => c.Kinds.Runtime == 0),
        ("fixedOnCreate", (t, _, _, c) => c.Kinds.fixedOnCreate == 3),
        ("_baseTuned", (t, _, _, c) => c.Kinds.BaseTuned == 11 && c.OnChild.BaseTuned == 0),
        ("enabled", (t, _, _, c) => c.Kinds.Enabled && !c.OnChild.Enabled),
    ];

    [Fact]
    public void Every_copy_of_a_template_copied_again_and_again_follows_the_same_rules()
    {
        using var h = new EngineHarness();
        var external = new SceneObject("external");
        var outside = external.AddComponent<Kinds>();
        var template = new SceneObject("coin");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform);
        var root = template.AddComponent<Kinds>();
        var onChild = child.AddComponent<Kinds>();
        // Points outside the template, so the child's copy must still refer to external, while the
        // root's objectRef, which points at the child, must turn to the copied child.
        onChild.objectRef = external;
        // Gives the copies one enabled and one disabled component, so a copier that left every
        // component at its default would fail the "enabled" case.
        onChild.Enabled = false;
        root.count = 7;
        root.weight = 0.25f;
        root.flag = true;
        root.mood = Mood.Busy;
        root.price = 12.5m;
        // Concat builds the string at run time, so it isn't the interned literal "coin". The
        // reference check then passes only if the copier hands over this very string.
        root.label = string.Concat("co", "in");
        root.spot = new Vector3(1, 2, 3);
        root.turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        root.tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        root.maybe = 4;
        root.maybeSpot = new Vector3(4, 5, 6);
        root.recipe = Soup;
        root.link = new Link { target = onChild, weight = 0.5f };
        root.plain = new Plain { x = 9f, mood = Mood.Busy };
        root.slot = new Slot { label = "front", anchor = child.Transform, counts = [1, 2] };
        // Two fields with one Slot: the copy must also have one Slot behind both fields, not two
        // equal ones.
        root.sameSlot = root.slot;
        root.numbers = [3, 1, 4];
        root.points = [Vector3.UnitX, Vector3.UnitY];
        // Mixes the four kinds of entry: below the template, outside it, the component itself, and
        // null. A copy must read its own child, outside, itself, null, in that order.
        root.others = [onChild, outside, root, null!];
        root.linkList = [new Link { target = onChild }];
        root.ids = [5, 6];
        root.anchors = [template.Transform, external.Transform];
        root.corners = [Vector3.One];
        root.links = [new Link { target = root }, new Link { target = null }];
        root.boxedNumber = 5;
        root.someComponent = onChild;
        // An array behind an interface field: the copier has to go by the value's run-time type,
        // and the copy must get a new int[] with 8 and 9.
        root.cloneable = new[] { 8, 9 };
        root.outside = outside;
        root.objectRef = child;
        // The template now has two entries, so the count of 1 asked of a copy tells the
        // initializer's table from a carried-over one. The set below works the same way, with 0
        // against 1.
        root.table["template only"] = 2;
        root.set.Add(1);
        root.callback = () => { };
        root.transient = 9;
        root.Runtime = 5;
        root.BaseTuned = 11;

        var failures = new List<string>();
        // Runs three copies past the MadeAfter count, so that the same rules are checked on both
        // sides of the change to the made method.
        for (int n = 1; n <= FieldCopier.MadeAfter + 3; n++)
        {
            var copy = h.World.Instantiate(template);
            var made = new Copy(copy, copy.GetComponent<Kinds>()!, copy.Transform.GetChild(0).GetComponent<Kinds>()!);
            foreach (var (field, holds) in Cases)
            {
                // Collects failures instead of stopping at the first, so the message shows which
                // copies and which fields differ, for example "copy 1: slot".
                if (!holds(root, outside, external, made))
                    failures.Add($"copy {n}: {field}");
            }
        }
        Assert.Empty(failures);
        // the template is untouched
        Assert.Equal(2, root.table.Count);
        // The copies had this reference turned to their own child; the template's must still be
        // the original child.
        Assert.Same(child, root.objectRef);
    }
}

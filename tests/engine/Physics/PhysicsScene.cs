using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Decides whether an object gets a Rigidbody at all: None leaves its collider standing alone, the
/// other two add a body and set its kinematic flag.
/// </summary>
public enum BodyKind
{
    None,
    Kinematic,
    Dynamic,
}

/// <summary>A fresh world stepped one fixed step per frame, with helpers to place physics objects.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Handed to the runner as the length of a frame, so 50 frames make one second. Tests compute
    /// expected motion from it.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        World = new World(7);
        Runner = new HeadlessRunner(World, Step);
    }

    public World World { get; }
    public HeadlessRunner Runner { get; }
    public PhysicsWorld Physics => World.Physics;

    public void Frames(int count) => Runner.Frames(count);

    /// <summary>
    /// Places the object before adding any component, so a body or collider starts out at the right
    /// position. Without record there is no recorder, and calling Events on the object then fails.
    /// </summary>
    public SceneObject Object(string name, Vector3 position, BodyKind body = BodyKind.None, bool record = true)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        if (record)
            o.AddComponent<EventRecorder>();
        if (body != BodyKind.None)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.isKinematic = body == BodyKind.Kinematic;
        }
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, BodyKind body = BodyKind.None)
    {
        var box = Object(name, position, body).AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, BodyKind body = BodyKind.None)
    {
        var sphere = Object(name, position, body).AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>A wide solid slab whose top face is at height 0.</summary>
    public BoxCollider Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
}

/// <summary>Writes every contact event its object hears, as "enter other", "exit other" or "hit other".</summary>
internal sealed class EventRecorder : Behaviour
{
    public List<string> Events = [];
    public List<Collision> Hits = [];

    /// <summary>
    /// Matches the beginning of an entry only, so "enter" counts all enters, and "enter box" would
    /// also count one for an object named "box2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"hit {collision.Collider.Name}");
        // Kept beside the text entry so that a test can look at the contact itself. Hits grows
        // only with solid contacts, so its indexes do not line up with Events.
        Hits.Add(collision);
    }
}

/// <summary>Runs an action on every trigger enter and collision enter its object hears, while the step's events are delivered.</summary>
internal sealed class Meddler : Behaviour
{
    public Action? heard;
    protected override void OnTriggerEnter(Collider other) => heard?.Invoke();
    protected override void OnCollisionEnter(Collision collision) => heard?.Invoke();
}

internal static class SceneObjectExtensions
{
    /// <summary>
    /// Returns the live list and not a snapshot, so a reference held by a test keeps growing as
    /// frames run.
    /// </summary>
    public static List<string> Events(this SceneObject o) => o.GetComponent<EventRecorder>()!.Events;
    public static List<string> Events(this Component c) => c.SceneObject.Events();
}

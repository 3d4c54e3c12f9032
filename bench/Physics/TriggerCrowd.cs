using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>Counts the trigger events its object hears.</summary>
public sealed class EventCounter : Behaviour
{
    public static long Enters;
    public static long Exits;

    protected override void OnTriggerEnter(Collider other) => Enters++;
    protected override void OnTriggerExit(Collider other) => Exits++;
}

/// <summary>
/// A crowd of kinematic trigger spheres and boxes drifting through a flat field, each touching one or two
/// others at a time, so contacts begin and end on every step. The field grows with the crowd to keep the
/// density constant.
/// </summary>
public sealed class TriggerCrowd
{
    private readonly Transform[] _transforms;
    private readonly Vector3[] _velocities;
    private readonly float _half;

    public TriggerCrowd(int count, int seed = 42)
    {
        World = new World(seed);
        World.Physics.Gravity = Vector3.Zero;
        var random = new Random(seed);
        _half = MathF.Sqrt(count * 3f) * 0.5f;
        _transforms = new Transform[count];
        _velocities = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var o = World.CreateObject($"c{i}");
            o.Transform.Position = new Vector3(Next(random) * _half, Next(random), Next(random) * _half);
            o.AddComponent<Rigidbody>().isKinematic = true;
            o.AddComponent<EventCounter>();
            Collider c = i % 2 == 0 ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
            c.isTrigger = true;
            _transforms[i] = o.Transform;
            _velocities[i] = new Vector3(Next(random), 0, Next(random)) * 0.05f;
        }
        Runner = new HeadlessRunner(World, World.Time.FixedDeltaTime);
    }

    public World World { get; }
    public HeadlessRunner Runner { get; }

    private static float Next(Random r) => r.NextSingle() * 2f - 1f;

    /// <summary>Moves every collider a little, bouncing off the field's edges, then runs one frame (one fixed step).</summary>
    public void Frame()
    {
        for (int i = 0; i < _transforms.Length; i++)
        {
            var t = _transforms[i];
            var p = t.Position + _velocities[i];
            if (MathF.Abs(p.X) > _half)
                _velocities[i].X = -_velocities[i].X;
            if (MathF.Abs(p.Z) > _half)
                _velocities[i].Z = -_velocities[i].Z;
            t.Position = p;
        }
        Runner.Frames(1);
    }
}

using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Makes its object, and every collider on it or below it without a nearer body, move as one body.
/// A dynamic body (<see cref="isKinematic"/> false) is integrated on each fixed step: gravity and the
/// accumulated forces change <see cref="Velocity"/>, <see cref="drag"/> damps it, then the transform moves
/// and contacts with solid colliders push it out and stop it. Contacts do not turn a body: it keeps its
/// orientation unless <see cref="AngularVelocity"/> is set. A kinematic body is moved only by whoever writes
/// its transform; it pushes dynamic bodies and takes part in trigger contacts, but never falls.
/// <para>
/// A dynamic body that ends a fixed step exactly as it began it (a resting one) sleeps: it is not stepped
/// until something could make a step differ, so sleeping changes no result. It wakes when its velocity is
/// set to another value, a force or torque is added, its transform or a setting of its own changes, a
/// collider it touches (or could touch) changes, comes or goes, or an awake body meets it.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    [EditorField]
    private float _mass = 1f;
    [EditorField]
    private float _drag;
    [EditorField]
    private float _angularDrag = 0.05f;
    [EditorField]
    private bool _useGravity = true;
    [EditorField]
    private bool _isKinematic;

    // the settings a step reads wake a sleeping body when they change
    public float mass
    {
        get => _mass;
        set => Set(ref _mass, value);
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => _drag;
        set => Set(ref _drag, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => Set(ref _angularDrag, value);
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity != value)
                WakeUp();
            _useGravity = value;
        }
    }

    private void Set(ref float field, float value)
    {
        if (!Bits.Same(field, value))
            WakeUp();
        field = value;
    }

    /// <summary>Switching it re-places every collider at the next step, as a body coming or going does.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            WakeUp();
            _physics?.BodyKindChanged(this);
        }
    }

    internal int PhysicsIndex = -1;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingAngularAcceleration;
    private PhysicsWorld? _physics;

    /// <summary>World-space velocity in metres per second. Ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (Asleep && !Bits.Same(value, _velocity))
                WakeUp();
            _velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second. Ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            if (Asleep && !Bits.Same(value, _angularVelocity))
                WakeUp();
            _angularVelocity = value;
        }
    }

    /// <summary>True while the body rests and is not stepped (see the type's summary).</summary>
    public bool IsSleeping => Asleep;

    /// <summary>Makes a sleeping body take part in the next step again.</summary>
    public void WakeUp()
    {
        if (!Asleep)
            return;
        Asleep = false;
        _physics?.BodyWoke(this);
    }

    // the sleep state; the physics world reads and writes it
    internal bool Asleep;
    internal Vector3 StartLocalPosition;
    internal Quaternion StartLocalRotation;
    internal Vector3 StartVelocity;
    internal Vector3 StartAngularVelocity;
    internal bool StartedStill;
    internal int SleepPairs;

    /// <summary>Notes where the step starts from, before it integrates, so its end can be compared.</summary>
    internal void NoteStart()
    {
        var t = Transform;
        StartLocalPosition = t.LocalPosition;
        StartLocalRotation = t.LocalRotation;
        StartVelocity = _velocity;
        StartAngularVelocity = _angularVelocity;
        StartedStill = !HasPendingForces;
    }

    /// <summary>True when the step just done left the body exactly as it began, with no force having acted.</summary>
    internal bool EndedAsStarted()
    {
        var t = Transform;
        return StartedStill && !HasPendingForces && Bits.Same(_velocity, StartVelocity) && Bits.Same(_angularVelocity, StartAngularVelocity)
               && Bits.Same(t.LocalPosition, StartLocalPosition) && Bits.Same(t.LocalRotation, StartLocalRotation);
    }

    internal void FallAsleep(int pairs)
    {
        Asleep = true;
        SleepPairs = pairs;
        _physics?.StepsChanged(this);
    }

    internal bool HasPendingForces => _pendingAcceleration != Vector3.Zero || _pendingAngularAcceleration != Vector3.Zero;

    internal float InverseMass => isKinematic ? 0f : 1f / MathF.Max(mass, 1e-6f);

    /// <summary>Pushes a dynamic body (see <see cref="ForceMode"/> for when it takes effect); a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        if (force != Vector3.Zero)
            WakeUp();
        float invMass = 1f / MathF.Max(mass, 1e-6f);
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force * invMass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force * invMass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
        }
    }

    /// <summary>Spins a dynamic body; the body is treated as a unit-radius ball of its mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        if (torque != Vector3.Zero)
            WakeUp();
        float invMass = 1f / MathF.Max(mass, 1e-6f);
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAngularAcceleration += torque * invMass;
                break;
            case ForceMode.Acceleration:
                _pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                _angularVelocity += torque * invMass;
                break;
            case ForceMode.VelocityChange:
                _angularVelocity += torque;
                break;
        }
    }

    /// <summary>One fixed step of free motion (semi-implicit Euler); contacts are solved afterwards.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var accel = _pendingAcceleration;
        var angularAccel = _pendingAngularAcceleration;
        _pendingAcceleration = default;
        _pendingAngularAcceleration = default;
        if (isKinematic)
        {
            _physics?.StepsChanged(this);
            return;
        }
        if (useGravity)
            accel += gravity;
        _velocity = (_velocity + accel * dt) / (1f + MathF.Max(drag, 0f) * dt);
        _angularVelocity = (_angularVelocity + angularAccel * dt) / (1f + MathF.Max(angularDrag, 0f) * dt);

        var t = Transform;
        if (_velocity != Vector3.Zero)
            t.Position += _velocity * dt;
        if (_angularVelocity != Vector3.Zero)
        {
            float angle = _angularVelocity.Length() * dt;
            var turn = Quaternion.CreateFromAxisAngle(_angularVelocity / _angularVelocity.Length(), angle);
            t.Rotation = turn * t.Rotation;
        }
    }

    protected override void OnEnable()
    {
        _physics = World.Physics;
        _physics.Add(this);
    }

    protected override void OnDisable()
    {
        WakeUp();
        _physics?.Remove(this);
        _physics = null;
    }

    internal bool IsDynamic => !isKinematic;
}

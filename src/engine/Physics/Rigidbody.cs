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
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;

    /// <summary>Linear damping per second.</summary>
    public float drag;

    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;
    [EditorField]
    private bool _isKinematic;

    /// <summary>Switching it re-places every collider at the next step, as a body coming or going does.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            _physics?.BodyKindChanged();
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
        set => _velocity = value;
    }

    /// <summary>World-space angular velocity in radians per second. Ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    internal bool HasPendingForces => _pendingAcceleration != Vector3.Zero || _pendingAngularAcceleration != Vector3.Zero;

    internal float InverseMass => isKinematic ? 0f : 1f / MathF.Max(mass, 1e-6f);

    /// <summary>Pushes a dynamic body (see <see cref="ForceMode"/> for when it takes effect); a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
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
            return;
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
        _physics?.Remove(this);
        _physics = null;
    }

    internal bool IsDynamic => !isKinematic;
}

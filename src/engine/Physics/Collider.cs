using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Base of box, sphere and capsule colliders: a trigger or a solid shape, placed by its object's transform
/// (<see cref="center"/> is in the object's local space; sizes scale with the transform's lossy scale).
/// An enabled collider of an active object is part of its world's <see cref="PhysicsWorld"/>; it moves with
/// the nearest <see cref="Rigidbody"/> on its object or its parents, and without one it is static.
/// Switching it off (disabling it, deactivating or destroying its object) ends its contacts at once: see
/// <see cref="PhysicsWorld"/> for the exit events that follow.
/// </summary>
public abstract class Collider : Behaviour, ITransformListener
{
    [EditorField]
    private bool _isTrigger;

    [EditorField]
    private Vector3 _center;

    // settings the physics keeps between steps tell it when they change
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Changed();
        }
    }

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>Coulomb friction coefficient; a contact uses the mean of both sides.</summary>
    public float friction = 0.6f;

    /// <summary>0 absorbs an impact, 1 returns it whole; a contact uses the larger of both sides.</summary>
    public float bounciness;

    // runtime state kept by the physics world
    internal int PhysicsIndex = -1;
    internal int PhysicsId = -1;
    internal int ContactCount;
    internal Rigidbody? Body;
    internal KeptPlacement Kept;

    // set by the transform whenever the world placement may have changed, so a step need not ask it
    internal bool Moved = true;
    internal bool DirtyQueued;
    private PhysicsWorld? _physics;

    /// <summary>The body this collider moves with: the nearest rigid body on its object or its parents.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds from the current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var s);
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>Casts a world ray against this collider alone, whether or not it is enabled.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
            return false;
        var dir = Vector3.Normalize(direction);
        ComputeShape(out var shape);
        if (!ShapeRaycast.Cast(shape, origin, dir, maxDistance, out float distance, out var normal))
            return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, this);
        return true;
    }

    /// <summary>The shape in world space, from the transform as it is now.</summary>
    internal abstract void ComputeShape(out ShapeData shape);

    /// <summary>The shape's own settings besides <see cref="center"/>; a change of any of them places the collider anew.</summary>
    internal abstract Vector4 ShapeInputs { get; }

    /// <summary>The world position of <see cref="center"/>; the common zero offset skips the transform.</summary>
    private protected Vector3 WorldCenter(Transform t) => _center == Vector3.Zero ? t.Position : t.TransformPoint(_center);

    void ITransformListener.TransformChanged(Transform transform)
    {
        Moved = true;
        _physics?.MarkDirty(this);
    }

    internal void LayerChanged() => Changed();

    /// <summary>A setting of the shape changed: the next step looks at this collider again.</summary>
    private protected void Changed() => _physics?.MarkDirty(this);

    protected sealed override void OnEnable()
    {
        _physics = World.Physics;
        _physics.Add(this);
        Moved = true;
        Transform.AddChangeListener(this);
    }

    protected sealed override void OnDisable()
    {
        Transform.RemoveChangeListener(this);
        _physics?.Remove(this);
        _physics = null;
    }

    /// <summary>The absolute lossy scale: mirrored objects keep positive sizes.</summary>
    private protected Vector3 Scale => Vector3.Abs(Transform.LossyScale);
}

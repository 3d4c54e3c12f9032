using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// What a collision-enter step receives: the other collider, its object and body, and the contact as this
/// side saw it at the moment of impact (before the overlap was resolved). One is made per side of a contact,
/// shared by that side's components, and only when one of them has a collision-enter step of its own; it is
/// the listener's to keep.
/// </summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;

    /// <summary>The object that was hit: the other body's object when it has one, else the collider's.</summary>
    public SceneObject SceneObject => Rigidbody?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The other side's body; null for a collider that does not move with one.</summary>
    public Rigidbody? Rigidbody { get; init; }

    /// <summary>An approximate point of contact, in world space.</summary>
    public Vector3 Point { get; init; }

    /// <summary>Unit direction from the other collider towards this side (up, for a box landing on the ground).</summary>
    public Vector3 Normal { get; init; }

    /// <summary>This side's velocity minus the other's, at impact.</summary>
    public Vector3 RelativeVelocity { get; init; }
}

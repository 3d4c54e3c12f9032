using Engine.Core;

namespace Engine.Physics;

/// <summary>What a collision-enter step receives: the other collider and its object.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}

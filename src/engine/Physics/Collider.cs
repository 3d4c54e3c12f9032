using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of box, sphere and capsule colliders: a trigger or a solid shape.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}

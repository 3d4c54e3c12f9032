using Engine.Core;

namespace Engine.Physics;

/// <summary>Moves bodies and reports trigger and collision contacts, once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal World World => _world;

    /// <summary>Frame step 4: integrate bodies, then raise trigger and collision events.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collider's kept shape and body were worked out from. While all of it holds, the physics step
/// reuses the shape, the bounds and the grid entries of the step before instead of placing it again.
/// The transform tells the collider when its placement changes (<see cref="Collider.Moved"/>), so holding
/// costs no walk up the parents.
/// </summary>
internal struct KeptPlacement
{
    public int Epoch;
    public Vector3 Center;
    public Vector4 Inputs;

    /// <summary>A collider just added has nothing kept.</summary>
    public static KeptPlacement None => new() { Epoch = -1 };

    public readonly bool Holds(Collider c, int epoch)
        => !c.Moved && Epoch == epoch && c.center == Center && c.ShapeInputs == Inputs;

    /// <summary>Keeps what the collider is placed from now; read before its shape, so a change while placing is not lost.</summary>
    public static KeptPlacement Take(Collider c, int epoch)
    {
        c.Moved = false;
        return new KeptPlacement { Epoch = epoch, Center = c.center, Inputs = c.ShapeInputs };
    }
}

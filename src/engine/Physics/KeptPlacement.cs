using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// What a collider's kept shape and body were worked out from. While all of it holds, the physics step
/// reuses the shape, the bounds and the grid entries of the step before instead of placing it again.
/// </summary>
internal struct KeptPlacement
{
    public int Version;
    public long Stamp;
    public int Epoch;
    public Vector3 Center;
    public Vector4 Inputs;

    /// <summary>A collider just added has nothing kept.</summary>
    public static KeptPlacement None => new() { Epoch = -1 };

    public readonly bool Holds(Collider c, int epoch)
        => c.Transform.PlacementUnchanged(Version, Stamp) && Epoch == epoch && c.center == Center && c.ShapeInputs == Inputs;

    public static KeptPlacement Take(Collider c, int epoch)
    {
        var t = c.Transform;
        return new KeptPlacement { Version = t.Version, Stamp = Transform.PlacementStamp, Epoch = epoch, Center = c.center, Inputs = c.ShapeInputs };
    }
}

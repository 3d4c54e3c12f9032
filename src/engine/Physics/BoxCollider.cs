using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of <see cref="size"/> (local units) around <see cref="Collider.center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override Vector4 ShapeInputs => new(size, 0f);

    internal override void ComputeShape(out ShapeData shape)
    {
        var t = Transform;
        ShapeData.Box(out shape, WorldCenter(t), t.Rotation, Vector3.Abs(size) * Scale * 0.5f);
    }
}

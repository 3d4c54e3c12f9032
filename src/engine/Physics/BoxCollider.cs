using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box of <see cref="size"/> (local units) around <see cref="Collider.center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    [EditorField]
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    internal override Vector4 ShapeInputs => new(_size, 0f);

    internal override void ComputeShape(out ShapeData shape)
    {
        var t = Transform;
        ShapeData.Box(out shape, WorldCenter(t), t.Rotation, Vector3.Abs(_size) * Scale * 0.5f);
    }
}

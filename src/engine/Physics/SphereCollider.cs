using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Collider.center"/>; its radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    [EditorField]
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }

    internal override Vector4 ShapeInputs => new(_radius, 0f, 0f, 0f);

    internal override void ComputeShape(out ShapeData shape)
    {
        var s = Scale;
        ShapeData.Sphere(out shape, WorldCenter(Transform), MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

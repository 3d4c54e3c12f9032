using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Collider.center"/>; its radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override Vector4 ShapeInputs => new(radius, 0f, 0f, 0f);

    internal override void ComputeShape(out ShapeData shape)
    {
        var s = Scale;
        ShapeData.Sphere(out shape, WorldCenter(Transform), MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

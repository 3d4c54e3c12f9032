namespace Engine.Physics;

/// <summary>A sphere around <see cref="Collider.center"/>; its radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeData ComputeShape()
    {
        var s = Scale;
        return ShapeData.Sphere(Transform.TransformPoint(center), MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

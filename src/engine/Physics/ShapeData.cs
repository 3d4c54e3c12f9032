using System.Numerics;

namespace Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// World-space form of one collider for one fixed step. A sphere is a capsule whose segment is a point,
/// so round shapes share <see cref="P0"/>, <see cref="P1"/> and <see cref="Radius"/>.
/// </summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 Min;
    public Vector3 Max;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new ShapeData
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = halfExtents,
            P0 = center,
            P1 = center,
        };
        var e = Vector3.Abs(s.AxisX) * halfExtents.X + Vector3.Abs(s.AxisY) * halfExtents.Y + Vector3.Abs(s.AxisZ) * halfExtents.Z;
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public static ShapeData Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new ShapeData
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Radius = radius,
            P0 = center,
            P1 = center,
            Min = center - r,
            Max = center + r,
        };
    }

    public static ShapeData Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new ShapeData
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public void Translate(Vector3 delta)
    {
        Center += delta;
        P0 += delta;
        P1 += delta;
        Min += delta;
        Max += delta;
    }

    /// <summary>Point in the box's own frame (box shapes only).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromLocalDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly bool AabbOverlaps(in ShapeData other, float margin)
        => Min.X - margin <= other.Max.X && other.Min.X - margin <= Max.X
        && Min.Y - margin <= other.Max.Y && other.Min.Y - margin <= Max.Y
        && Min.Z - margin <= other.Max.Z && other.Min.Z - margin <= Max.Z;
}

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

    /// <summary>A box that is not turned: its bounds are the box itself.</summary>
    public readonly bool IsAxisAligned => AxisX == Vector3.UnitX && AxisY == Vector3.UnitY && AxisZ == Vector3.UnitZ;

    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Box(out var s, center, rotation, halfExtents);
        return s;
    }

    public static ShapeData Sphere(Vector3 center, float radius)
    {
        Sphere(out var s, center, radius);
        return s;
    }

    public static ShapeData Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        Capsule(out var s, p0, p1, radius);
        return s;
    }

    // the out forms write straight into the step's array: a shape is too big to copy around per collider

    public static void Box(out ShapeData s, Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // rows of the rotation matrix are the images of the unit axes
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        s.Kind = ShapeKind.Box;
        s.Center = center;
        s.AxisX = new Vector3(m.M11, m.M12, m.M13);
        s.AxisY = new Vector3(m.M21, m.M22, m.M23);
        s.AxisZ = new Vector3(m.M31, m.M32, m.M33);
        s.HalfExtents = halfExtents;
        s.Radius = 0f;
        s.P0 = center;
        s.P1 = center;
        var e = Vector3.Abs(s.AxisX) * halfExtents.X + Vector3.Abs(s.AxisY) * halfExtents.Y + Vector3.Abs(s.AxisZ) * halfExtents.Z;
        s.Min = center - e;
        s.Max = center + e;
    }

    public static void Sphere(out ShapeData s, Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        s = default;
        s.Kind = ShapeKind.Sphere;
        s.Center = center;
        s.Radius = radius;
        s.P0 = center;
        s.P1 = center;
        s.Min = center - r;
        s.Max = center + r;
    }

    public static void Capsule(out ShapeData s, Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        s = default;
        s.Kind = ShapeKind.Capsule;
        s.Center = (p0 + p1) * 0.5f;
        s.Radius = radius;
        s.P0 = p0;
        s.P1 = p1;
        s.Min = Vector3.Min(p0, p1) - r;
        s.Max = Vector3.Max(p0, p1) + r;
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

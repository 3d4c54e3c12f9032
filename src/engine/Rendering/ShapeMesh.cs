using System.Collections.Concurrent;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A triangle list with one normal per vertex, in the shape's own unit space. Every triangle (a, b, c)
/// is wound so that (b − a) × (c − a) points out of the shape. Meshes are built once and shared; never
/// write to the arrays.
/// </summary>
public sealed class ShapeMesh
{
    /// <summary>Segments around a round shape at full detail (the mesh <see cref="For(ShapeKind, Vector3)"/> gives).</summary>
    public const int FullSegments = 20;

    private static readonly ConcurrentDictionary<(ShapeKind, int, int), ShapeMesh> Cache = new();

    private ShapeMesh(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int VertexCount => Positions.Length;

    /// <summary>
    /// The mesh for a shape of the given local size, and the scale that maps it onto that size. Only a
    /// capsule depends on the size (its round ends stay round): its mesh is keyed by height over width.
    /// </summary>
    public static (ShapeMesh Mesh, Vector3 Scale) For(ShapeKind kind, Vector3 size) => For(kind, size, FullSegments);

    /// <summary>
    /// As <see cref="For(ShapeKind, Vector3)"/>, with <paramref name="segments"/> around round shapes (a multiple
    /// of 4 up to <see cref="FullSegments"/>, so the mesh still touches every side of its box): fewer triangles for
    /// shapes seen small. Boxes, planes and roofs have no round parts and are the same at every detail.
    /// </summary>
    public static (ShapeMesh Mesh, Vector3 Scale) For(ShapeKind kind, Vector3 size, int segments)
    {
        if (segments < 4 || segments > FullSegments || segments % 4 != 0)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "a multiple of 4 from 4 to 20");
        if (kind is ShapeKind.Box or ShapeKind.Plane or ShapeKind.RoofPrism)
            segments = FullSegments;
        if (kind != ShapeKind.Capsule)
            return (Cache.GetOrAdd((kind, 0, segments), static k => Build(k.Item1, 1f, k.Item3)), size);
        float width = MathF.Max(MathF.Abs(size.X), 1e-4f);
        // heights in steps of 1/16 of the width: a few meshes cover every capsule in a scene
        int key = Math.Max(16, (int)MathF.Round(MathF.Abs(size.Y) / width * 16f));
        var mesh = Cache.GetOrAdd((kind, key, segments), static k => Build(ShapeKind.Capsule, k.Item2 / 16f, k.Item3));
        float widthScale = size.X;
        return (mesh, new Vector3(widthScale, size.Y / (key / 16f), size.Z));
    }

    private static ShapeMesh Build(ShapeKind kind, float capsuleHeight, int segments)
    {
        var b = new Builder(segments);
        switch (kind)
        {
            case ShapeKind.Box: BuildBox(b); break;
            case ShapeKind.Sphere: BuildSphere(b); break;
            case ShapeKind.Cylinder: BuildCylinder(b); break;
            case ShapeKind.Capsule: BuildCapsule(b, capsuleHeight); break;
            case ShapeKind.Plane: BuildPlane(b); break;
            case ShapeKind.RoofPrism: BuildRoof(b); break;
            case ShapeKind.Cone: BuildCone(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return new ShapeMesh([.. b.Positions], [.. b.Normals]);
    }

    private static void BuildBox(Builder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var centre = normal * 0.5f;
                b.Quad(centre - (u + v) * 0.5f, centre + (u - v) * 0.5f, centre + (u + v) * 0.5f, centre + (v - u) * 0.5f, normal);
            }
        }
    }

    private static void BuildPlane(Builder b)
        => b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);

    private static void BuildRoof(Builder b)
    {
        var ridgeBack = new Vector3(0, 0.5f, -0.5f);
        var ridgeFront = new Vector3(0, 0.5f, 0.5f);
        var leftBack = new Vector3(-0.5f, -0.5f, -0.5f);
        var rightBack = new Vector3(0.5f, -0.5f, -0.5f);
        var leftFront = new Vector3(-0.5f, -0.5f, 0.5f);
        var rightFront = new Vector3(0.5f, -0.5f, 0.5f);
        b.Triangle(leftBack, rightBack, ridgeBack, -Vector3.UnitZ);
        b.Triangle(leftFront, rightFront, ridgeFront, Vector3.UnitZ);
        b.Quad(leftBack, ridgeBack, ridgeFront, leftFront, Vector3.Normalize(new Vector3(-1, 1, 0)));
        b.Quad(rightBack, ridgeBack, ridgeFront, rightFront, Vector3.Normalize(new Vector3(1, 1, 0)));
        b.Quad(leftBack, rightBack, rightFront, leftFront, -Vector3.UnitY);
    }

    private static Vector3 Ring(int segment, int segments, float radius, float y)
    {
        float a = segment * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static void BuildCylinder(Builder b)
    {
        for (int s = 0; s < b.Segments; s++)
        {
            var p0 = Ring(s, b.Segments, 0.5f, -0.5f);
            var p1 = Ring(s + 1, b.Segments, 0.5f, -0.5f);
            var q0 = Ring(s, b.Segments, 0.5f, 0.5f);
            var q1 = Ring(s + 1, b.Segments, 0.5f, 0.5f);
            var n0 = Vector3.Normalize(p0 with { Y = 0 });
            var n1 = Vector3.Normalize(p1 with { Y = 0 });
            b.Smooth(p0, n0, p1, n1, q1, n1);
            b.Smooth(p0, n0, q1, n1, q0, n0);
            b.Triangle(new(0, 0.5f, 0), q0, q1, Vector3.UnitY);
            b.Triangle(new(0, -0.5f, 0), p1, p0, -Vector3.UnitY);
        }
    }

    private static void BuildCone(Builder b)
    {
        var apex = new Vector3(0, 0.5f, 0);
        for (int s = 0; s < b.Segments; s++)
        {
            var p0 = Ring(s, b.Segments, 0.5f, -0.5f);
            var p1 = Ring(s + 1, b.Segments, 0.5f, -0.5f);
            // the side leans in by 45° over a unit height and half-unit radius: normal (2r̂, 1)
            var n0 = Vector3.Normalize(new Vector3(p0.X * 2, 0.5f, p0.Z * 2));
            var n1 = Vector3.Normalize(new Vector3(p1.X * 2, 0.5f, p1.Z * 2));
            b.Smooth(p0, n0, p1, n1, apex, Vector3.Normalize(n0 + n1));
            b.Triangle(new(0, -0.5f, 0), p1, p0, -Vector3.UnitY);
        }
    }

    private static void BuildSphere(Builder b) => BuildRoundBody(b, 0f);

    /// <summary>A capsule of radius 0.5 and total height <paramref name="height"/> (at least 1).</summary>
    private static void BuildCapsule(Builder b, float height) => BuildRoundBody(b, MathF.Max(0f, height - 1f) * 0.5f);

    /// <summary>A sphere of radius 0.5 whose upper and lower halves are pushed apart by ±<paramref name="halfStretch"/>.</summary>
    private static void BuildRoundBody(Builder b, float halfStretch)
    {
        // rings run from the top pole to the bottom pole with the equator listed twice (upper and lower
        // copy); the band between the two copies is the capsule's straight wall
        int rings = b.Rings;
        int segments = b.Segments;
        int equator = rings / 2;
        Vector3 Point(int ring, int seg, out Vector3 normal)
        {
            bool upper = ring <= equator;
            float polar = (upper ? ring : ring - 1) * MathF.PI / rings;
            float a = seg * MathF.Tau / segments;
            normal = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
            var p = normal * 0.5f;
            p.Y += upper ? halfStretch : -halfStretch;
            return p;
        }
        for (int r = 0; r <= rings; r++)
        {
            if (r == equator && halfStretch <= 0f)
                continue;
            for (int s = 0; s < b.Segments; s++)
            {
                var a = Point(r, s, out var na);
                var c = Point(r + 1, s, out var nc);
                var d = Point(r + 1, s + 1, out var nd);
                var e = Point(r, s + 1, out var ne);
                if (r != 0)
                    b.Smooth(a, na, e, ne, d, nd);
                if (r != rings)
                    b.Smooth(a, na, d, nd, c, nc);
            }
        }
    }

    private sealed class Builder(int segments)
    {
        public readonly int Segments = segments;

        // rings from pole to pole: an even number (the equator is one of them), about 3/5 of the segments (12 at 20)
        public readonly int Rings = Math.Max(4, (segments * 3 + 9) / 10 * 2);

        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];

        /// <summary>Adds a flat triangle, flipping it when its winding disagrees with the normal.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Smooth(a, normal, b, normal, c, normal);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal);
            Triangle(a, c, d, normal);
        }

        public void Smooth(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
        {
            // winding is fixed here once, so the generators above need not get it right by hand
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            Positions.Add(a);
            Normals.Add(na);
            Positions.Add(b);
            Normals.Add(nb);
            Positions.Add(c);
            Normals.Add(nc);
        }
    }
}

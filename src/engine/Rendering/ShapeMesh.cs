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
    private const int Segments = 20;
    private const int Rings = 12;

    private static readonly ConcurrentDictionary<(ShapeKind, int), ShapeMesh> Cache = new();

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
    public static (ShapeMesh Mesh, Vector3 Scale) For(ShapeKind kind, Vector3 size)
    {
        if (kind != ShapeKind.Capsule)
            return (Cache.GetOrAdd((kind, 0), static k => Build(k.Item1, 1f)), size);
        float width = MathF.Max(MathF.Abs(size.X), 1e-4f);
        // heights in steps of 1/16 of the width: a few meshes cover every capsule in a scene
        int key = Math.Max(16, (int)MathF.Round(MathF.Abs(size.Y) / width * 16f));
        var mesh = Cache.GetOrAdd((kind, key), static k => Build(ShapeKind.Capsule, k.Item2 / 16f));
        float widthScale = size.X;
        return (mesh, new Vector3(widthScale, size.Y / (key / 16f), size.Z));
    }

    private static ShapeMesh Build(ShapeKind kind, float capsuleHeight)
    {
        var b = new Builder();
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

    private static Vector3 Ring(int segment, float radius, float y)
    {
        float a = segment * MathF.Tau / Segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static void BuildCylinder(Builder b)
    {
        for (int s = 0; s < Segments; s++)
        {
            var p0 = Ring(s, 0.5f, -0.5f);
            var p1 = Ring(s + 1, 0.5f, -0.5f);
            var q0 = Ring(s, 0.5f, 0.5f);
            var q1 = Ring(s + 1, 0.5f, 0.5f);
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
        for (int s = 0; s < Segments; s++)
        {
            var p0 = Ring(s, 0.5f, -0.5f);
            var p1 = Ring(s + 1, 0.5f, -0.5f);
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
        const int Equator = Rings / 2;
        Vector3 Point(int ring, int seg, out Vector3 normal)
        {
            bool upper = ring <= Equator;
            float polar = (upper ? ring : ring - 1) * MathF.PI / Rings;
            float a = seg * MathF.Tau / Segments;
            normal = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
            var p = normal * 0.5f;
            p.Y += upper ? halfStretch : -halfStretch;
            return p;
        }
        for (int r = 0; r <= Rings; r++)
        {
            if (r == Equator && halfStretch <= 0f)
                continue;
            for (int s = 0; s < Segments; s++)
            {
                var a = Point(r, s, out var na);
                var c = Point(r + 1, s, out var nc);
                var d = Point(r + 1, s + 1, out var nd);
                var e = Point(r, s + 1, out var ne);
                if (r != 0)
                    b.Smooth(a, na, e, ne, d, nd);
                if (r != Rings)
                    b.Smooth(a, na, d, nd, c, nc);
            }
        }
    }

    private sealed class Builder
    {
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

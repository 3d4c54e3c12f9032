/*
 * Checks shape meshes by their geometry, not against stored vertices: winding, normals, extent and
 * the roundness of capsule ends. ShapeMesh.For returns a mesh together with a scale, and only
 * positions multiplied by that scale have the requested size. The tests also pin which kinds get a
 * smaller mesh when fewer segments are asked for, and that the others share one mesh object.
 */
using System.Numerics;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class ShapeMeshTests
{
    public static TheoryData<ShapeKind, int> KindsAndDetails()
    {
        var data = new TheoryData<ShapeKind, int>();
        // A new ShapeKind joins these cases by itself, and must then be convex and fill the unit
        // box to pass.
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            foreach (int segments in new[] { 4, 8, 12, ShapeMesh.FullSegments })
                data.Add(kind, segments);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndDetails))]
    public void Triangles_face_outwards_and_fill_the_unit_box(ShapeKind kind, int segments)
    {
        var (mesh, scale) = ShapeMesh.For(kind, Vector3.One, segments);
        // With a scale of one, the raw positions below can be compared with the unit box directly.
        Assert.Equal(Vector3.One, scale);
        Assert.True(mesh.VertexCount > 0 && mesh.VertexCount % 3 == 0);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            var a = mesh.Positions[i];
            var b = mesh.Positions[i + 1];
            var c = mesh.Positions[i + 2];
            // The cross product is twice the triangle's area long and points to the side from
            // which the corners run counter-clockwise. A plane's faces pass through the centre, so
            // their dot product with the face middle is zero, which the small negative tolerance
            // below lets through.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{kind}: degenerate triangle at {i}");
            // Summing the three corner normals judges the winding against their average, since
            // corners of a smooth surface lean different ways.
            var normals = mesh.Normals[i] + mesh.Normals[i + 1] + mesh.Normals[i + 2];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind}: triangle {i / 3} winds inwards");
            // a convex shape: the outward side of every face looks away from the centre
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > -1e-6f, $"{kind}: triangle {i / 3} faces the centre");
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(1f, mesh.Normals[i + k].Length(), 1e-3f);
                min = Vector3.Min(min, mesh.Positions[i + k]);
                max = Vector3.Max(max, mesh.Positions[i + k]);
            }
        }
        float height = kind == ShapeKind.Plane ? 0f : 1f;
        Assert.True(Vector3.Distance(new Vector3(-0.5f, -height / 2, -0.5f), min) < 1e-3f, $"{kind}: min {min}");
        Assert.True(Vector3.Distance(new Vector3(0.5f, height / 2, 0.5f), max) < 1e-3f, $"{kind}: max {max}");
    }

    [Fact]
    public void Fewer_segments_make_fewer_triangles_only_for_round_shapes_and_the_full_mesh_is_the_default()
    {
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            var size = new Vector3(0.6f, 1.5f, 0.6f);
            var full = ShapeMesh.For(kind, size);
            // Same, not Equal: both calls must return one shared mesh object, so a mesh built anew
            // for each call would fail.
            Assert.Same(full.Mesh, ShapeMesh.For(kind, size, ShapeMesh.FullSegments).Mesh);
            var coarse = ShapeMesh.For(kind, size, 8);
            Assert.Equal(full.Scale, coarse.Scale);
            bool round = kind is ShapeKind.Sphere or ShapeKind.Cylinder or ShapeKind.Capsule or ShapeKind.Cone;
            Assert.True(round ? coarse.Mesh.VertexCount < full.Mesh.VertexCount / 2 : ReferenceEquals(coarse.Mesh, full.Mesh), $"{kind}");
        }
        // A count of 10 is refused with an exception, not rounded to a neighbouring one.
        Assert.Throws<ArgumentOutOfRangeException>(() => ShapeMesh.For(ShapeKind.Sphere, Vector3.One, 10));
    }

    [Theory]
    [InlineData(0.8f, 1.8f)]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 0.5f)]
    public void A_tall_capsule_keeps_round_ends(float width, float height)
    {
        var (mesh, scale) = ShapeMesh.For(ShapeKind.Capsule, new Vector3(width, height, width));
        // Roundness shows only after scaling, because the raw positions are not in the requested
        // size.
        var points = mesh.Positions.Select(p => p * scale).ToArray();
        Assert.Equal(height, points.Max(p => p.Y) - points.Min(p => p.Y), 1e-3f);
        Assert.Equal(width, points.Max(p => p.X) - points.Min(p => p.X), 1e-3f);
        // the top end is a half sphere of the capsule's radius: everything within it of the top centre
        float radius = width / 2;
        // For 0.8 by 1.8 the radius is 0.4 and the centre sits at 0.9 - 0.4 = 0.5. For 0.5 by 0.5
        // it is 0, and the capsule is a sphere.
        var topCentre = new Vector3(0, height / 2 - radius, 0);
        foreach (var p in points.Where(p => p.Y > topCentre.Y + 1e-4f))
            Assert.Equal(radius, Vector3.Distance(p, topCentre), 1e-3f);
    }
}

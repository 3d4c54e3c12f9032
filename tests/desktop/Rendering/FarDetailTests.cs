using System.Numerics;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The simplified meshes of areas seen from afar, headless: when an area counts as far, how far a round
/// shape's outline strays from the full mesh there, and that the shared-corner form of every mesh holds
/// exactly its triangles.
/// </summary>
public class FarDetailTests
{
    private const float Height = 720f;

    private static CameraView LookingFrom(Vector3 eye)
        => new(eye, Transform.LookRotation(-eye, Vector3.UnitY), 60f);

    private static Bounds Cube(Vector3 centre, float half) => new(centre, new Vector3(half));

    [Theory]
    // a metre covers 720 / (2 tan 30°) / d pixels with a 60° lens: 20 px at 31.2 m, 10 px at 62.4 m, 5 px at 124.7 m
    [InlineData(10f, 0)]
    [InlineData(30f, 0)]
    [InlineData(33f, 1)]
    [InlineData(60f, 1)]
    [InlineData(65f, 2)]
    [InlineData(130f, 3)]
    [InlineData(2000f, 3)]
    public void An_area_is_simplified_a_level_more_each_time_a_metre_at_its_nearest_point_halves_on_screen(float distance, int level)
    {
        var eye = new Vector3(0, 0, -distance - 2f);
        var detail = new FarDetail(LookingFrom(eye), Height, enabled: true);
        Assert.Equal(level, detail.LevelOf(Cube(Vector3.Zero, 2f)));
        Assert.Equal(0, new FarDetail(LookingFrom(eye), Height, enabled: false).LevelOf(Cube(Vector3.Zero, 2f)));
        // a large area reaching towards the camera counts from its nearest point
        Assert.Equal(0, detail.LevelOf(new Bounds(new Vector3(0, 0, -distance / 2), new Vector3(2f, 2f, distance / 2 + 1f))));
    }

    [Fact]
    public void An_orthographic_view_is_simplified_by_its_size_alone()
    {
        var near = new CameraView(new Vector3(0, 50, 0), Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ), 60f, Orthographic: true, OrthographicSize: 10f);
        Assert.Equal(0, new FarDetail(near, Height, true).LevelOf(Cube(Vector3.Zero, 1f)));
        Assert.Equal(1, new FarDetail(near with { OrthographicSize = 20f }, Height, true).LevelOf(Cube(new Vector3(0, 40, 0), 1f)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Seen_from_afar_a_simplified_round_outline_strays_at_most_half_a_pixel_and_only_specks_are_left_out(int level)
    {
        int last = 0;
        float pixelsPerMetre = FarDetail.PixelsPerMetreAt(level);
        for (float size = 0.02f; size < 40f; size *= 1.1f)
        {
            int segments = FarDetail.SegmentsFor(size, level);
            float pixels = size * pixelsPerMetre;
            if (segments == 0)
            {
                Assert.True(pixels < 1.5f, $"a shape {pixels:0.0} px across is left out");
                continue;
            }
            Assert.True(segments >= last, "a larger shape never gets fewer segments");
            last = segments;
            if (segments == ShapeMesh.FullSegments)
                continue; // the full mesh itself
            // the sphere's equator: every point of the drawn ring and the middle of each of its edges
            var (mesh, _) = ShapeMesh.For(ShapeKind.Sphere, Vector3.One, segments);
            var ring = mesh.Positions.Where(p => MathF.Abs(p.Y) < 1e-4f)
                .Select(p => new Vector3(MathF.Round(p.X, 4), 0f, MathF.Round(p.Z, 4))).Distinct().ToArray();
            Assert.Equal(segments, ring.Length);
            float edge = ring.Max(a => ring.Where(b => b != a).Min(b => Vector3.Distance(a, b)));
            // the middle of the longest edge lies this far inside the true circle (radius 0.5)
            float inset = 0.5f - MathF.Sqrt(0.25f - edge * edge / 4f);
            Assert.True(inset * pixels <= 0.5f + 1e-4f, $"{size:0.00} m with {segments} segments strays {inset * pixels:0.00} px");
        }
        Assert.Equal(ShapeMesh.FullSegments, last);
        Assert.Equal(ShapeMesh.FullSegments, FarDetail.SegmentsFor(0.01f, 0));
    }

    public static TheoryData<ShapeKind, int> KindsAndDetails()
    {
        var data = new TheoryData<ShapeKind, int>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            foreach (int segments in new[] { 4, 8, 12, ShapeMesh.FullSegments })
                data.Add(kind, segments);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndDetails))]
    public void The_shared_corners_of_a_mesh_give_back_its_triangles_in_order(ShapeKind kind, int segments)
    {
        var (mesh, _) = ShapeMesh.For(kind, new Vector3(1f, 2.5f, 1f), segments);
        var shared = SharedCorners.Of(mesh);
        Assert.Equal(mesh.VertexCount, shared.Indices.Length);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(mesh.Positions[i], shared.Positions[shared.Indices[i]]);
            Assert.Equal(mesh.Normals[i], shared.Normals[shared.Indices[i]]);
        }
        Assert.True(shared.Positions.Length < mesh.VertexCount);
    }
}

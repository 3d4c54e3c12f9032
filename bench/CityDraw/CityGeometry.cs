using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Drawing;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Bench.CityDraw;

/// <summary>
/// A snapshot of every opaque shape of a world, in world space, grouped by material: what the bare
/// programs of the city benchmark draw. <see cref="Vertices"/> holds the triangles of each group in turn.
/// Each shape has the detail the game's renderer last drew it with: the simplified mesh where its area
/// was drawn from afar (fewer segments, specks left out), so both sides draw the same triangles.
/// </summary>
internal sealed class CityGeometry
{
    private CityGeometry(List<(Material Material, int First, int Count)> groups, LitVertex[] vertices)
    {
        Groups = groups;
        Vertices = vertices;
    }

    public IReadOnlyList<(Material Material, int First, int Count)> Groups { get; }
    public LitVertex[] Vertices { get; }

    public static CityGeometry Of(World world, SceneRenderer renderer)
    {
        var byMaterial = new Dictionary<Material, VertexList>();
        var order = new List<Material>();
        foreach (var r in RenderScene.Of(world).Shapes)
        {
            var material = r.material;
            if (material.IsTransparent)
                continue;
            if (!byMaterial.TryGetValue(material, out var list))
            {
                list = new VertexList();
                byMaterial.Add(material, list);
                order.Add(material);
            }
            var toWorld = r.Transform.LocalToWorld;
            var bounds = Bounds.OfUnitBox(Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset) * toWorld);
            int segments = FarDetail.SegmentsFor(TrackedShape.RoundSize(r.shape, r.size, toWorld), renderer.Areas.LevelDrawn(bounds.Centre));
            if (segments == 0)
                continue;
            var (mesh, scale) = ShapeMesh.For(r.shape, r.size, segments);
            var meshToWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(r.offset) * toWorld;
            ShapeWriter.Write(list, mesh, meshToWorld, material.color, material.emission, lit: true, inside: false);
        }
        var groups = new List<(Material, int, int)>();
        var all = new List<LitVertex>();
        foreach (var m in order)
        {
            var span = byMaterial[m].Span;
            groups.Add((m, all.Count, span.Length));
            all.AddRange(span);
        }
        return new CityGeometry(groups, [.. all]);
    }

    /// <summary>
    /// One raylib mesh per material, uploaded once, each corner its triangles share stored once and the
    /// triangles as 16-bit indices (a material with more corners than those reach gets several meshes);
    /// free them with <c>UnloadMesh</c>.
    /// </summary>
    public unsafe List<Mesh> UploadMeshes()
    {
        var meshes = new List<Mesh>();
        foreach (var (_, first, count) in Groups)
        {
            var corners = new List<LitVertex>();
            var indices = new List<ushort>();
            var slots = new Dictionary<LitVertex, ushort>();
            for (int t = first; t < first + count; t += 3)
            {
                if (corners.Count + 3 > ushort.MaxValue + 1)
                {
                    meshes.Add(Upload(corners, indices));
                    (corners, indices) = ([], []);
                    slots.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    var v = Vertices[t + k];
                    if (!slots.TryGetValue(v, out ushort slot))
                    {
                        slot = (ushort)corners.Count;
                        slots.Add(v, slot);
                        corners.Add(v);
                    }
                    indices.Add(slot);
                }
            }
            if (indices.Count > 0)
                meshes.Add(Upload(corners, indices));
        }
        return meshes;
    }

    private static unsafe Mesh Upload(List<LitVertex> corners, List<ushort> indices)
    {
        int count = corners.Count;
        var mesh = new Mesh { VertexCount = count, TriangleCount = indices.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < count; i++)
        {
            var v = corners[i];
            ((Vector3*)mesh.Vertices)[i] = v.Position;
            ((Vector3*)mesh.Normals)[i] = v.Normal;
            ((Vector2*)mesh.TexCoords)[i] = new Vector2(v.Emission, v.Lit);
            ((uint*)mesh.Colors)[i] = v.Color;
        }
        for (int i = 0; i < indices.Count; i++)
            mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Every vertex lit on the CPU as the renderer used to, for streaming through rlgl.</summary>
    public (Vector3[] Positions, uint[] Colors) LitOnCpu(Vector3 lightDirection, float ambient)
    {
        var positions = new Vector3[Vertices.Length];
        var colors = new uint[Vertices.Length];
        for (int i = 0; i < Vertices.Length; i++)
        {
            var v = Vertices[i];
            float shade = Light.Shade(Vector3.Normalize(v.Normal), lightDirection, ambient) + v.Emission;
            positions[i] = v.Position;
            uint c = v.Color;
            colors[i] = Scale(c, 0, shade) | Scale(c, 8, shade) | Scale(c, 16, shade) | (c & 0xFF000000u);
        }
        return (positions, colors);
    }

    private static uint Scale(uint c, int shift, float f) => (uint)Math.Clamp((int)(((c >> shift) & 0xFF) * f + 0.5f), 0, 255) << shift;
}

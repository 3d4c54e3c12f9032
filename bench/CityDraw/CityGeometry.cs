using System.Numerics;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Bench.CityDraw;

/// <summary>
/// A snapshot of every opaque shape of a world, in world space, grouped by material: what the bare
/// programs of the city benchmark draw. <see cref="Vertices"/> holds the triangles of each group in turn.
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

    public static CityGeometry Of(World world)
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
            ShapeWriter.WriteShape(list, r, r.Transform.LocalToWorld);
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

    /// <summary>One raylib mesh per material, uploaded once; free them with <c>UnloadMesh</c>.</summary>
    public unsafe List<Mesh> UploadMeshes()
    {
        var meshes = new List<Mesh>();
        foreach (var (_, first, count) in Groups)
        {
            var mesh = new Mesh { VertexCount = count, TriangleCount = count / 3 };
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
            for (int i = 0; i < count; i++)
            {
                var v = Vertices[first + i];
                ((Vector3*)mesh.Vertices)[i] = v.Position;
                ((Vector3*)mesh.Normals)[i] = v.Normal;
                ((Vector2*)mesh.TexCoords)[i] = new Vector2(v.Emission, v.Lit);
                ((uint*)mesh.Colors)[i] = v.Color;
            }
            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }
        return meshes;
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

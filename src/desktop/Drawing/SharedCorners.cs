using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>
/// A shape mesh with the corners its triangles share listed once: the kept meshes draw by index, so the
/// GPU lights a corner of a round shape once instead of once for each of the triangles around it. The
/// triangles are the mesh's own, in its order, so the picture is the same.
/// </summary>
internal sealed class SharedCorners
{
    private static readonly Dictionary<ShapeMesh, SharedCorners> Cache = [];

    private SharedCorners(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    /// <summary>The shared form of <paramref name="mesh"/>, made once per mesh (drawing runs on one thread).</summary>
    public static SharedCorners Of(ShapeMesh mesh)
    {
        if (Cache.TryGetValue(mesh, out var shared))
            return shared;
        var slots = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[mesh.VertexCount];
        for (int i = 0; i < indices.Length; i++)
        {
            var key = (mesh.Positions[i], mesh.Normals[i]);
            if (!slots.TryGetValue(key, out ushort slot))
            {
                slot = checked((ushort)positions.Count);
                slots.Add(key, slot);
                positions.Add(key.Item1);
                normals.Add(key.Item2);
            }
            indices[i] = slot;
        }
        shared = new SharedCorners([.. positions], [.. normals], indices);
        Cache.Add(mesh, shared);
        return shared;
    }
}

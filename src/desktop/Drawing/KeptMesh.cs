namespace Engine.Desktop.Drawing;

/// <summary>
/// The triangles of a set of still shapes on the GPU, drawn by index. 16-bit indices reach 65,536 corners,
/// so a larger set is split into chunks of whole shapes, one vertex array each.
/// </summary>
internal sealed class KeptMesh : IDisposable
{
    private const int MaxCorners = ushort.MaxValue + 1;

    private readonly List<VertexBuffer> _chunks = [];
    private readonly List<(int FirstVertex, int FirstIndex)> _starts = [];
    private int _used;

    /// <summary>Triangle corners drawn (three a triangle), counted as a plain triangle list would be.</summary>
    public int CornerCount { get; private set; }

    /// <summary>Rebuilds the mesh from <paramref name="shapes"/> at a <see cref="FarDetail"/> level.</summary>
    public void Build(List<TrackedShape> shapes, int level, VertexList vertices, IndexList indices)
    {
        vertices.Clear();
        indices.Clear();
        _starts.Clear();
        _starts.Add((0, 0));
        int chunkStart = 0;
        foreach (var shape in shapes)
        {
            if (shape.MeshFor(level, out var toWorld) is not { } mesh)
                continue;
            var corners = SharedCorners.Of(mesh);
            if (vertices.Count - chunkStart + corners.Positions.Length > MaxCorners)
            {
                chunkStart = vertices.Count;
                _starts.Add((vertices.Count, indices.Count));
            }
            ShapeWriter.WriteIndexed(vertices, indices, corners, vertices.Count - chunkStart, toWorld, shape.Color, shape.Emission);
        }
        _starts.Add((vertices.Count, indices.Count));
        _used = _starts.Count - 1;
        while (_chunks.Count < _used)
            _chunks.Add(new VertexBuffer(dynamic: false));
        for (int i = 0; i < _used; i++)
        {
            var (v0, i0) = _starts[i];
            var (v1, i1) = _starts[i + 1];
            _chunks[i].Upload(vertices.Span[v0..v1], indices.Span[i0..i1]);
        }
        CornerCount = indices.Count;
    }

    /// <summary>Draws the mesh with the lit shader bound.</summary>
    public void Draw()
    {
        for (int i = 0; i < _used; i++)
            _chunks[i].Draw();
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
            chunk.Dispose();
        _chunks.Clear();
        (_used, CornerCount) = (0, 0);
    }
}

namespace Engine.Desktop.Drawing;

/// <summary>
/// The still shapes of one square of the ground, merged into one mesh on the GPU, and simplified ones
/// for when the cell is seen from afar (one per <see cref="FarDetail"/> level). A shape joining or leaving
/// marks them all stale; each is rebuilt the next time the cell is drawn with it.
/// </summary>
internal sealed class AreaCell : IDisposable
{
    private readonly List<TrackedShape> _members = [];
    private const int AllStale = (1 << FarDetail.Levels) - 1;

    private readonly KeptMesh[] _meshes = [.. Enumerable.Range(0, FarDetail.Levels).Select(_ => new KeptMesh())];
    private int _stale = AllStale;

    public (int X, int Z) Key { get; init; }
    public int Count => _members.Count;

    /// <summary>The level of detail the last draw used, and how many triangle corners it drew.</summary>
    public int LevelDrawn { get; private set; }
    public int VerticesDrawn => _meshes[LevelDrawn].CornerCount;

    /// <summary>Around every member; kept up to date as they come and go, so culling never waits for a rebuild.</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public void Add(TrackedShape shape)
    {
        shape.Cell = this;
        shape.CellSlot = _members.Count;
        _members.Add(shape);
        Bounds = Bounds.Union(shape.Bounds);
        _stale = AllStale;
    }

    public void Remove(TrackedShape shape)
    {
        int last = _members.Count - 1;
        var moved = _members[last];
        _members[shape.CellSlot] = moved;
        moved.CellSlot = shape.CellSlot;
        _members.RemoveAt(last);
        (shape.Cell, shape.CellSlot) = (null, -1);
        _stale = AllStale;
    }

    /// <summary>
    /// Draws the cell with the lit shader bound, from its mesh for a <see cref="FarDetail"/> level,
    /// rebuilding that mesh first when members changed (then true).
    /// </summary>
    public bool Draw(VertexList vertices, IndexList indices, int level)
    {
        LevelDrawn = level;
        bool rebuilt = (_stale & (1 << level)) != 0;
        if (rebuilt)
        {
            _meshes[level].Build(_members, level, vertices, indices);
            var bounds = Bounds.Empty;
            foreach (var m in _members)
                bounds = bounds.Union(m.Bounds);
            Bounds = bounds;
            _stale &= ~(1 << level);
        }
        _meshes[level].Draw();
        return rebuilt;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            mesh.Dispose();
    }
}

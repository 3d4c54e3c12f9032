namespace Engine.Desktop.Drawing;

/// <summary>
/// The still shapes of one square of the ground, merged into one mesh on the GPU, and a simplified one
/// for when the cell is seen from afar (<see cref="FarDetail"/>). A shape joining or leaving marks both
/// stale; each is rebuilt the next time the cell is drawn with it.
/// </summary>
internal sealed class AreaCell : IDisposable
{
    private readonly List<TrackedShape> _members = [];
    private readonly KeptMesh _mesh = new();
    private readonly KeptMesh _farMesh = new();
    private bool _stale;
    private bool _farStale = true;

    public (int X, int Z) Key { get; init; }
    public int Count => _members.Count;

    /// <summary>Whether the last draw used the simplified mesh, and how many vertices it drew.</summary>
    public bool DrawnFar { get; private set; }
    public int VerticesDrawn => DrawnFar ? _farMesh.CornerCount : _mesh.CornerCount;

    /// <summary>Around every member; kept up to date as they come and go, so culling never waits for a rebuild.</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public void Add(TrackedShape shape)
    {
        shape.Cell = this;
        shape.CellSlot = _members.Count;
        _members.Add(shape);
        Bounds = Bounds.Union(shape.Bounds);
        (_stale, _farStale) = (true, true);
    }

    public void Remove(TrackedShape shape)
    {
        int last = _members.Count - 1;
        var moved = _members[last];
        _members[shape.CellSlot] = moved;
        moved.CellSlot = shape.CellSlot;
        _members.RemoveAt(last);
        (shape.Cell, shape.CellSlot) = (null, -1);
        (_stale, _farStale) = (true, true);
    }

    /// <summary>
    /// Draws the cell with the lit shader bound, from the simplified mesh when <paramref name="far"/>,
    /// rebuilding that mesh first when members changed (then true).
    /// </summary>
    public bool Draw(VertexList vertices, IndexList indices, bool far)
    {
        DrawnFar = far;
        bool rebuilt = far ? _farStale : _stale;
        if (rebuilt)
        {
            (far ? _farMesh : _mesh).Build(_members, far, vertices, indices);
            var bounds = Bounds.Empty;
            foreach (var m in _members)
                bounds = bounds.Union(m.Bounds);
            Bounds = bounds;
            if (far)
                _farStale = false;
            else
                _stale = false;
        }
        (far ? _farMesh : _mesh).Draw();
        return rebuilt;
    }

    public void Dispose()
    {
        _mesh.Dispose();
        _farMesh.Dispose();
    }
}

namespace Engine.Desktop.Drawing;

/// <summary>
/// The still shapes of one square of the ground, merged into one mesh on the GPU, and a simplified one
/// for when the cell is seen from afar (<see cref="FarDetail"/>). A shape joining or leaving marks both
/// stale; each is rebuilt the next time the cell is drawn with it.
/// </summary>
internal sealed class AreaCell : IDisposable
{
    private readonly List<TrackedShape> _members = [];
    private readonly VertexBuffer _mesh = new(dynamic: false);
    private readonly VertexBuffer _farMesh = new(dynamic: false);
    private bool _stale;
    private bool _farStale = true;

    public (int X, int Z) Key { get; init; }
    public int Count => _members.Count;

    /// <summary>Whether the last draw used the simplified mesh, and how many vertices it drew.</summary>
    public bool DrawnFar { get; private set; }
    public int VerticesDrawn => DrawnFar ? _farMesh.Count : _mesh.Count;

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
    public bool Draw(VertexList scratch, bool far)
    {
        DrawnFar = far;
        bool rebuilt = far ? _farStale : _stale;
        if (rebuilt)
            Rebuild(scratch, far);
        (far ? _farMesh : _mesh).Draw();
        return rebuilt;
    }

    private void Rebuild(VertexList scratch, bool far)
    {
        scratch.Clear();
        var bounds = Bounds.Empty;
        foreach (var m in _members)
        {
            if (far)
                m.WriteFar(scratch);
            else
                m.Write(scratch);
            bounds = bounds.Union(m.Bounds);
        }
        Bounds = bounds;
        if (far)
        {
            _farMesh.Upload(scratch.Span);
            _farStale = false;
        }
        else
        {
            _mesh.Upload(scratch.Span);
            _stale = false;
        }
    }

    public void Dispose()
    {
        _mesh.Dispose();
        _farMesh.Dispose();
    }
}

namespace Engine.Desktop.Drawing;

/// <summary>
/// The still shapes of one square of the ground, merged into one mesh on the GPU. A shape joining or
/// leaving marks the mesh stale; it is rebuilt the next time the cell is in view.
/// </summary>
internal sealed class AreaCell : IDisposable
{
    private readonly List<TrackedShape> _members = [];
    private readonly VertexBuffer _mesh = new(dynamic: false);
    private bool _stale;

    public (int X, int Z) Key { get; init; }
    public int Count => _members.Count;
    public int VertexCount => _mesh.Count;

    /// <summary>Around every member; kept up to date as they come and go, so culling never waits for a rebuild.</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public void Add(TrackedShape shape)
    {
        shape.Cell = this;
        shape.CellSlot = _members.Count;
        _members.Add(shape);
        Bounds = Bounds.Union(shape.Bounds);
        _stale = true;
    }

    public void Remove(TrackedShape shape)
    {
        int last = _members.Count - 1;
        var moved = _members[last];
        _members[shape.CellSlot] = moved;
        moved.CellSlot = shape.CellSlot;
        _members.RemoveAt(last);
        (shape.Cell, shape.CellSlot) = (null, -1);
        _stale = true;
    }

    /// <summary>Draws the cell with the lit shader bound, rebuilding its mesh first when members changed (then true).</summary>
    public bool Draw(VertexList scratch)
    {
        bool rebuilt = _stale;
        if (rebuilt)
            Rebuild(scratch);
        _mesh.Draw();
        return rebuilt;
    }

    private void Rebuild(VertexList scratch)
    {
        scratch.Clear();
        var bounds = Bounds.Empty;
        foreach (var m in _members)
        {
            m.Write(scratch);
            bounds = bounds.Union(m.Bounds);
        }
        Bounds = bounds;
        _mesh.Upload(scratch.Span);
        _stale = false;
    }

    public void Dispose() => _mesh.Dispose();
}

using System.Numerics;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Still shapes sorted into square cells of the ground by where they stand, one GPU mesh per cell. A frame
/// draws only the cells whose bounds the camera sees, so a larger world costs nothing more from the same
/// place; a cell out of view is not even rebuilt until it comes into view.
/// </summary>
internal sealed class StaticAreas : IDisposable
{
    public const float CellSize = 16f;

    private readonly Dictionary<(int, int), AreaCell> _cells = [];
    private readonly List<AreaCell> _list = [];
    private readonly List<(float Distance, AreaCell Cell)> _inView = [];

    public int CellsDrawn { get; private set; }
    public int CellsRebuilt { get; private set; }
    public int CellsFar { get; private set; }
    public int VerticesDrawn { get; private set; }
    public int ShapeCount { get; private set; }

    /// <summary>Changes whenever a shape joins or leaves: what the kept meshes draw depends on nothing else.</summary>
    public int Version { get; private set; }

    public void Add(TrackedShape shape)
    {
        var key = KeyOf(shape.Bounds.Centre);
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new AreaCell { Key = key };
            _cells.Add(key, cell);
            _list.Add(cell);
        }
        cell.Add(shape);
        ShapeCount++;
        Version++;
    }

    public void Remove(TrackedShape shape)
    {
        if (shape.Cell is not { } cell)
            return;
        cell.Remove(shape);
        ShapeCount--;
        Version++;
    }

    /// <summary>
    /// Draws the cells in view with the lit shader bound, nearest first (what lies behind a near building then
    /// fails the depth test before it is coloured), those seen from afar from their simplified meshes.
    /// </summary>
    public void Draw(in Frustum frustum, in FarDetail detail, Vector3 eye, VertexList vertices, IndexList indices)
    {
        (CellsDrawn, CellsRebuilt, CellsFar, VerticesDrawn) = (0, 0, 0, 0);
        _inView.Clear();
        foreach (var cell in _list)
        {
            if (cell.Count > 0 && frustum.Sees(cell.Bounds))
                _inView.Add((Vector3.DistanceSquared(eye, cell.Bounds.Centre), cell));
        }
        // a static lambda is made once; a comparer object would be wrapped in a new delegate every sort
        _inView.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, cell) in _inView)
        {
            int level = detail.LevelOf(cell.Bounds);
            if (cell.Draw(vertices, indices, level))
                CellsRebuilt++;
            CellsDrawn++;
            if (level > 0)
                CellsFar++;
            VerticesDrawn += cell.VerticesDrawn;
        }
    }

    /// <summary>The level of detail the cell holding still shapes around <paramref name="point"/> was last drawn with.</summary>
    public int LevelDrawn(Vector3 point) => _cells.TryGetValue(KeyOf(point), out var cell) ? cell.LevelDrawn : 0;

    public static (int X, int Z) KeyOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    public void Dispose()
    {
        foreach (var cell in _list)
            cell.Dispose();
        _list.Clear();
        _cells.Clear();
        ShapeCount = 0;
        Version++;
    }
}

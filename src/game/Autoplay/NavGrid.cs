using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Stackton.Autoplay;

/// <summary>
/// A walking map of the ground, made on demand around a start and a goal: square cells blocked by the
/// solid colliders a walker of the given radius would bump into (triggers, moving bodies, the walker
/// itself and anything below the knee or above the head do not block). Where the scene has solid ground
/// to stand on, a cell off every piece of it is blocked too, so no way leads off the edge of the world.
/// Paths are found with A* over eight neighbours without cutting corners, then straightened where the
/// line between two points is free.
/// </summary>
public sealed class NavGrid
{
    public const float CellSize = 0.5f;
    private const int MaxCells = 240;
    private const float Margin = 10f;
    private const float Knee = 0.15f;
    private const float Head = 2f;

    // kept between plans: a walker plans every few seconds, and a fresh map of this size is tens of kilobytes
    private bool[] _blocked = [];
    private bool[] _ground = [];
    private float[] _cost = [];
    private int[] _came = [];
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<Collider> _colliders = [];
    private readonly List<(int X, int Z)> _cells = [];
    private int _width;
    private int _depth;
    private Vector2 _origin;

    /// <summary>A map covering both points with a margin, blocked by the world's solid colliders.</summary>
    public static NavGrid Build(World world, Vector3 from, Vector3 to, float walkerRadius, SceneObject walker)
        => new NavGrid().Rebuild(world, from, to, walkerRadius, walker);

    /// <summary>Makes this map over again for new points, reusing its buffers; returns itself.</summary>
    public NavGrid Rebuild(World world, Vector3 from, Vector3 to, float walkerRadius, SceneObject walker)
    {
        var (x0, x1) = Window(from.X, to.X);
        var (z0, z1) = Window(from.Z, to.Z);
        var min = new Vector2(x0, z0);
        var max = new Vector2(x1, z1);
        var centre = (min + max) / 2f;
        _width = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / CellSize), 1, MaxCells);
        _depth = Math.Clamp((int)MathF.Ceiling((max.Y - min.Y) / CellSize), 1, MaxCells);
        _origin = centre - (new Vector2(_width, _depth) * CellSize / 2f);
        int n = _width * _depth;
        if (_blocked.Length < n)
        {
            _blocked = new bool[n];
            _ground = new bool[n];
            _cost = new float[n];
            _came = new int[n];
        }
        Array.Clear(_blocked, 0, n);
        Array.Clear(_ground, 0, n);
        // the physics' own list: the same enabled colliders of active objects a search of the scene finds
        world.Physics.CopyColliders(_colliders);
        bool anyGround = false;
        foreach (var collider in _colliders)
        {
            if (!IsGround(collider, walker))
                continue;
            var b = collider.Bounds;
            // the walker's middle must stay a little inside the edge
            anyGround |= Mark(_ground, new Vector2(b.Min.X, b.Min.Z) + new Vector2(walkerRadius * 0.5f), new Vector2(b.Max.X, b.Max.Z) - new Vector2(walkerRadius * 0.5f));
        }
        if (anyGround)
        {
            for (int i = 0; i < n; i++)
                _blocked[i] = !_ground[i];
        }
        foreach (var collider in _colliders)
        {
            if (!Blocks(collider, walker))
                continue;
            var b = collider.Bounds;
            Mark(_blocked, new Vector2(b.Min.X, b.Min.Z) - new Vector2(walkerRadius), new Vector2(b.Max.X, b.Max.Z) + new Vector2(walkerRadius));
        }
        _colliders.Clear();
        return this;
    }

    /// <summary>
    /// The map's extent along one axis: both points with a margin, or, when that is more than a map can
    /// hold, as far towards the goal as it reaches from the walker's side, so the walker stays on the map
    /// and the way leads as near the goal as the map goes.
    /// </summary>
    private static (float Min, float Max) Window(float from, float to)
    {
        float min = MathF.Min(from, to) - Margin;
        float max = MathF.Max(from, to) + Margin;
        const float reach = (MaxCells - 1) * CellSize;
        if (max - min <= MaxCells * CellSize)
            return (min, max);
        return to >= from ? (from - Margin, from - Margin + reach) : (from + Margin - reach, from + Margin);
    }

    // solid, still, and with its top about where feet are
    private static bool IsGround(Collider collider, SceneObject walker)
    {
        if (collider.isTrigger || !collider.IsActiveAndEnabled || collider.AttachedRigidbody is { isKinematic: false })
            return false;
        if (collider.SceneObject == walker)
            return false;
        var b = collider.Bounds;
        return b.Max.Y >= -0.5f && b.Max.Y <= Knee;
    }

    private static bool Blocks(Collider collider, SceneObject walker)
    {
        if (collider.isTrigger || !collider.IsActiveAndEnabled)
            return false;
        if (collider.AttachedRigidbody is { isKinematic: false })
            return false;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == walker)
                return false;
        }
        var b = collider.Bounds;
        return b.Max.Y > Knee && b.Min.Y < Head;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Sets the cells the rectangle covers; false when it covers none of this map.</summary>
    private bool Mark(bool[] cells, Vector2 min, Vector2 max)
    {
        var (x0, z0) = CellOf(min);
        var (x1, z1) = CellOf(max);
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, _width - 1);
        z1 = Math.Min(z1, _depth - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
                cells[(z * _width) + x] = true;
        }
        return x0 <= x1 && z0 <= z1;
    }

    private (int X, int Z) CellOf(Vector2 p)
        => ((int)MathF.Floor((p.X - _origin.X) / CellSize), (int)MathF.Floor((p.Y - _origin.Y) / CellSize));

    private Vector2 CentreOf(int x, int z) => _origin + (new Vector2(x + 0.5f, z + 0.5f) * CellSize);

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < _width && z < _depth;

    private bool Free(int x, int z) => Inside(x, z) && !_blocked[(z * _width) + x];

    /// <summary>True when the point's cell is free to stand in.</summary>
    public bool IsFree(Vector2 p)
    {
        var (x, z) = CellOf(p);
        return Free(x, z);
    }

    /// <summary>
    /// Waypoints from <paramref name="from"/> to <paramref name="to"/> (the last is the goal itself, or the
    /// nearest free place to it when it stands in a blocked cell); null when no way exists.
    /// </summary>
    public List<Vector2>? FindPath(Vector2 from, Vector2 to)
    {
        var points = new List<Vector2>();
        return FindPath(from, to, points) ? points : null;
    }

    /// <summary>The waypoints of <see cref="FindPath(Vector2, Vector2)"/> into <paramref name="points"/> (cleared first); false when no way exists.</summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector2> points)
    {
        points.Clear();
        var start = NearestFree(CellOf(from));
        var goal = NearestFree(CellOf(to));
        if (start is not { } s || goal is not { } g)
            return false;
        var cells = _cells;
        if (!AStar(s, g))
            return false;
        // the walker starts where it is, not at its cell's centre
        var current = from;
        int i = 0;
        while (i < cells.Count - 1)
        {
            int far = cells.Count - 1;
            while (far > i + 1 && !Visible(current, CentreOf(cells[far].X, cells[far].Z)))
                far--;
            current = CentreOf(cells[far].X, cells[far].Z);
            points.Add(current);
            i = far;
        }
        var end = IsFree(to) ? to : CentreOf(g.X, g.Z);
        if (points.Count > 0)
            points[^1] = end;
        else
            points.Add(end);
        return true;
    }

    // ring by ring round the cell, only the ring's cells on the map, in rows: a cell off the map (a goal
    // beyond its reach) starts at the first ring that touches the map instead of walking empty rings
    private (int X, int Z)? NearestFree((int X, int Z) cell)
    {
        if (Free(cell.X, cell.Z))
            return cell;
        int outside = Math.Max(Math.Max(-cell.X, cell.X - (_width - 1)), Math.Max(-cell.Z, cell.Z - (_depth - 1)));
        int first = Math.Max(1, outside);
        int last = Math.Max(_width, _depth) + Math.Max(0, outside);
        for (int r = first; r < last; r++)
        {
            (int X, int Z)? best = null;
            float bestDistance = float.MaxValue;
            int dzMin = Math.Max(-r, -cell.Z);
            int dzMax = Math.Min(r, _depth - 1 - cell.Z);
            for (int dz = dzMin; dz <= dzMax; dz++)
            {
                bool edgeRow = dz == -r || dz == r;
                int dxMin = Math.Max(-r, -cell.X);
                int dxMax = Math.Min(r, _width - 1 - cell.X);
                for (int dx = dxMin; dx <= dxMax; dx = edgeRow || dx == r ? dx + 1 : Math.Max(dx + 1, r))
                {
                    if ((!edgeRow && dx != -r && dx != r) || !Free(cell.X + dx, cell.Z + dz))
                        continue;
                    float d = (dx * dx) + (dz * dz);
                    if (d < bestDistance)
                        (best, bestDistance) = ((cell.X + dx, cell.Z + dz), d);
                }
            }
            if (best is not null)
                return best;
        }
        return null;
    }

    private bool Visible(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        for (int k = 0; k <= samples; k++)
        {
            if (!IsFree(Vector2.Lerp(a, b, k / (float)samples)))
                return false;
        }
        return true;
    }

    /// <summary>The cells from start to goal into <see cref="_cells"/>; false when the goal cannot be reached.</summary>
    private bool AStar((int X, int Z) start, (int X, int Z) goal)
    {
        int n = _width * _depth;
        var cost = _cost;
        Array.Fill(cost, float.MaxValue, 0, n);
        var came = _came;
        var open = _open;
        open.Clear();
        int startIndex = (start.Z * _width) + start.X;
        int goalIndex = (goal.Z * _width) + goal.X;
        cost[startIndex] = 0f;
        came[startIndex] = -1;
        open.Enqueue(startIndex, Heuristic(start, goal));
        while (open.TryDequeue(out int index, out _))
        {
            if (index == goalIndex)
            {
                Walk(goalIndex);
                open.Clear();
                return true;
            }
            int x = index % _width;
            int z = index / _width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Free(x + dx, z + dz))
                        continue;
                    // no squeezing diagonally between two blocked cells
                    if (dx != 0 && dz != 0 && (!Free(x + dx, z) || !Free(x, z + dz)))
                        continue;
                    int next = ((z + dz) * _width) + x + dx;
                    float step = dx != 0 && dz != 0 ? 1.4142135f : 1f;
                    float c = cost[index] + step;
                    if (c >= cost[next])
                        continue;
                    cost[next] = c;
                    came[next] = index;
                    open.Enqueue(next, c + Heuristic((x + dx, z + dz), goal));
                }
            }
        }
        return false;
    }

    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X);
        int dz = Math.Abs(a.Z - b.Z);
        return Math.Max(dx, dz) + (0.4142135f * Math.Min(dx, dz));
    }

    private void Walk(int goalIndex)
    {
        var cells = _cells;
        cells.Clear();
        for (int i = goalIndex; i >= 0; i = _came[i])
            cells.Add((i % _width, i / _width));
        cells.Reverse();
    }
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Broadphase over a uniform grid of cubic cells, rebuilt every step from the current bounds. Each collider
/// is entered in the cells its bounds touch; entries are bucketed by a counting sort on a hash of the cell,
/// so one step costs time linear in the entries and allocates nothing once the arrays have grown. A pair is
/// reported once, from the first cell the two share. Colliders spanning many cells (the ground, say) are
/// kept apart and tested against every other collider.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LargeCellLimit = 64;
    private const int Bias = 1 << 20;
    private const long FieldMask = (1L << 21) - 1;

    private int[] _ranges = [];
    private bool[] _large = [];
    private long[] _keys = [];
    private int[] _owners = [];
    private int[] _buckets = [];
    private long[] _sortedKeys = [];
    private int[] _sortedOwners = [];
    private int[] _bucketStart = [];
    private int[] _largeList = [];

    /// <summary>Edge of one cell in world units; about twice the size of a typical collider works best.</summary>
    public float CellSize { get; set; } = 4f;

    /// <summary>Adds every pair whose bounds, grown by <paramref name="margin"/>, overlap and of which at least one can move.</summary>
    public void FindPairs(ReadOnlySpan<ShapeData> shapes, ReadOnlySpan<byte> flags, float margin, PairBuffer output)
    {
        int n = shapes.Length;
        Grow(ref _ranges, n * 6);
        Grow(ref _large, n);
        Grow(ref _largeList, n);
        float inv = 1f / MathF.Max(CellSize, 1e-3f);
        long entries = 0;
        int largeCount = 0;
        for (int i = 0; i < n; i++)
        {
            var lo = (shapes[i].Min - new Vector3(margin)) * inv;
            var hi = (shapes[i].Max + new Vector3(margin)) * inv;
            int o = i * 6;
            _ranges[o] = Cell(lo.X);
            _ranges[o + 1] = Cell(lo.Y);
            _ranges[o + 2] = Cell(lo.Z);
            _ranges[o + 3] = Cell(hi.X);
            _ranges[o + 4] = Cell(hi.Y);
            _ranges[o + 5] = Cell(hi.Z);
            long cells = Span(_ranges[o], _ranges[o + 3]) * Span(_ranges[o + 1], _ranges[o + 4]) * Span(_ranges[o + 2], _ranges[o + 5]);
            bool large = cells > LargeCellLimit;
            _large[i] = large;
            if (large)
                _largeList[largeCount++] = i;
            else
                entries += cells;
        }

        int count = (int)entries;
        Grow(ref _keys, count);
        Grow(ref _owners, count);
        Grow(ref _buckets, count);
        Grow(ref _sortedKeys, count);
        Grow(ref _sortedOwners, count);
        int tableBits = 6;
        while ((1 << tableBits) < count * 2)
            tableBits++;
        int tableSize = 1 << tableBits;
        Grow(ref _bucketStart, tableSize + 1);
        Array.Clear(_bucketStart, 0, tableSize + 1);

        int e = 0;
        for (int i = 0; i < n; i++)
        {
            if (_large[i])
                continue;
            int o = i * 6;
            for (int x = _ranges[o]; x <= _ranges[o + 3]; x++)
            {
                for (int y = _ranges[o + 1]; y <= _ranges[o + 4]; y++)
                {
                    for (int z = _ranges[o + 2]; z <= _ranges[o + 5]; z++)
                    {
                        long key = Key(x, y, z);
                        int bucket = (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> (64 - tableBits));
                        _keys[e] = key;
                        _owners[e] = i;
                        _buckets[e] = bucket;
                        _bucketStart[bucket + 1]++;
                        e++;
                    }
                }
            }
        }
        for (int b = 0; b < tableSize; b++)
            _bucketStart[b + 1] += _bucketStart[b];
        // scatter, then restore the starts the scatter advanced
        for (int k = 0; k < count; k++)
        {
            int slot = _bucketStart[_buckets[k]]++;
            _sortedKeys[slot] = _keys[k];
            _sortedOwners[slot] = _owners[k];
        }
        for (int b = tableSize; b > 0; b--)
            _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;

        for (int b = 0; b < tableSize; b++)
        {
            int start = _bucketStart[b], end = _bucketStart[b + 1];
            for (int u = start; u < end; u++)
            {
                long key = _sortedKeys[u];
                int i = _sortedOwners[u];
                for (int v = u + 1; v < end; v++)
                {
                    if (_sortedKeys[v] != key)
                        continue;
                    int j = _sortedOwners[v];
                    if (((flags[i] | flags[j]) & PhysicsWorld.FlagMovable) == 0)
                        continue;
                    if (!FirstSharedCell(i, j, key))
                        continue;
                    if (shapes[i].AabbOverlaps(shapes[j], margin))
                        output.Add(i, j);
                }
            }
        }

        for (int k = 0; k < largeCount; k++)
        {
            int i = _largeList[k];
            for (int j = 0; j < n; j++)
            {
                if (j == i || (_large[j] && j < i))
                    continue;
                if (((flags[i] | flags[j]) & PhysicsWorld.FlagMovable) == 0)
                    continue;
                if (shapes[i].AabbOverlaps(shapes[j], margin))
                    output.Add(i, j);
            }
        }
    }

    private bool FirstSharedCell(int i, int j, long key)
    {
        int oi = i * 6, oj = j * 6;
        int x = Math.Max(_ranges[oi], _ranges[oj]);
        int y = Math.Max(_ranges[oi + 1], _ranges[oj + 1]);
        int z = Math.Max(_ranges[oi + 2], _ranges[oj + 2]);
        return Key(x, y, z) == key;
    }

    // a range turned inside out (bounds of NaN) spans nothing
    private static long Span(int lo, int hi) => Math.Max(0L, (long)hi - lo + 1);

    private static int Cell(float scaled)
    {
        if (!(scaled > -Bias + 1))
            return -Bias + 1;
        if (scaled > Bias - 1)
            return Bias - 1;
        return (int)MathF.Floor(scaled);
    }

    private static long Key(int x, int y, int z)
        => ((x + Bias) & FieldMask) << 42 | ((y + Bias) & FieldMask) << 21 | ((z + Bias) & FieldMask);

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
            array = new T[Math.Max(size, array.Length * 2)];
    }
}

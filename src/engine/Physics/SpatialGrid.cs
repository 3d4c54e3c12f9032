using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Broadphase over a uniform grid of cubic cells, built afresh from the current bounds (on the steps when
/// many colliders moved; otherwise <see cref="KeptGrid"/> searches only those that did). Each collider
/// is entered in the cells its bounds touch; entries are bucketed by a counting sort on a hash of the cell,
/// so one step costs time linear in the entries and allocates nothing once the arrays have grown. A pair is
/// reported once, from the first cell the two share. Colliders spanning many cells (the ground, say) are
/// kept apart and tested against every other collider. When the colliders fill the cells around them well
/// (a crowd), each cell is its own bucket and nothing is hashed.
/// </summary>
internal sealed class SpatialGrid
{
    internal const int LargeCellLimit = 64;
    private const int Bias = 1 << 20;
    private const long FieldMask = (1L << 21) - 1;

    /// <summary>One cell entry; entries of a bucket lie side by side after the sort.</summary>
    private struct Entry
    {
        public long Key;
        public int Owner;
        public int Bucket;
    }

    /// <summary>What the pair test reads of a collider, kept together so one look-up fetches it.</summary>
    private struct Item
    {
        public Vector3 Min;
        public Vector3 Max;
        public int FirstX;
        public int FirstY;
        public int FirstZ;
        public byte Flags;
    }

    private Item[] _items = [];
    private int[] _last = [];
    private bool[] _large = [];
    private int[] _largeList = [];
    private Entry[] _entries = [];
    private Entry[] _unsorted = [];
    private int[] _bucketStart = [];

    /// <summary>Edge of one cell in world units; about twice the size of a typical collider works best.</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>Adds every pair whose bounds overlap and of which at least one side can move.</summary>
    public void FindPairs(ReadOnlySpan<Bounds> bounds, ReadOnlySpan<byte> flags, PairBuffer output)
    {
        int n = bounds.Length;
        Grow(ref _items, n);
        Grow(ref _last, n * 3);
        Grow(ref _large, n);
        Grow(ref _largeList, n);
        float inv = 1f / MathF.Max(CellSize, 1e-3f);
        long entries = 0;
        int largeCount = 0;
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            var lo = bounds[i].Min * inv;
            var hi = bounds[i].Max * inv;
            ref var item = ref _items[i];
            item.Min = bounds[i].Min;
            item.Max = bounds[i].Max;
            item.FirstX = Cell(lo.X);
            item.FirstY = Cell(lo.Y);
            item.FirstZ = Cell(lo.Z);
            item.Flags = flags[i];
            var last = _last.AsSpan(i * 3, 3);
            last[0] = Cell(hi.X);
            last[1] = Cell(hi.Y);
            last[2] = Cell(hi.Z);
            long cells = Span(item.FirstX, last[0]) * Span(item.FirstY, last[1]) * Span(item.FirstZ, last[2]);
            bool large = cells > LargeCellLimit;
            _large[i] = large;
            if (large)
            {
                _largeList[largeCount++] = i;
                continue;
            }
            entries += cells;
            minX = Math.Min(minX, item.FirstX);
            minY = Math.Min(minY, item.FirstY);
            minZ = Math.Min(minZ, item.FirstZ);
            maxX = Math.Max(maxX, last[0]);
            maxY = Math.Max(maxY, last[1]);
            maxZ = Math.Max(maxZ, last[2]);
        }

        int count = (int)entries;
        Grow(ref _entries, count);
        // a crowd that fills its bounding cells well gets one bucket per cell; a sparse one is hashed
        long spanX = Math.Max(0L, (long)maxX - minX + 1), spanY = Math.Max(0L, (long)maxY - minY + 1), spanZ = Math.Max(0L, (long)maxZ - minZ + 1);
        long volume = spanX * spanY * spanZ;
        bool dense = volume <= Math.Max(4L * count, 1024L);
        int tableBits = 4;
        while ((1 << tableBits) < count)
            tableBits++;
        int tableSize = dense ? (int)volume : 1 << tableBits;
        int strideX = (int)(spanY * spanZ), strideY = (int)spanZ;
        Grow(ref _bucketStart, tableSize + 1);
        var starts = _bucketStart.AsSpan(0, tableSize + 1);
        starts.Clear();

        // list the entries and count each bucket, then scatter them into bucket order
        Grow(ref _unsorted, count);
        int e = 0;
        for (int i = 0; i < n; i++)
        {
            if (_large[i])
                continue;
            ref readonly var item = ref _items[i];
            var last = _last.AsSpan(i * 3, 3);
            for (int x = item.FirstX; x <= last[0]; x++)
            {
                for (int y = item.FirstY; y <= last[1]; y++)
                {
                    for (int z = item.FirstZ; z <= last[2]; z++)
                    {
                        long key = Key(x, y, z);
                        int bucket = dense
                            ? (x - minX) * strideX + (y - minY) * strideY + (z - minZ)
                            : (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> (64 - tableBits));
                        starts[bucket + 1]++;
                        ref var entry = ref _unsorted[e++];
                        entry.Key = key;
                        entry.Owner = i;
                        entry.Bucket = bucket;
                    }
                }
            }
        }
        for (int b = 0; b < tableSize; b++)
            starts[b + 1] += starts[b];
        for (int k = 0; k < count; k++)
        {
            ref readonly var entry = ref _unsorted[k];
            _entries[starts[entry.Bucket]++] = entry;
        }

        var sorted = _entries.AsSpan(0, count);
        for (int u = 0; u < sorted.Length; u++)
        {
            ref readonly var a = ref sorted[u];
            ref readonly var first = ref _items[a.Owner];
            for (int v = u + 1; v < sorted.Length && sorted[v].Bucket == a.Bucket; v++)
            {
                ref readonly var b = ref sorted[v];
                if (b.Key != a.Key)
                    continue;
                ref readonly var second = ref _items[b.Owner];
                if (((first.Flags | second.Flags) & PhysicsWorld.FlagMovable) == 0 || !Overlaps(first, second))
                    continue;
                // two colliders share a run of cells; only its lowest corner reports them
                if (Key(Math.Max(first.FirstX, second.FirstX), Math.Max(first.FirstY, second.FirstY), Math.Max(first.FirstZ, second.FirstZ)) == a.Key)
                    output.Add(a.Owner, b.Owner);
            }
        }

        for (int k = 0; k < largeCount; k++)
        {
            int i = _largeList[k];
            ref readonly var large = ref _items[i];
            for (int j = 0; j < n; j++)
            {
                if (j == i || (_large[j] && j < i))
                    continue;
                ref readonly var other = ref _items[j];
                if (((large.Flags | other.Flags) & PhysicsWorld.FlagMovable) != 0 && Overlaps(large, other))
                    output.Add(i, j);
            }
        }
    }

    // the same comparisons as Bounds.Intersects, so the grid and the all-pairs test agree to the last bit
    private static bool Overlaps(in Item a, in Item b)
        => (a.Min.X <= b.Max.X) & (b.Min.X <= a.Max.X)
        & (a.Min.Y <= b.Max.Y) & (b.Min.Y <= a.Max.Y)
        & (a.Min.Z <= b.Max.Z) & (b.Min.Z <= a.Max.Z);

    // a range turned inside out (bounds of NaN) spans nothing
    internal static long Span(int lo, int hi) => Math.Max(0L, (long)hi - lo + 1);

    internal static int Cell(float scaled)
    {
        if (!(scaled > -Bias + 1))
            return -Bias + 1;
        if (scaled > Bias - 1)
            return Bias - 1;
        return (int)MathF.Floor(scaled);
    }

    internal static long Key(int x, int y, int z)
        => ((x + Bias) & FieldMask) << 42 | ((y + Bias) & FieldMask) << 21 | ((z + Bias) & FieldMask);

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
            array = new T[Math.Max(size, array.Length * 2)];
    }
}

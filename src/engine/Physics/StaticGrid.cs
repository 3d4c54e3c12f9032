namespace Engine.Physics;

/// <summary>
/// The colliders without a body, kept in grid cells from step to step: one is entered again only when its
/// placement changes, so a step's pair search costs in proportion to the colliders that can move. Cells
/// are found by their key in an open-addressed table; each holds a linked list of its colliders. Colliders
/// spanning many cells (the ground) are listed apart. Everything is indexed by physics id, which stays put
/// while a collider is enabled.
/// </summary>
internal sealed class StaticGrid
{
    private const long NoKey = -1;

    private struct Item
    {
        public Bounds Bounds;
        public int FirstX;
        public int FirstY;
        public int FirstZ;
        public int LastX;
        public int LastY;
        public int LastZ;
        public bool InGrid;
        public bool Large;
        public int LargeSlot;
    }

    private Item[] _items = [];
    private long[] _keys = [];
    private int[] _heads = [];
    private int _usedKeys;
    private int _liveCells;
    private int[] _nodeOwner = new int[64];
    private int[] _nodeNext = new int[64];
    private int _nodeCount;
    private int _freeNode = -1;
    private int[] _large = [];
    private float _inv = 0.5f;

    public StaticGrid() => Clear(2f);

    public float CellSize { get; private set; }

    /// <summary>Colliders held, large ones included.</summary>
    public int Count { get; private set; }

    public int LargeCount { get; private set; }

    public int LargeAt(int slot) => _large[slot];

    /// <summary>Forgets everything and starts over with cells of another size.</summary>
    public void Clear(float cellSize)
    {
        CellSize = cellSize;
        _inv = 1f / MathF.Max(cellSize, 1e-3f);
        Array.Clear(_items);
        _keys = new long[16];
        Array.Fill(_keys, NoKey);
        _heads = new int[16];
        _usedKeys = 0;
        _liveCells = 0;
        _nodeCount = 0;
        _freeNode = -1;
        Count = 0;
        LargeCount = 0;
    }

    /// <summary>Enters a collider at new bounds, leaving the cells of its old ones.</summary>
    public void Place(int id, Bounds bounds)
    {
        Remove(id);
        if (_items.Length <= id)
            Array.Resize(ref _items, Math.Max(id + 1, _items.Length * 2));
        ref var item = ref _items[id];
        var lo = bounds.Min * _inv;
        var hi = bounds.Max * _inv;
        item.Bounds = bounds;
        item.FirstX = SpatialGrid.Cell(lo.X);
        item.FirstY = SpatialGrid.Cell(lo.Y);
        item.FirstZ = SpatialGrid.Cell(lo.Z);
        item.LastX = SpatialGrid.Cell(hi.X);
        item.LastY = SpatialGrid.Cell(hi.Y);
        item.LastZ = SpatialGrid.Cell(hi.Z);
        item.InGrid = true;
        Count++;
        long cells = SpatialGrid.Span(item.FirstX, item.LastX) * SpatialGrid.Span(item.FirstY, item.LastY) * SpatialGrid.Span(item.FirstZ, item.LastZ);
        item.Large = cells > SpatialGrid.LargeCellLimit;
        if (item.Large)
        {
            if (_large.Length == LargeCount)
                Array.Resize(ref _large, Math.Max(4, LargeCount * 2));
            item.LargeSlot = LargeCount;
            _large[LargeCount++] = id;
            return;
        }
        for (int x = item.FirstX; x <= item.LastX; x++)
        {
            for (int y = item.FirstY; y <= item.LastY; y++)
            {
                for (int z = item.FirstZ; z <= item.LastZ; z++)
                    Link(SpatialGrid.Key(x, y, z), id);
            }
        }
    }

    public void Remove(int id)
    {
        if (id >= _items.Length || !_items[id].InGrid)
            return;
        ref var item = ref _items[id];
        item.InGrid = false;
        Count--;
        if (item.Large)
        {
            int moved = _large[--LargeCount];
            _large[item.LargeSlot] = moved;
            _items[moved].LargeSlot = item.LargeSlot;
            return;
        }
        for (int x = item.FirstX; x <= item.LastX; x++)
        {
            for (int y = item.FirstY; y <= item.LastY; y++)
            {
                for (int z = item.FirstZ; z <= item.LastZ; z++)
                    Unlink(SpatialGrid.Key(x, y, z), id);
            }
        }
    }

    /// <summary>
    /// Adds the pair of the collider at <paramref name="index"/> with every held collider that is not large
    /// and whose bounds overlap, each once (from the lowest cell the two share). False when the bounds span
    /// too many cells to walk: the caller then tests the held colliders one by one.
    /// </summary>
    public bool FindPairs(int index, Bounds bounds, ReadOnlySpan<int> indexOfId, PairBuffer output)
    {
        var lo = bounds.Min * _inv;
        var hi = bounds.Max * _inv;
        int fx = SpatialGrid.Cell(lo.X), fy = SpatialGrid.Cell(lo.Y), fz = SpatialGrid.Cell(lo.Z);
        int lx = SpatialGrid.Cell(hi.X), ly = SpatialGrid.Cell(hi.Y), lz = SpatialGrid.Cell(hi.Z);
        if (SpatialGrid.Span(fx, lx) * SpatialGrid.Span(fy, ly) * SpatialGrid.Span(fz, lz) > SpatialGrid.LargeCellLimit)
            return false;
        if (_liveCells == 0)
            return true;
        for (int x = fx; x <= lx; x++)
        {
            for (int y = fy; y <= ly; y++)
            {
                for (int z = fz; z <= lz; z++)
                {
                    long key = SpatialGrid.Key(x, y, z);
                    int slot = Find(key);
                    if (slot < 0)
                        continue;
                    for (int node = _heads[slot]; node >= 0; node = _nodeNext[node])
                    {
                        int id = _nodeOwner[node];
                        ref readonly var other = ref _items[id];
                        if (!bounds.Intersects(other.Bounds))
                            continue;
                        if (SpatialGrid.Key(Math.Max(fx, other.FirstX), Math.Max(fy, other.FirstY), Math.Max(fz, other.FirstZ)) == key)
                            output.Add(index, indexOfId[id]);
                    }
                }
            }
        }
        return true;
    }

    private int Find(long key)
    {
        int mask = _keys.Length - 1;
        for (int slot = Hash(key, mask); ; slot = (slot + 1) & mask)
        {
            long k = _keys[slot];
            if (k == key)
                return slot;
            if (k == NoKey)
                return -1;
        }
    }

    private void Link(long key, int id)
    {
        int slot = Find(key);
        if (slot < 0)
        {
            if ((_usedKeys + 1) * 2 > _keys.Length)
                Rehash();
            int mask = _keys.Length - 1;
            slot = Hash(key, mask);
            while (_keys[slot] != NoKey)
                slot = (slot + 1) & mask;
            _keys[slot] = key;
            _heads[slot] = -1;
            _usedKeys++;
        }
        if (_heads[slot] < 0)
            _liveCells++;
        int node = NewNode();
        _nodeOwner[node] = id;
        _nodeNext[node] = _heads[slot];
        _heads[slot] = node;
    }

    private void Unlink(long key, int id)
    {
        int slot = Find(key);
        if (slot < 0)
            return;
        int previous = -1;
        for (int node = _heads[slot]; node >= 0; previous = node, node = _nodeNext[node])
        {
            if (_nodeOwner[node] != id)
                continue;
            if (previous < 0)
                _heads[slot] = _nodeNext[node];
            else
                _nodeNext[previous] = _nodeNext[node];
            _nodeNext[node] = _freeNode;
            _freeNode = node;
            if (_heads[slot] < 0)
                _liveCells--;
            return;
        }
    }

    private int NewNode()
    {
        if (_freeNode >= 0)
        {
            int node = _freeNode;
            _freeNode = _nodeNext[node];
            return node;
        }
        if (_nodeCount == _nodeOwner.Length)
        {
            Array.Resize(ref _nodeOwner, _nodeCount * 2);
            Array.Resize(ref _nodeNext, _nodeCount * 2);
        }
        return _nodeCount++;
    }

    // emptied cells keep their key until the table is rebuilt, here, with only the cells in use
    private void Rehash()
    {
        var keys = _keys;
        var heads = _heads;
        int size = 16;
        while (size < (_liveCells + 1) * 4)
            size *= 2;
        _keys = new long[size];
        Array.Fill(_keys, NoKey);
        _heads = new int[size];
        _usedKeys = 0;
        int mask = size - 1;
        for (int s = 0; s < keys.Length; s++)
        {
            if (keys[s] == NoKey || heads[s] < 0)
                continue;
            int slot = Hash(keys[s], mask);
            while (_keys[slot] != NoKey)
                slot = (slot + 1) & mask;
            _keys[slot] = keys[s];
            _heads[slot] = heads[s];
            _usedKeys++;
        }
    }

    private static int Hash(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
}

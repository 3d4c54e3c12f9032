namespace Engine.Physics;

/// <summary>
/// Every collider kept in grid cells from step to step: one is entered again only when it is placed anew,
/// and only those are searched for pairs, so a step costs in proportion to what moved. Cells are found by
/// their key in an open-addressed table; each holds a linked list of its colliders. Colliders spanning
/// many cells (the ground) are listed apart. Everything is indexed by physics id, which stays put while a
/// collider is enabled.
/// </summary>
internal sealed class KeptGrid
{
    private const long NoKey = -1;

    internal struct Item
    {
        public Bounds Bounds;
        public int FirstX;
        public int FirstY;
        public int FirstZ;
        public int LastX;
        public int LastY;
        public int LastZ;
        public byte Flags;
        public bool InGrid;
        public bool Large;
        public int LargeSlot;
    }

    private Item[] _items = [];
    private long[] _keys = [];
    private int[] _heads = [];
    private long[] _spareKeys = [];
    private int[] _spareHeads = [];
    private int _usedKeys;
    private int _liveCells;
    private int[] _nodeOwner = new int[64];
    private int[] _nodeNext = new int[64];
    private int _nodeCount;
    private int _freeNode = -1;
    private int[] _large = [];
    private float _inv = 0.5f;

    public KeptGrid() => Clear(2f);

    public float CellSize { get; private set; }

    public int LargeCount { get; private set; }

    public bool IsLarge(int id) => _items[id].Large;

    public ref readonly Item ItemOf(int id) => ref _items[id];

    /// <summary>A copy of the collider's entry; one out of the grid when it was never placed.</summary>
    public Item ItemOrNone(int id) => id < _items.Length ? _items[id] : default;

    /// <summary>Forgets everything and starts over with cells of another size.</summary>
    public void Clear(float cellSize)
    {
        CellSize = cellSize;
        _inv = 1f / MathF.Max(cellSize, 1e-3f);
        Array.Clear(_items);
        // the table keeps its size: a rebuild usually refills it with as many cells
        if (_keys.Length == 0)
        {
            _keys = new long[16];
            _heads = new int[16];
        }
        Array.Fill(_keys, NoKey);
        _usedKeys = 0;
        _liveCells = 0;
        _nodeCount = 0;
        _freeNode = -1;
        LargeCount = 0;
    }

    /// <summary>Enters a collider at new bounds, leaving the cells of its old ones.</summary>
    public void Place(int id, Bounds bounds, byte flags)
    {
        Remove(id);
        if (_items.Length <= id)
            Array.Resize(ref _items, Math.Max(id + 1, _items.Length * 2));
        ref var item = ref _items[id];
        var lo = bounds.Min * _inv;
        var hi = bounds.Max * _inv;
        item.Bounds = bounds;
        item.Flags = flags;
        item.FirstX = SpatialGrid.Cell(lo.X);
        item.FirstY = SpatialGrid.Cell(lo.Y);
        item.FirstZ = SpatialGrid.Cell(lo.Z);
        item.LastX = SpatialGrid.Cell(hi.X);
        item.LastY = SpatialGrid.Cell(hi.Y);
        item.LastZ = SpatialGrid.Cell(hi.Z);
        item.InGrid = true;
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
    /// Adds the pairs of the collider at <paramref name="index"/> (physics id <paramref name="id"/>, just
    /// placed) with every collider whose bounds overlap, at least one side able to move. Another collider
    /// placed at <paramref name="stamp"/> reports the pair itself when its id is the lower one, as does a large
    /// one. A pair spanning several cells is reported from the lowest cell the two share. False when the
    /// collider spans too many cells to walk: the caller then tests the others one by one.
    /// </summary>
    public bool FindPairs(int index, int id, int stamp, ReadOnlySpan<int> placedAt, ReadOnlySpan<int> indexOfId, PairBuffer output)
    {
        ref readonly var self = ref _items[id];
        if (self.Large)
            return false;
        for (int x = self.FirstX; x <= self.LastX; x++)
        {
            for (int y = self.FirstY; y <= self.LastY; y++)
            {
                for (int z = self.FirstZ; z <= self.LastZ; z++)
                {
                    long key = SpatialGrid.Key(x, y, z);
                    int slot = Find(key);
                    for (int node = _heads[slot]; node >= 0; node = _nodeNext[node])
                    {
                        int other = _nodeOwner[node];
                        if (other == id || (other < id && placedAt[other] == stamp))
                            continue;
                        ref readonly var item = ref _items[other];
                        if (((self.Flags | item.Flags) & PhysicsWorld.FlagMovable) == 0 || !self.Bounds.Intersects(item.Bounds))
                            continue;
                        if (SpatialGrid.Key(Math.Max(self.FirstX, item.FirstX), Math.Max(self.FirstY, item.FirstY), Math.Max(self.FirstZ, item.FirstZ)) == key)
                            output.Add(index, indexOfId[other]);
                    }
                }
            }
        }
        for (int s = 0; s < LargeCount; s++)
        {
            int other = _large[s];
            if (placedAt[other] == stamp)
                continue;
            ref readonly var item = ref _items[other];
            if (((self.Flags | item.Flags) & PhysicsWorld.FlagMovable) != 0 && self.Bounds.Intersects(item.Bounds))
                output.Add(index, indexOfId[other]);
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

    // emptied cells keep their key until the table is rebuilt, here, with only the cells in use; a body moving
    // through new cells fills the table with emptied ones again and again, so a table of the same size is
    // rebuilt into the spare pair of arrays kept from the rebuild before
    private void Rehash()
    {
        var keys = _keys;
        var heads = _heads;
        int size = 16;
        while (size < (_liveCells + 1) * 4)
            size *= 2;
        if (_spareKeys.Length == size)
        {
            (_keys, _spareKeys) = (_spareKeys, _keys);
            (_heads, _spareHeads) = (_spareHeads, _heads);
        }
        else
        {
            _keys = new long[size];
            _heads = new int[size];
            _spareKeys = keys;
            _spareHeads = heads;
        }
        Array.Fill(_keys, NoKey);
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

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // the reach of the kept grid the order keys were made with; while it stays, listed pairs keep their keys
    private int _minX, _minY, _minZ, _maxX, _maxY, _maxZ;
    private long _entries;
    private bool _dense;
    private int _tableBits;
    private int _strideX, _strideY;

    // how many small colliders of the kept grid reach each edge of it: one leaving an edge that others hold keeps the reach
    private int _atMinX, _atMinY, _atMinZ, _atMaxX, _atMaxY, _atMaxZ;

    /// <summary>After the changes counted by <see cref="KeepsReach"/>: true when the buckets are still laid out as the keys were made.</summary>
    private bool KeepsLayout()
    {
        var (dense, tableBits) = Layout(_entries);
        if (dense != _dense || (!dense && tableBits != _tableBits))
            return false;
        _tableBits = tableBits;
        return true;
    }

    /// <summary>The cells every small collider of the kept grid covers, and how many entries they make.</summary>
    private void MeasureReach()
    {
        int n = _colliders.Count;
        long entries = 0;
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            ref readonly var item = ref _kept.ItemOf(_ids[i]);
            if (item.Large)
                continue;
            entries += Cells(item);
            minX = Math.Min(minX, item.FirstX);
            minY = Math.Min(minY, item.FirstY);
            minZ = Math.Min(minZ, item.FirstZ);
            maxX = Math.Max(maxX, item.LastX);
            maxY = Math.Max(maxY, item.LastY);
            maxZ = Math.Max(maxZ, item.LastZ);
        }
        (_minX, _minY, _minZ, _maxX, _maxY, _maxZ) = (minX, minY, minZ, maxX, maxY, maxZ);
        (_atMinX, _atMinY, _atMinZ, _atMaxX, _atMaxY, _atMaxZ) = (0, 0, 0, 0, 0, 0);
        for (int i = 0; i < n; i++)
        {
            ref readonly var item = ref _kept.ItemOf(_ids[i]);
            if (!item.Large)
                CountEdges(item, 1);
        }
        long spanY = Math.Max(0L, (long)maxY - minY + 1), spanZ = Math.Max(0L, (long)maxZ - minZ + 1);
        _strideX = (int)(spanY * spanZ);
        _strideY = (int)spanZ;
        _entries = entries;
        (_dense, _tableBits) = Layout(entries);
    }

    private (bool Dense, int TableBits) Layout(long entries)
    {
        int count = (int)entries;
        long spanX = Math.Max(0L, (long)_maxX - _minX + 1), spanY = Math.Max(0L, (long)_maxY - _minY + 1), spanZ = Math.Max(0L, (long)_maxZ - _minZ + 1);
        bool dense = spanX * spanY * spanZ <= Math.Max(4L * count, 1024L);
        int tableBits = 4;
        while ((1 << tableBits) < count)
            tableBits++;
        return (dense, tableBits);
    }

    private static long Cells(in KeptGrid.Item item)
        => SpatialGrid.Span(item.FirstX, item.LastX) * SpatialGrid.Span(item.FirstY, item.LastY) * SpatialGrid.Span(item.FirstZ, item.LastZ);

    /// <summary>
    /// Whether the reach stays as it was when a collider of the kept grid goes from <paramref name="before"/>
    /// to <paramref name="after"/> (either may be out of the grid): its cells stay inside, and every edge is
    /// still reached by some collider. Counts the change of entries and edges either way.
    /// </summary>
    private bool KeepsReach(KeptGrid.Item before, in KeptGrid.Item after)
    {
        bool keeps = true;
        if (before.InGrid && !before.Large)
        {
            _entries -= Cells(before);
            CountEdges(before, -1);
        }
        if (after.InGrid && !after.Large)
        {
            _entries += Cells(after);
            if (after.FirstX < _minX || after.FirstY < _minY || after.FirstZ < _minZ || after.LastX > _maxX || after.LastY > _maxY || after.LastZ > _maxZ)
                keeps = false;
            CountEdges(after, 1);
        }
        // an edge no collider holds any more: the reach shrank
        return keeps && _atMinX > 0 && _atMinY > 0 && _atMinZ > 0 && _atMaxX > 0 && _atMaxY > 0 && _atMaxZ > 0;
    }

    private void CountEdges(in KeptGrid.Item item, int by)
    {
        if (item.FirstX == _minX)
            _atMinX += by;
        if (item.FirstY == _minY)
            _atMinY += by;
        if (item.FirstZ == _minZ)
            _atMinZ += by;
        if (item.LastX == _maxX)
            _atMaxX += by;
        if (item.LastY == _maxY)
            _atMaxY += by;
        if (item.LastZ == _maxZ)
            _atMaxZ += by;
    }

    /// <summary>
    /// Where the grid searched afresh (see <see cref="SpatialGrid"/>) reports the pair of colliders
    /// <paramref name="i"/> &lt; <paramref name="j"/>: the solver works through contacts in that order and
    /// events go out in it, so keeping pairs across steps changes neither. Pairs of small colliders come by
    /// bucket of the lowest shared cell, then by the first collider, the cell and the second; pairs with a
    /// large collider follow, by the large one. No two pairs share a key.
    /// </summary>
    private PairOrder KeyOf(int i, int j)
    {
        ref readonly var a = ref _kept.ItemOf(_ids[i]);
        ref readonly var b = ref _kept.ItemOf(_ids[j]);
        if (!a.Large && !b.Large)
        {
            int x = Math.Max(a.FirstX, b.FirstX), y = Math.Max(a.FirstY, b.FirstY), z = Math.Max(a.FirstZ, b.FirstZ);
            long key = SpatialGrid.Key(x, y, z);
            int bucket = _dense
                ? (x - _minX) * _strideX + (y - _minY) * _strideY + (z - _minZ)
                : (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> (64 - _tableBits));
            return new PairOrder(((ulong)(uint)bucket << 32) | (uint)i, key, j, i, j);
        }
        // a large collider tests the others in index order; of two large ones the first does
        int owner = a.Large ? i : j;
        return new PairOrder((1UL << 63) | (uint)owner, owner == i ? j : i, 0, i, j);
    }
}

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private PairOrder[] _order = [];

    /// <summary>
    /// Puts the pairs in the order the grid searched afresh reports them (see <see cref="SpatialGrid"/>):
    /// the solver works through contacts in that order and events go out in it, so keeping pairs across
    /// steps changes neither. Pairs of small colliders come by bucket of the lowest shared cell, then by
    /// the first collider, the cell and the second; pairs with a large collider follow, by the large one.
    /// </summary>
    private void SortAsTheGridWould()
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
            entries += SpatialGrid.Span(item.FirstX, item.LastX) * SpatialGrid.Span(item.FirstY, item.LastY) * SpatialGrid.Span(item.FirstZ, item.LastZ);
            minX = Math.Min(minX, item.FirstX);
            minY = Math.Min(minY, item.FirstY);
            minZ = Math.Min(minZ, item.FirstZ);
            maxX = Math.Max(maxX, item.LastX);
            maxY = Math.Max(maxY, item.LastY);
            maxZ = Math.Max(maxZ, item.LastZ);
        }
        int count = (int)entries;
        long spanX = Math.Max(0L, (long)maxX - minX + 1), spanY = Math.Max(0L, (long)maxY - minY + 1), spanZ = Math.Max(0L, (long)maxZ - minZ + 1);
        bool dense = spanX * spanY * spanZ <= Math.Max(4L * count, 1024L);
        int tableBits = 4;
        while ((1 << tableBits) < count)
            tableBits++;
        int strideX = (int)(spanY * spanZ), strideY = (int)spanZ;

        var pairs = _pairs.AsSpan();
        if (_order.Length < pairs.Length)
            _order = new PairOrder[Math.Max(pairs.Length, _order.Length * 2)];
        var order = _order.AsSpan(0, pairs.Length);
        for (int p = 0; p < pairs.Length; p++)
        {
            var (i, j) = pairs[p];
            ref readonly var a = ref _kept.ItemOf(_ids[i]);
            ref readonly var b = ref _kept.ItemOf(_ids[j]);
            if (!a.Large && !b.Large)
            {
                int x = Math.Max(a.FirstX, b.FirstX), y = Math.Max(a.FirstY, b.FirstY), z = Math.Max(a.FirstZ, b.FirstZ);
                long key = SpatialGrid.Key(x, y, z);
                int bucket = dense
                    ? (x - minX) * strideX + (y - minY) * strideY + (z - minZ)
                    : (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> (64 - tableBits));
                order[p] = new PairOrder(((ulong)(uint)bucket << 32) | (uint)i, key, j, i, j);
            }
            else
            {
                // a large collider tests the others in index order; of two large ones the first does
                int owner = a.Large ? i : j;
                order[p] = new PairOrder((1UL << 63) | (uint)owner, owner == i ? j : i, 0, i, j);
            }
        }
        order.Sort();
        for (int p = 0; p < pairs.Length; p++)
            pairs[p] = (order[p].A, order[p].B);
    }
}

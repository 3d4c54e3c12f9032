namespace Engine.Desktop.Drawing;

/// <summary>A grow-only array of 16-bit vertex indices filled again each time it is used (rlgl draws elements as unsigned shorts).</summary>
internal sealed class IndexList
{
    private ushort[] _items = new ushort[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<ushort> Span => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="count"/> more indices, to be written in order; the count grows by that much.</summary>
    public Span<ushort> Append(int count)
    {
        if (Count + count > _items.Length)
            Array.Resize(ref _items, Math.Max(Count + count, _items.Length * 2));
        var span = _items.AsSpan(Count, count);
        Count += count;
        return span;
    }
}

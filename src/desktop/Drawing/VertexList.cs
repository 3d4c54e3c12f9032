namespace Engine.Desktop.Drawing;

/// <summary>A grow-only array of vertices filled again each time it is used, so steady frames allocate nothing.</summary>
internal sealed class VertexList
{
    private LitVertex[] _items = new LitVertex[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<LitVertex> Span => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="count"/> more vertices, to be written in order; the count grows by that much.</summary>
    public Span<LitVertex> Append(int count)
    {
        if (Count + count > _items.Length)
            Array.Resize(ref _items, Math.Max(Count + count, _items.Length * 2));
        var span = _items.AsSpan(Count, count);
        Count += count;
        return span;
    }
}

namespace Engine.Physics;

/// <summary>A growable list of collider index pairs, reused from step to step.</summary>
internal sealed class PairBuffer
{
    private (int A, int B)[] _items = new (int, int)[256];

    public int Count { get; private set; }

    public (int A, int B) this[int index] => _items[index];

    public void Clear() => Count = 0;

    public Span<(int A, int B)> AsSpan() => _items.AsSpan(0, Count);

    public void Add(int a, int b)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = a < b ? (a, b) : (b, a);
    }
}

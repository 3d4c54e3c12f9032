using System.Runtime.CompilerServices;

namespace Engine.Routines;

/// <summary>
/// A 4-ary min-heap of (due time, sequence, slot) keys, ordered by due time and then by sequence, so equal
/// times come out in the order they went in. The payload lives elsewhere, in the slot the key names;
/// keeping the keys small and the comparison inline is what makes it cheaper than a general priority queue.
/// </summary>
internal sealed class DueQueue
{
    internal struct Key
    {
        public double Due;
        public long Sequence;
        public int Slot;
    }

    private Key[] _keys = new Key[64];
    private int _count;

    public int Count => _count;

    /// <summary>The keys in heap order (not sorted), for scans.</summary>
    public ReadOnlySpan<Key> Keys => _keys.AsSpan(0, _count);

    public ref readonly Key Peek() => ref _keys[0];

    public void Push(double due, long sequence, int slot)
    {
        if (_count == _keys.Length)
            Array.Resize(ref _keys, _keys.Length * 2);
        var key = new Key { Due = due, Sequence = sequence, Slot = slot };
        var keys = _keys;
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 2;
            if (!Less(key, keys[parent]))
                break;
            keys[i] = keys[parent];
            i = parent;
        }
        keys[i] = key;
    }

    /// <summary>Removes the first key; the queue must not be empty.</summary>
    public void Pop()
    {
        var keys = _keys;
        int n = --_count;
        if (n == 0)
            return;
        var last = keys[n];
        int i = 0;
        while (true)
        {
            int first = (i << 2) + 1;
            if (first >= n)
                break;
            int best = first;
            int end = Math.Min(first + 4, n);
            for (int c = first + 1; c < end; c++)
            {
                if (Less(keys[c], keys[best]))
                    best = c;
            }
            if (!Less(keys[best], last))
                break;
            keys[i] = keys[best];
            i = best;
        }
        keys[i] = last;
    }

    public void Clear() => _count = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Less(in Key a, in Key b)
        => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);
}

namespace Engine.Physics;

/// <summary>
/// The live contact pairs of one kind, keyed by the two collider ids, each stamped with the last step that
/// saw it. Open addressing with linear probing; a step stamps the pairs it tests and takes out the unseen
/// ones among those that could have ended (a step that looks at everything sweeps the whole table), so a
/// steady crowd of contacts costs one probe per pair tested and allocates nothing.
/// </summary>
internal sealed class PairTable
{
    private const ulong Empty = 0;
    private const ulong Removed = ulong.MaxValue;

    private ulong[] _keys = new ulong[64];
    private int[] _stamps = new int[64];
    private ulong[] _spareKeys = new ulong[64];
    private int[] _spareStamps = new int[64];
    private int _used;

    public int Count { get; private set; }

    public int Capacity => _keys.Length;

    /// <summary>The slot of a live pair, or -1.</summary>
    public int IndexOf(ulong key)
    {
        int mask = _keys.Length - 1;
        for (int i = Home(key, mask); ; i = (i + 1) & mask)
        {
            ulong k = _keys[i];
            if (k == key)
                return i;
            if (k == Empty)
                return -1;
        }
    }

    public void Stamp(int index, int stamp) => _stamps[index] = stamp;

    /// <summary>Adds a pair known not to be live.</summary>
    public void Add(ulong key, int stamp)
    {
        if ((_used + 1) * 2 > _keys.Length)
            Rehash(Count * 4 > _keys.Length ? _keys.Length * 2 : _keys.Length);
        int mask = _keys.Length - 1;
        int i = Home(key, mask);
        while (_keys[i] != Empty && _keys[i] != Removed)
            i = (i + 1) & mask;
        if (_keys[i] == Empty)
            _used++;
        _keys[i] = key;
        _stamps[i] = stamp;
        Count++;
    }

    /// <summary>Key of a slot: <c>0</c> for a free one.</summary>
    public ulong KeyAt(int index)
    {
        ulong k = _keys[index];
        return k == Removed ? Empty : k;
    }

    public int StampAt(int index) => _stamps[index];

    public void RemoveAt(int index)
    {
        _keys[index] = Removed;
        Count--;
    }

    public bool Remove(ulong key)
    {
        int index = IndexOf(key);
        if (index < 0)
            return false;
        RemoveAt(index);
        return true;
    }

    private static int Home(ulong key, int mask) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private void Rehash(int capacity)
    {
        if (_spareKeys.Length != capacity)
        {
            _spareKeys = new ulong[capacity];
            _spareStamps = new int[capacity];
        }
        else
        {
            Array.Clear(_spareKeys);
        }
        int mask = capacity - 1;
        for (int s = 0; s < _keys.Length; s++)
        {
            ulong k = _keys[s];
            if (k == Empty || k == Removed)
                continue;
            int i = Home(k, mask);
            while (_spareKeys[i] != Empty)
                i = (i + 1) & mask;
            _spareKeys[i] = k;
            _spareStamps[i] = _stamps[s];
        }
        (_keys, _spareKeys) = (_spareKeys, _keys);
        (_stamps, _spareStamps) = (_spareStamps, _stamps);
        _used = Count;
    }
}

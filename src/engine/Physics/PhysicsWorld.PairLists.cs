namespace Engine.Physics;

// the pairs kept from step to step, each listed under both its colliders, so a step in which few colliders
// changed works through the pairs of those only: a pair of two colliders that changed nothing and move
// with no awake dynamic body would only be carried as it was (its contact kept, nothing solved)
public sealed partial class PhysicsWorld
{
    private const int NoLink = -1;

    // by pair slot: its two physics ids, its place in the order a fresh search gives, the last step that took it
    private int[] _pairIdA = new int[64];
    private int[] _pairIdB = new int[64];
    private PairOrder[] _pairKeyOf = new PairOrder[64];
    private int[] _pairTakenAt = new int[64];
    private int _pairSlots;
    private int _freePair = NoLink;

    // two links per pair (2 × slot, and + 1 for its B side), chained per collider by physics id
    private int[] _linkNext = new int[128];
    private int[] _linkPrevious = new int[128];
    private int[] _firstLink = new int[64];

    // the order keys of every listed pair must be made again: the grid's reach or its layout changed
    private bool _keysStale = true;

    // true when this step works through the pairs of what changed or moves only (see ListActivePairs)
    private bool _partial;

    /// <summary>Steps that worked through the listed pairs of what changed or moves only (for tests).</summary>
    internal int ListedSteps { get; private set; }

    // colliders whose dense index moved since the step before (their pairs' keys name the index)
    private readonly List<int> _reindexed = [];

    // colliders that lost a pair since the last wake pass: a sleeper among them may have to wake
    private readonly List<int> _lostPartners = [];

    // keys of the pairs dropped this step: a live contact among them that was not found again ends
    private readonly List<ulong> _droppedKeys = [];

    // colliders whose pairs are worked through this step, by physics id, and the step that listed each
    private readonly List<int> _activeIds = [];
    private int[] _activeAt = new int[64];
    private int[] _checkedAt = [];
    private PairOrder[] _activeOrder = [];
    private readonly List<int> _lostSlots = [];

    private void GrowIdTables(int size)
    {
        int old = _firstLink.Length;
        if (old >= size)
            return;
        Array.Resize(ref _firstLink, size);
        Array.Fill(_firstLink, NoLink, old, size - old);
        Array.Resize(ref _activeAt, size);
    }

    /// <summary>Forgets every listed pair and lists the pairs of this step's fresh search instead.</summary>
    private void ListAllPairs()
    {
        Array.Fill(_firstLink, NoLink);
        _pairSlots = 0;
        _freePair = NoLink;
        for (int p = 0; p < _pairs.Count; p++)
        {
            var (i, j) = _pairs[p];
            AddListedPair(_ids[i], _ids[j], default);
        }
        _keysStale = true;
        _reindexed.Clear();
    }

    private void AddListedPair(int idA, int idB, PairOrder key)
    {
        int h;
        if (_freePair != NoLink)
        {
            h = _freePair;
            _freePair = _pairIdB[h];
        }
        else
        {
            h = _pairSlots++;
            if (h == _pairIdA.Length)
            {
                int size = h * 2;
                Array.Resize(ref _pairIdA, size);
                Array.Resize(ref _pairIdB, size);
                Array.Resize(ref _pairKeyOf, size);
                Array.Resize(ref _pairTakenAt, size);
                Array.Resize(ref _linkNext, size * 2);
                Array.Resize(ref _linkPrevious, size * 2);
            }
        }
        _pairIdA[h] = idA;
        _pairIdB[h] = idB;
        _pairKeyOf[h] = key;
        _pairTakenAt[h] = int.MinValue;
        Link(2 * h, idA);
        Link((2 * h) + 1, idB);
    }

    private void Link(int link, int id)
    {
        int next = _firstLink[id];
        _linkNext[link] = next;
        _linkPrevious[link] = NoLink;
        if (next != NoLink)
            _linkPrevious[next] = link;
        _firstLink[id] = link;
    }

    private void Unlink(int link, int id)
    {
        int next = _linkNext[link], previous = _linkPrevious[link];
        if (previous != NoLink)
            _linkNext[previous] = next;
        else
            _firstLink[id] = next;
        if (next != NoLink)
            _linkPrevious[next] = previous;
    }

    private int OtherSide(int link) => (link & 1) == 0 ? _pairIdB[link >> 1] : _pairIdA[link >> 1];

    /// <summary>Drops every listed pair of a collider, noting each pair's key and the collider on its other side.</summary>
    private void DropListedPairsOf(int id)
    {
        while (_firstLink[id] != NoLink)
        {
            int h = _firstLink[id] >> 1;
            int a = _pairIdA[h], b = _pairIdB[h];
            _droppedKeys.Add(PairKey(a, b));
            _lostPartners.Add(a == id ? b : a);
            Unlink(2 * h, a);
            Unlink((2 * h) + 1, b);
            _pairIdA[h] = NoLink;
            _pairIdB[h] = _freePair;
            _freePair = h;
        }
    }

    private void KeyListedPair(int h)
    {
        int i = _indexOfId[_pairIdA[h]], j = _indexOfId[_pairIdB[h]];
        _pairKeyOf[h] = i < j ? KeyOf(i, j) : KeyOf(j, i);
    }

    private void KeyAllListedPairs()
    {
        for (int h = 0; h < _pairSlots; h++)
        {
            if (_pairIdA[h] != NoLink)
                KeyListedPair(h);
        }
    }

    private void KeyListedPairsOf(int id)
    {
        for (int link = _firstLink[id]; link != NoLink; link = _linkNext[link])
            KeyListedPair(link >> 1);
    }

    /// <summary>A collider leaves while its pairs are listed: they go, and the collider that took its index has its pairs keyed again.</summary>
    private void UnlistCollider(int id, in KeptGrid.Item before, Collider moved)
    {
        int mark = _droppedKeys.Count;
        DropListedPairsOf(id);
        // no step will look for these among its own: the contacts of a collider leaving end at once
        _droppedKeys.RemoveRange(mark, _droppedKeys.Count - mark);
        if (!_keysStale && !KeepsReach(before, default))
            _keysStale = true;
        if (moved.PhysicsId != id)
            _reindexed.Add(moved.PhysicsId);
    }

    private void MarkActive(int id)
    {
        if (_activeAt[id] == _stamp)
            return;
        _activeAt[id] = _stamp;
        _activeIds.Add(id);
    }

    private void MarkBodyActive(Rigidbody body)
    {
        for (int c = _firstInBody[body.PhysicsIndex]; c >= 0; c = _nextInBody[c])
            MarkActive(_ids[c]);
    }

    /// <summary>The colliders whose pairs this step works through: those that changed, and those of every awake dynamic body.</summary>
    private void FindActiveColliders()
    {
        for (int k = 0; k < _changedCount; k++)
            MarkActive(_ids[_changed[k]]);
        for (int k = 0; k < _alteredIds.Count; k++)
        {
            int id = _alteredIds[k];
            if (_byId[id] is not null && _alteredAt[id] == _stamp)
                MarkActive(id);
        }
        for (int k = 0; k < _stepped.Count; k++)
        {
            var body = _stepped[k];
            if (body.PhysicsIndex >= 0)
                MarkBodyActive(body);
        }
    }

    /// <summary>
    /// Puts the listed pairs of the active colliders into <see cref="_pairs"/>, in the order a fresh search
    /// gives them: the passes then meet them as they would among all pairs.
    /// </summary>
    private void ListActivePairs()
    {
        int count = 0;
        for (int k = 0; k < _activeIds.Count; k++)
        {
            for (int link = _firstLink[_activeIds[k]]; link != NoLink; link = _linkNext[link])
            {
                int h = link >> 1;
                if (_pairTakenAt[h] == _stamp)
                    continue;
                _pairTakenAt[h] = _stamp;
                if (count == _activeOrder.Length)
                    Array.Resize(ref _activeOrder, Math.Max(64, count * 2));
                _activeOrder[count++] = _pairKeyOf[h] with { A = h };
            }
        }
        var order = _activeOrder.AsSpan(0, count);
        order.Sort();
        _pairs.Clear();
        for (int p = 0; p < count; p++)
        {
            int h = order[p].A;
            _pairs.Add(_indexOfId[_pairIdA[h]], _indexOfId[_pairIdB[h]]);
        }
    }

    /// <summary>Solid pairs of a dynamic body's colliders among the listed ones, counted as a pass over all pairs would.</summary>
    private int ListedSolidPairsOf(Rigidbody body)
    {
        int count = 0;
        for (int c = _firstInBody[body.PhysicsIndex]; c >= 0; c = _nextInBody[c])
        {
            if ((_flags[c] & FlagDynamic) == 0 || (_flags[c] & FlagTrigger) != 0)
                continue;
            for (int link = _firstLink[_ids[c]]; link != NoLink; link = _linkNext[link])
            {
                if ((_flags[_indexOfId[OtherSide(link)]] & FlagTrigger) == 0)
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The wakes of <see cref="WakeTouched"/> from the lists: a sleeper that lost a pair, or whose partner
    /// is active, has its solid pairs counted; a sleeper in a solid pair with an active collider wakes, and
    /// so on through what it touches.
    /// </summary>
    private void WakeTouchedListed(float dt)
    {
        if (_checkedAt.Length < _bodies.Count)
            _checkedAt = new int[Math.Max(_bodies.Count, _checkedAt.Length * 2)];
        for (int k = 0; k < _lostPartners.Count && _sleepers > 0; k++)
        {
            int id = _lostPartners[k];
            if (_byId[id] is not null)
                CheckSleeperCount(_indexOfId[id], dt);
        }
        int listed = _activeIds.Count;
        for (int k = 0; k < listed && _sleepers > 0; k++)
        {
            for (int link = _firstLink[_activeIds[k]]; link != NoLink; link = _linkNext[link])
                CheckSleeperCount(_indexOfId[OtherSide(link)], dt);
        }
        // every active collider stirs: a sleeper in a solid pair with one wakes, and its colliders stir in turn
        for (int k = 0; k < _activeIds.Count && _sleepers > 0; k++)
        {
            int self = _indexOfId[_activeIds[k]];
            if ((_flags[self] & FlagTrigger) != 0)
                continue;
            for (int link = _firstLink[_activeIds[k]]; link != NoLink; link = _linkNext[link])
            {
                int other = _indexOfId[OtherSide(link)];
                if ((_flags[other] & FlagTrigger) == 0 && IsSleeper(other))
                    WakeListed(_bodies[_bodyOf[other]], dt);
            }
        }
    }

    private void CheckSleeperCount(int i, float dt)
    {
        if ((_flags[i] & FlagDynamic) == 0)
            return;
        var body = _bodies[_bodyOf[i]];
        if (!body.Asleep || _checkedAt[body.PhysicsIndex] == _stamp)
            return;
        _checkedAt[body.PhysicsIndex] = _stamp;
        if (ListedSolidPairsOf(body) != body.SleepPairs)
            WakeListed(body, dt);
    }

    private void WakeListed(Rigidbody body, float dt)
    {
        if (WakeLate(body, dt))
            MarkBodyActive(body);
    }

    /// <summary>The live pairs of a table among the dropped and the worked-through pairs that this step did not take: slots in ascending order.</summary>
    private List<int> LostSlots(PairTable table)
    {
        _lostSlots.Clear();
        for (int k = 0; k < _droppedKeys.Count; k++)
            AddLost(table, _droppedKeys[k]);
        for (int p = 0; p < _pairs.Count; p++)
        {
            var (i, j) = _pairs[p];
            AddLost(table, PairKey(_ids[i], _ids[j]));
        }
        // in slot order, as a sweep of the whole table meets them; a key dropped and found again comes twice
        _lostSlots.Sort();
        int w = 0;
        for (int r = 0; r < _lostSlots.Count; r++)
        {
            if (w == 0 || _lostSlots[w - 1] != _lostSlots[r])
                _lostSlots[w++] = _lostSlots[r];
        }
        _lostSlots.RemoveRange(w, _lostSlots.Count - w);
        return _lostSlots;
    }

    private void AddLost(PairTable table, ulong key)
    {
        int slot = table.IndexOf(key);
        if (slot >= 0 && table.StampAt(slot) != _stamp)
            _lostSlots.Add(slot);
    }

    /// <summary>The keys of a collider's live pairs in a table, in slot order (into <see cref="_scratchKeys"/>).</summary>
    private void CollectListedKeys(PairTable table, int id)
    {
        _lostSlots.Clear();
        for (int link = _firstLink[id]; link != NoLink; link = _linkNext[link])
        {
            int slot = table.IndexOf(PairKey(id, OtherSide(link)));
            if (slot >= 0)
                _lostSlots.Add(slot);
        }
        _lostSlots.Sort();
        _scratchKeys.Clear();
        foreach (int slot in _lostSlots)
            _scratchKeys.Add(table.KeyAt(slot));
    }
}

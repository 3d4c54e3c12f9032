namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void FindPairs()
    {
        _pairs.Clear();
        int n = _colliders.Count;
        var bounds = _bounds.AsSpan(0, n);
        var flags = _flags.AsSpan(0, n);
        if (Broadphase == BroadphaseMode.Grid)
        {
            // a crowd on the move is cheaper searched afresh than kept up to date
            bool fewChanged = _changedCount * 2 <= n;
            if (fewChanged && _keptValid)
            {
                FindChangedPairs();
            }
            else
            {
                _grid.FindPairs(bounds, flags, _pairs);
                Fresh++;
                _orderValid = false;
                _keptValid = fewChanged;
                if (fewChanged)
                    RebuildKept();
            }
            KeepPairs();
            return;
        }
        _keptValid = false;
        _orderValid = false;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (((flags[i] | flags[j]) & FlagMovable) != 0 && bounds[i].Intersects(bounds[j]))
                    _pairs.Add(i, j);
            }
        }
    }

    private void RebuildKept()
    {
        _kept.Clear(_grid.CellSize);
        for (int i = 0; i < _colliders.Count; i++)
            _kept.Place(_ids[i], _bounds[i], _flags[i]);
    }

    /// <summary>
    /// The pairs of the step before whose two sides both kept their placement, and the pairs of every
    /// collider placed anew, searched in the kept grid; then sorted, so the order does not depend on which
    /// colliders moved.
    /// </summary>
    private void FindChangedPairs()
    {
        // the kept pairs keep their order keys while no collider went and the grid's reach stays
        bool sameReach = _orderValid && _orderCount == _pairKeyCount;
        for (int k = 0; k < _changedCount; k++)
        {
            int i = _changed[k];
            int id = _ids[i];
            var before = _kept.ItemOrNone(id);
            _kept.Place(id, _bounds[i], _flags[i]);
            if (sameReach)
                sameReach = KeepsReach(before, _kept.ItemOf(id));
        }
        if (sameReach)
            sameReach = KeepsLayout();
        var byId = _byId;
        for (int p = 0; p < _pairKeyCount; p++)
        {
            ulong key = _pairKeys[p];
            int a = (int)(key >> 32), b = (int)(uint)key;
            if (byId[a] is null || byId[b] is null || _placedAt[a] == _stamp || _placedAt[b] == _stamp)
                continue;
            if (sameReach)
                _order[_pairs.Count] = _order[p];
            _pairs.Add(_indexOfId[a], _indexOfId[b]);
        }
        int kept = _pairs.Count;
        int n = _colliders.Count;
        var indexOfId = _indexOfId.AsSpan();
        var placedAt = _placedAt.AsSpan();
        for (int k = 0; k < _changedCount; k++)
        {
            int i = _changed[k];
            int id = _ids[i];
            if (_kept.FindPairs(i, id, _stamp, placedAt, indexOfId, _pairs))
                continue;
            // too big to walk the cells of: test every other collider; of two such, the lower id reports
            for (int j = 0; j < n; j++)
            {
                int other = _ids[j];
                if (j == i || (placedAt[other] == _stamp && other < id && _kept.IsLarge(other)))
                    continue;
                if (((_flags[i] | _flags[j]) & FlagMovable) != 0 && _bounds[i].Intersects(_bounds[j]))
                    _pairs.Add(i, j);
            }
        }
        SortAsTheGridWould(kept, sameReach);
    }

    /// <summary>Remembers this step's pairs by physics id for the next step.</summary>
    private void KeepPairs()
    {
        if (!_keptValid)
            return;
        if (_pairKeys.Length < _pairs.Count)
            _pairKeys = new ulong[Math.Max(_pairs.Count, _pairKeys.Length * 2)];
        for (int p = 0; p < _pairs.Count; p++)
        {
            var (i, j) = _pairs[p];
            _pairKeys[p] = PairKey(_ids[i], _ids[j]);
        }
        _pairKeyCount = _pairs.Count;
    }
}

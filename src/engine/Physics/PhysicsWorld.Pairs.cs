namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void FindPairs()
    {
        _partial = false;
        _activeIds.Clear();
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
                _partial = true;
                ListedSteps++;
                FindActiveColliders();
                return;
            }
            _grid.FindPairs(bounds, flags, _pairs);
            _keptValid = fewChanged;
            if (fewChanged)
            {
                RebuildKept();
                ListAllPairs();
            }
            return;
        }
        _keptValid = false;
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
    /// The listed pairs of every collider placed anew are dropped and searched again in the kept grid; the
    /// pairs of the others stay as they are, with their order keys while the grid's reach stays (else every
    /// key is made again).
    /// </summary>
    private void FindChangedPairs()
    {
        bool sameReach = !_keysStale;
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
        _droppedKeys.Clear();
        for (int k = 0; k < _changedCount; k++)
            DropListedPairsOf(_ids[_changed[k]]);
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
        if (!sameReach)
            MeasureReach();
        for (int p = 0; p < _pairs.Count; p++)
        {
            var (i, j) = _pairs[p];
            AddListedPair(_ids[i], _ids[j], sameReach ? KeyOf(i, j) : default);
        }
        if (!sameReach)
        {
            KeyAllListedPairs();
        }
        else
        {
            foreach (int id in _reindexed)
            {
                if (_byId[id] is not null)
                    KeyListedPairsOf(id);
            }
        }
        _reindexed.Clear();
        _keysStale = false;
    }
}

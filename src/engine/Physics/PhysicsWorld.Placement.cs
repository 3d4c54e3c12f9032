namespace Engine.Physics;

// step 2 of the type summary: the colliders that told of a change are placed anew, with their flags, layer and body
public sealed partial class PhysicsWorld
{
    private void PlaceColliders(float dt)
    {
        int n = _colliders.Count;
        if (_shapes.Length < n)
        {
            int size = Math.Max(n, _shapes.Length * 2);
            Array.Resize(ref _shapes, size);
            Array.Resize(ref _bounds, size);
            Array.Resize(ref _ids, size);
            Array.Resize(ref _layers, size);
            Array.Resize(ref _flags, size);
            int old = _bodyOf.Length;
            Array.Resize(ref _bodyOf, size);
            Array.Fill(_bodyOf, -1, old, size - old);
            Array.Resize(ref _nextInBody, size);
            Array.Resize(ref _previousInBody, size);
            Array.Resize(ref _changed, size);
        }
        int bodies = _bodies.Count;
        if (_firstInBody.Length < bodies)
        {
            int size = Math.Max(bodies, _firstInBody.Length * 2);
            Array.Resize(ref _firstInBody, size);
            Array.Resize(ref _bodyShift, size);
            Array.Resize(ref _shiftQueued, size);
        }
        if (_kept.CellSize != _grid.CellSize)
        {
            _keptValid = false;
            _kept.Clear(_grid.CellSize);
        }
        // every collider is looked at anew when its kept placements may all be wrong; otherwise only those
        // that told the world of a change since the step before
        if (!KeepPlacements || _epoch != _placedEpoch)
        {
            _placedEpoch = _epoch;
            _linksStale = true;
            for (int i = 0; i < n; i++)
                MarkDirty(_colliders[i]);
        }
        _changedCount = 0;
        _alteredIds.Clear();
        var dirty = _dirty;
        for (int k = 0; k < dirty.Count; k++)
        {
            var c = dirty[k];
            c.DirtyQueued = false;
            int i = c.PhysicsIndex;
            if (i >= 0)
            {
                var before = c.Body;
                Refresh(c, i);
                // a change to a sleeper's collider, or one joining or leaving it, wakes it before the pairs are found
                if (_sleepers > 0 && _alteredAt[c.PhysicsId] == _stamp)
                {
                    WakeOwner(before, dt);
                    WakeOwner(c.Body, dt);
                }
            }
        }
        dirty.Clear();
        if (_linksStale)
            LinkBodies(bodies);
    }

    /// <summary>Places a collider that told of a change anew when its kept placement no longer holds, and takes its flags, layer and body.</summary>
    private void Refresh(Collider c, int i)
    {
        int id = c.PhysicsId;
        if (!KeepPlacements || !c.Kept.Holds(c, _epoch))
        {
            Place(c, i);
            // a body woken while placing moves its colliders, which are queued again and placed once more
            if (_placedAt[id] != _stamp)
                _changed[_changedCount++] = i;
            _placedAt[id] = _stamp;
        }
        _ids[i] = id;
        int layer = c.SceneObject.Layer & 31;
        _layers[i] = layer;
        var body = c.Body;
        int b = body?.PhysicsIndex ?? -1;
        if (_bodyOf[i] != b && !_linksStale)
        {
            if (_bodyOf[i] >= 0)
                UnlinkFromBody(i);
            if (b >= 0)
                LinkToBody(i, b);
        }
        _bodyOf[i] = b;
        byte flags = c.isTrigger ? FlagTrigger : (byte)0;
        if (body is not null)
        {
            flags |= FlagMovable;
            if (body.IsDynamic)
                flags |= FlagDynamic;
        }
        _flags[i] = flags;
        int signature = flags | (layer << 8) | ((b + 1) << 16);
        if (_signature[id] != signature || _placedAt[id] == _stamp)
        {
            _signature[id] = signature;
            _alteredAt[id] = _stamp;
            _alteredStamp = _stamp;
            // those placed anew are found among the changed ones
            if (_placedAt[id] != _stamp)
                _alteredIds.Add(id);
        }
    }

    /// <summary>
    /// The colliders of each body, for moving them together in the solver; rebuilt when bodies came, went or
    /// changed kind. A collider coming, going or changing body joins or leaves its list alone. The order of a
    /// list changes nothing: what is done to each of a body's colliders does not depend on the others.
    /// </summary>
    private void LinkBodies(int bodies)
    {
        _linksStale = false;
        Array.Fill(_firstInBody, -1, 0, bodies);
        for (int i = 0; i < _colliders.Count; i++)
        {
            int b = _bodyOf[i];
            if (b >= 0)
                LinkToBody(i, b);
        }
    }

    private void LinkToBody(int i, int b)
    {
        int first = _firstInBody[b];
        _nextInBody[i] = first;
        _previousInBody[i] = -1;
        if (first >= 0)
            _previousInBody[first] = i;
        _firstInBody[b] = i;
    }

    private void UnlinkFromBody(int i)
    {
        int next = _nextInBody[i], previous = _previousInBody[i];
        if (previous >= 0)
            _nextInBody[previous] = next;
        else
            _firstInBody[_bodyOf[i]] = next;
        if (next >= 0)
            _previousInBody[next] = previous;
    }

    /// <summary>The collider at <paramref name="index"/> leaves its body's list, and the one at <paramref name="last"/> takes its index there.</summary>
    private void LeaveBodyList(int index, int last)
    {
        if (index < _bodyOf.Length && _bodyOf[index] >= 0)
            UnlinkFromBody(index);
        if (last == index || last >= _bodyOf.Length)
            return;
        int b = _bodyOf[last];
        if (b >= 0)
        {
            int next = _nextInBody[last], previous = _previousInBody[last];
            _nextInBody[index] = next;
            _previousInBody[index] = previous;
            if (previous >= 0)
                _nextInBody[previous] = index;
            else
                _firstInBody[b] = index;
            if (next >= 0)
                _previousInBody[next] = index;
        }
    }

    /// <summary>Queues a collider to be looked at by the next step: its transform, a setting, its layer or its body changed.</summary>
    internal void MarkDirty(Collider c)
    {
        if (c.DirtyQueued)
            return;
        c.DirtyQueued = true;
        _dirty.Add(c);
    }

    /// <summary>
    /// True when neither collider of a pair changed anything at this step (placement, flags, layer, body):
    /// the pair then tests as it did at the step before and its contact is carried without a test.
    /// </summary>
    private bool Unaltered(int idA, int idB) => _alteredAt[idA] != _stamp && _alteredAt[idB] != _stamp;

    /// <summary>Works out a collider's shape, bounds and body from its transform as it is now, and keeps them.</summary>
    private void Place(Collider c, int i)
    {
        c.Kept = KeptPlacement.Take(c, _epoch);
        ref var shape = ref _shapes[i];
        c.ComputeShape(out shape);
        // grown by half the contact offset each, so bounds meet when the gap is within the offset
        _bounds[i] = new Bounds(shape.Min - HalfOffset, shape.Max + HalfOffset);
        c.Body = ResolveBody(c);
    }

    /// <summary>The nearest registered body up the parents; the walk is skipped when the collider's own object has it.</summary>
    private static Rigidbody? ResolveBody(Collider c)
    {
        var cached = c.Body;
        if (cached is { PhysicsIndex: >= 0 } && ReferenceEquals(cached.SceneObject, c.SceneObject))
            return cached;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int k = 0; k < list.Count; k++)
            {
                if (list[k] is Rigidbody rb && rb.PhysicsIndex >= 0)
                    return rb;
            }
        }
        return null;
    }
}

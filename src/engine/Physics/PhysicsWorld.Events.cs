using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly PairTable _triggers = new();
    /// <summary>
    /// Refilled from empty by CollectKeys, so one table's keys must be used up before the next
    /// table is collected.
    /// </summary>
    private readonly List<ulong> _scratchKeys = [];
    private readonly List<PendingEvent> _events = [];
    private bool _dispatching;
    /// <summary>
    /// Index of the event being delivered; it has meaning only while _dispatching is true.
    /// </summary>
    private int _cursor;

    /// <summary>Tests the trigger pairs on this step's resolved positions and queues their enters and exits.</summary>
    private void DetectTriggers()
    {
        for (int p = 0; p < _pairs.Count; p++)
        {
            var (i, j) = _pairs[p];
            if (((_flags[i] | _flags[j]) & FlagTrigger) == 0 || !Interacts(i, j))
                continue;
            ulong key;
            if (Unaltered(_ids[i], _ids[j]))
            {
                // as at the step before: still touching when it was, still apart when it was not
                key = PairKey(_ids[i], _ids[j]);
                int live = _triggers.IndexOf(key);
                if (live >= 0)
                    _triggers.Stamp(live, _stamp);
                continue;
            }
            float depth = ShapeTests.Penetration(_shapes[i], _shapes[j], ContactOffset, out _);
            if (depth <= -ContactOffset)
                continue;
            key = PairKey(_ids[i], _ids[j]);
            int slot = _triggers.IndexOf(key);
            if (slot >= 0)
            {
                _triggers.Stamp(slot, _stamp);
                continue;
            }
            if (depth < 0f)
                continue;
            _triggers.Add(key, _stamp);
            var ci = _colliders[i];
            var cj = _colliders[j];
            ci.ContactCount++;
            cj.ContactCount++;
            QueueEvent(EventKind.TriggerEnter, ci, cj, key, default, default, default);
        }
        if (_partial)
        {
            // a contact can only be lost by a pair dropped or worked through at this step
            foreach (int s in LostSlots(_triggers))
                EndTrigger(s);
            return;
        }
        for (int s = 0; s < _triggers.Capacity; s++)
        {
            ulong key = _triggers.KeyAt(s);
            if (key != 0 && _triggers.StampAt(s) != _stamp)
                EndTrigger(s);
        }
    }

    private void EndTrigger(int slot)
    {
        ulong key = _triggers.KeyAt(slot);
        _triggers.RemoveAt(slot);
        var (a, b) = ReleasePair(key);
        QueueEvent(EventKind.TriggerExit, a, b, key, default, default, default);
    }

    /// <summary>Forgets one live pair's bookkeeping and returns its two colliders.</summary>
    private (Collider A, Collider B) ReleasePair(ulong key)
    {
        // The key holds one id in each half: 0x0000000300000007 gives ids 3 and 7. Both must still
        // be in _byId, so contacts have to end before an id is given up.
        var a = _byId[(int)(key >> 32)]!;
        var b = _byId[(int)(uint)key]!;
        a.ContactCount--;
        b.ContactCount--;
        return (a, b);
    }

    /// <summary>A collider leaves the world: its trigger contacts exit now, its collision contacts end quietly.</summary>
    private void EndContactsOf(Collider c)
    {
        if (c.ContactCount <= 0)
            return;
        int id = c.PhysicsId;
        CollectKeys(_triggers, id);
        foreach (ulong key in _scratchKeys)
        {
            _triggers.Remove(key);
            var (a, b) = ReleasePair(key);
            if (!CancelPendingEnter(key))
                QueueEvent(EventKind.TriggerExit, a, b, key, default, default, default);
        }
        CollectKeys(_collisions, id);
        foreach (ulong key in _scratchKeys)
        {
            _collisions.Remove(key);
            ReleasePair(key);
            CancelPendingEnter(key);
        }
        _scratchKeys.Clear();
    }

    /// <summary>The keys of a collider's live pairs in a table, in slot order (into <see cref="_scratchKeys"/>).</summary>
    private void CollectKeys(PairTable table, int id)
    {
        if (_keptValid)
        {
            CollectListedKeys(table, id);
            return;
        }
        _scratchKeys.Clear();
        for (int s = 0; s < table.Capacity; s++)
        {
            ulong key = table.KeyAt(s);
            if (key != 0 && ((uint)(key >> 32) == (uint)id || (uint)key == (uint)id))
                _scratchKeys.Add(key);
        }
    }

    /// <summary>Drops an enter of this pair that has not begun its delivery; true when there was one.</summary>
    private bool CancelPendingEnter(ulong key)
    {
        // The event at the cursor has already begun, so with the cursor at 2 the search starts at
        // 3.
        int from = _dispatching ? _cursor + 1 : 0;
        for (int k = from; k < _events.Count; k++)
        {
            var e = _events[k];
            if (e.Key == key && !e.Cancelled && e.Kind != EventKind.TriggerExit)
            {
                e.Cancelled = true;
                // The event is a struct, so the changed copy is written back. It stays in the list
                // because removal would shift the positions _cursor counts.
                _events[k] = e;
                return true;
            }
        }
        return false;
    }

    private void QueueEvent(EventKind kind, Collider a, Collider b, ulong key, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        => _events.Add(new PendingEvent { Kind = kind, A = a, B = b, Key = key, Point = point, Normal = normal, RelativeVelocity = relativeVelocity });

    /// <summary>
    /// Delivers the queued events in order. Events queued while delivering (a handler switching a collider
    /// off) join the end of the same queue, so every exit comes after the enter it closes.
    /// </summary>
    private void Dispatch()
    {
        // A nested call can return at once: the running loop rereads Count and reaches events
        // added meanwhile.
        if (_dispatching || _events.Count == 0)
            return;
        _dispatching = true;
        try
        {
            for (_cursor = 0; _cursor < _events.Count; _cursor++)
            {
                var e = _events[_cursor];
                if (!e.Cancelled)
                    Deliver(e);
            }
        }
        finally
        {
            // Reset even after an exception, or _dispatching would stay true and block later
            // deliveries.
            _events.Clear();
            _cursor = 0;
            _dispatching = false;
        }
    }

    private void Deliver(in PendingEvent e)
    {
        // a collision is made for a side only when one of its components listens for it
        Collision? toA = null, toB = null;
        SendToSide(e.A, in e, true, ref toA);
        SendToSide(e.B, in e, false, ref toB);
    }

    /// <summary>The collider's own object hears it, and its body's object when that is a parent.</summary>
    private void SendToSide(Collider self, in PendingEvent e, bool sideA, ref Collision? collision)
    {
        var obj = self.SceneObject;
        SendToObject(obj, in e, sideA, ref collision);
        var body = self.Body;
        if (body is not null && !ReferenceEquals(body.SceneObject, obj))
            SendToObject(body.SceneObject, in e, sideA, ref collision);
    }

    private void SendToObject(SceneObject obj, in PendingEvent e, bool sideA, ref Collision? collision)
    {
        var other = sideA ? e.B : e.A;
        var list = obj.ComponentList;
        for (int k = 0; k < list.Count; k++)
        {
            var component = list[k];
            if (!component.Created || !component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                        component.RunTriggerEnter(other);
                        break;
                    case EventKind.TriggerExit:
                        component.RunTriggerExit(other);
                        break;
                    default:
                        if (CollisionListeners.Listens(component.GetType()))
                            component.RunCollisionEnter(collision ??= MakeCollision(in e, sideA));
                        break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{e.Kind} step of {component} failed: {ex}");
            }
        }
    }

    private static Collision MakeCollision(in PendingEvent e, bool sideA)
        => sideA
            ? new Collision(e.B) { Rigidbody = e.B.Body, Point = e.Point, Normal = e.Normal, RelativeVelocity = e.RelativeVelocity }
            : new Collision(e.A) { Rigidbody = e.A.Body, Point = e.Point, Normal = -e.Normal, RelativeVelocity = -e.RelativeVelocity };
}

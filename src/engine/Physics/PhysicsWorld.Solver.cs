using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Approach speed (m/s) below which a contact does not bounce, so bodies settle.</summary>
    private const float BounceThreshold = 0.5f;

    private const int VelocityIterations = 4;

    private readonly PairTable _collisions = new();
    private SolidContact[] _contacts = new SolidContact[64];
    private int _contactCount;
    private bool[] _shiftQueued = [];
    private readonly List<int> _shifted = [];

    /// <summary>
    /// Finds the solid contacts of this step, queues collision enters for the new ones, then pushes the
    /// dynamic sides out (positions) and stops them going further in (velocities, with friction and bounce).
    /// </summary>
    private void SolveSolids(float dt)
    {
        _contactCount = 0;
        for (int p = 0; p < _pairs.Count; p++)
        {
            var (i, j) = _pairs[p];
            int f = _flags[i] | _flags[j];
            if ((f & FlagTrigger) != 0 || (f & FlagDynamic) == 0 || !Interacts(i, j))
                continue;
            if (_sleepers > 0 && Dormant(i, j))
            {
                // as it was at the step the sleepers settled: a live contact stays, nothing is solved
                int live = _collisions.IndexOf(PairKey(_ids[i], _ids[j]));
                if (live >= 0)
                    _collisions.Stamp(live, _stamp);
                continue;
            }
            float depth = ShapeTests.Penetration(_shapes[i], _shapes[j], ContactOffset, out var normal);
            if (depth <= -ContactOffset)
                continue;
            var ci = _colliders[i];
            var cj = _colliders[j];
            ulong key = PairKey(_ids[i], _ids[j]);
            int slot = _collisions.IndexOf(key);
            int bi = (_flags[i] & FlagDynamic) != 0 ? _bodyOf[i] : -1;
            int bj = (_flags[j] & FlagDynamic) != 0 ? _bodyOf[j] : -1;
            var relative = VelocityOf(bi) - VelocityOf(bj);
            if (slot >= 0)
            {
                _collisions.Stamp(slot, _stamp);
            }
            else if (depth >= 0f)
            {
                _collisions.Add(key, _stamp);
                ci.ContactCount++;
                cj.ContactCount++;
                QueueEvent(EventKind.CollisionEnter, ci, cj, key, ContactPoint(i, j), normal, relative);
            }
            float approach = Vector3.Dot(relative, normal);
            float bounce = MathF.Max(ci.bounciness, cj.bounciness);
            AddContact(new SolidContact
            {
                A = i,
                B = j,
                BodyA = bi,
                BodyB = bj,
                InverseMassA = bi >= 0 ? _bodies[bi].InverseMass : 0f,
                InverseMassB = bj >= 0 ? _bodies[bj].InverseMass : 0f,
                Normal = normal,
                Depth = depth,
                Friction = MathF.Max(0f, (ci.friction + cj.friction) * 0.5f),
                TargetSpeed = approach < -BounceThreshold ? -approach * Math.Clamp(bounce, 0f, 1f) : 0f,
            });
        }
        EndLostCollisions();

        if (_contactCount == 0)
            return;
        SolvePositions();
        ApplyShifts();
        SolveVelocities(dt);
    }

    private void EndLostCollisions()
    {
        if (_partial)
        {
            foreach (int s in LostSlots(_collisions))
                EndCollision(s);
            return;
        }
        for (int s = 0; s < _collisions.Capacity; s++)
        {
            ulong key = _collisions.KeyAt(s);
            if (key != 0 && _collisions.StampAt(s) != _stamp)
                EndCollision(s);
        }
    }

    private void EndCollision(int slot)
    {
        ulong key = _collisions.KeyAt(slot);
        _collisions.RemoveAt(slot);
        ReleasePair(key);
    }

    private void SolvePositions()
    {
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            bool moved = false;
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref _contacts[k];
                // The first pass uses the depths from SolveSolids; later ones measure again, as
                // earlier pushes have moved the shapes.
                if (iteration > 0)
                    c.Depth = ShapeTests.Penetration(_shapes[c.A], _shapes[c.B], ContactOffset, out c.Normal);
                if (c.Depth <= 0f)
                    continue;
                float total = c.InverseMassA + c.InverseMassB;
                if (total <= 0f)
                    continue;
                // The overlap is shared by inverse mass. With depth 0.04 and inverse masses 1 and
                // 3, A moves 0.01 and B moves 0.03 the other way.
                var push = c.Normal * (c.Depth / total);
                if (c.BodyA >= 0)
                    Shift(c.BodyA, push * c.InverseMassA);
                if (c.BodyB >= 0)
                    Shift(c.BodyB, -push * c.InverseMassB);
                moved = true;
            }
            if (!moved)
                break;
        }
        // the final gap of each contact, for the speculative part of the velocity pass
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            c.Depth = ShapeTests.Penetration(_shapes[c.A], _shapes[c.B], ContactOffset, out c.Normal);
        }
    }

    private void SolveVelocities(float dt)
    {
        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref _contacts[k];
                float total = c.InverseMassA + c.InverseMassB;
                if (total <= 0f)
                    continue;
                var relative = VelocityOf(c.BodyA) - VelocityOf(c.BodyB);
                // The target may be negative across a gap: 0.005 apart with dt 0.02 allows closing
                // at 0.25. Step rejects a dt that is not positive, so the division holds.
                float along = Vector3.Dot(relative, c.Normal);
                // a small gap may still be closed this step; bounce only from real contact
                float target = c.Depth < -1e-4f ? c.Depth / dt : c.TargetSpeed;
                float impulse = (target - along) / total;
                // The running total is clamped, not the single impulse, so a later pass can take
                // back some push but the contact never pulls. From a total of 2, a correction of
                // -3 applies only -2.
                float accumulated = MathF.Max(c.NormalImpulse + impulse, 0f);
                impulse = accumulated - c.NormalImpulse;
                c.NormalImpulse = accumulated;
                ApplyImpulse(c, c.Normal * impulse);

                relative = VelocityOf(c.BodyA) - VelocityOf(c.BodyB);
                var tangent = relative - c.Normal * Vector3.Dot(relative, c.Normal);
                // The impulse that would stop all sliding, capped at friction times the normal
                // impulse so far; only the change from the previous total is applied.
                var friction = c.TangentImpulse - tangent / total;
                float limit = c.Friction * c.NormalImpulse;
                float length = friction.Length();
                if (length > limit)
                    friction *= length > 0f ? limit / length : 0f;
                var delta = friction - c.TangentImpulse;
                c.TangentImpulse = friction;
                ApplyImpulse(c, delta);
            }
        }
    }

    private void ApplyImpulse(in SolidContact c, Vector3 impulse)
    {
        if (c.BodyA >= 0)
            _bodies[c.BodyA].Velocity += impulse * c.InverseMassA;
        if (c.BodyB >= 0)
            _bodies[c.BodyB].Velocity -= impulse * c.InverseMassB;
    }

    private Vector3 VelocityOf(int body) => body >= 0 ? _bodies[body].Velocity : Vector3.Zero;

    /// <summary>Moves a body's shapes now; its transform follows once the position passes are done.</summary>
    private void Shift(int body, Vector3 delta)
    {
        if (!_shiftQueued[body])
        {
            _shiftQueued[body] = true;
            _shifted.Add(body);
        }
        _bodyShift[body] += delta;
        for (int c = _firstInBody[body]; c >= 0; c = _nextInBody[c])
        {
            _shapes[c].Translate(delta);
            // shifts can cancel out and leave the transform as it was; the shape must be worked out anew
            var collider = _colliders[c];
            collider.Kept = KeptPlacement.None;
            MarkDirty(collider);
            // its shape moved after placing: its trigger pairs of this step are tested, not carried
            _alteredAt[_ids[c]] = _stamp;
        }
        _alteredStamp = _stamp;
    }

    /// <summary>The bodies pushed in the position passes move, in the order of their index.</summary>
    private void ApplyShifts()
    {
        _shifted.Sort();
        foreach (int b in _shifted)
        {
            _shiftQueued[b] = false;
            var shift = _bodyShift[b];
            if (shift == Vector3.Zero)
                continue;
            var t = _bodies[b].Transform;
            t.Position += shift;
            _bodyShift[b] = Vector3.Zero;
        }
        _shifted.Clear();
    }

    /// <summary>The middle of the overlap of both bounds: good enough to show where two shapes met.</summary>
    private Vector3 ContactPoint(int i, int j)
    {
        var lo = Vector3.Max(_shapes[i].Min, _shapes[j].Min);
        var hi = Vector3.Min(_shapes[i].Max, _shapes[j].Max);
        // Spans 0 to 2 and 1.5 to 4 on one axis give 1.75.
        return (lo + hi) * 0.5f;
    }

    private void AddContact(in SolidContact contact)
    {
        // Contacts are added only before the passes start, so no ref into the array is held when
        // it is replaced.
        if (_contactCount == _contacts.Length)
            Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = contact;
    }
}

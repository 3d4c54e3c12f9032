using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

// resting bodies: a dynamic body that ends a step as it began it is put to sleep and skipped, and woken the
// moment anything it depends on could make a step of it differ, so results stay those of stepping it
public sealed partial class PhysicsWorld
{
    // a resting contact moves a body by rounding only; within this share of its position it keeps its place
    private const float SettleTolerance = 1e-5f;

    private readonly List<Rigidbody> _stepped = [];
    private readonly List<Rigidbody> _settled = [];
    private int[] _solidPairsOf = [];
    private int _sleepers;
    private int _alteredStamp;
    private bool _pairsStale = true;
    private Vector3 _sleptGravity;
    private float _sleptStep;
    private int _sleptIterations;

    /// <summary>False steps every dynamic body on every step, as a reference for sleeping ones.</summary>
    internal bool AllowSleep { get; set; } = true;

    /// <summary>Dynamic bodies asleep now.</summary>
    public int SleepingBodyCount => _sleepers;

    // by body index: a dynamic body awake, or a kinematic one with forces to clear; the others are not stepped
    private ulong[] _stepping = new ulong[1];

    internal void BodyWoke(Rigidbody body)
    {
        _sleepers--;
        StepsChanged(body);
    }

    /// <summary>Whether the body takes part in the steps changed: it woke, slept, changed kind or was pushed.</summary>
    internal void StepsChanged(Rigidbody body)
    {
        int b = body.PhysicsIndex;
        if (b < 0)
            return;
        if ((b >> 6) >= _stepping.Length)
            Array.Resize(ref _stepping, Math.Max((b >> 6) + 1, _stepping.Length * 2));
        ulong bit = 1UL << (b & 63);
        if ((!body.isKinematic && !body.Asleep) || body.HasPendingForces)
            _stepping[b >> 6] |= bit;
        else
            _stepping[b >> 6] &= ~bit;
    }

    /// <summary>Integrates the bodies that take part in this step, in the order of their index.</summary>
    private void StepBodies(float dt)
    {
        int words = (_bodies.Count + 63) >> 6;
        for (int w = 0; w < words && w < _stepping.Length; w++)
        {
            for (ulong bits = _stepping[w]; bits != 0; bits &= bits - 1)
            {
                int b = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                var body = _bodies[b];
                if (!body.isKinematic || body.HasPendingForces)
                    StepBody(body, dt);
            }
        }
    }

    private void WakeAll()
    {
        for (int b = 0; b < _bodies.Count && _sleepers > 0; b++)
            _bodies[b].WakeUp();
    }

    /// <summary>Before the bodies move: what every sleeper shares (the world's settings, the set of bodies) changed.</summary>
    private void WakeOnWorldChange(float dt)
    {
        if (_sleepers > 0 && (_epoch != _placedEpoch || !KeepPlacements || !AllowSleep || Gravity != _sleptGravity || dt != _sleptStep || SolverIterations != _sleptIterations))
            WakeAll();
    }

    /// <summary>Integrates one body that takes part in this step and notes where it started.</summary>
    private void StepBody(Rigidbody body, float dt)
    {
        if (!body.isKinematic)
        {
            body.NoteStart();
            _stepped.Add(body);
        }
        body.Integrate(dt, Gravity);
    }

    /// <summary>A collider that changed belongs (or belonged) to a sleeper: it wakes and moves now, before the search for pairs.</summary>
    private void WakeOwner(Rigidbody? body, float dt)
    {
        if (body is not { Asleep: true })
            return;
        body.WakeUp();
        // its colliders are queued by the move and placed later in the same pass
        StepBody(body, dt);
    }

    /// <summary>
    /// After the pairs are found: a sleeper whose solid pairs changed in number, or whose solid partner
    /// changed or is an awake dynamic body, wakes and moves as it would have; its shapes land exactly where
    /// they were kept, so the pairs found stand. Wakes pass on through touching sleepers.
    /// </summary>
    private void WakeTouched(float dt)
    {
        if (_solidPairsOf.Length < _bodies.Count)
            _solidPairsOf = new int[Math.Max(_bodies.Count, _solidPairsOf.Length * 2)];
        Array.Clear(_solidPairsOf, 0, _bodies.Count);
        bool first = true;
        bool woke;
        do
        {
            woke = false;
            for (int p = 0; p < _pairs.Count; p++)
            {
                var (i, j) = _pairs[p];
                if (((_flags[i] | _flags[j]) & FlagTrigger) != 0)
                    continue;
                if (first)
                {
                    if ((_flags[i] & FlagDynamic) != 0)
                        _solidPairsOf[_bodyOf[i]]++;
                    if ((_flags[j] & FlagDynamic) != 0)
                        _solidPairsOf[_bodyOf[j]]++;
                }
                if (IsSleeper(i) && Stirs(j))
                    woke |= WakeLate(_bodies[_bodyOf[i]], dt);
                else if (IsSleeper(j) && Stirs(i))
                    woke |= WakeLate(_bodies[_bodyOf[j]], dt);
            }
            if (first)
            {
                for (int b = 0; b < _bodies.Count && _sleepers > 0; b++)
                {
                    var body = _bodies[b];
                    if (body.Asleep && _solidPairsOf[b] != body.SleepPairs)
                        woke |= WakeLate(body, dt);
                }
                first = false;
            }
        }
        while (woke && _sleepers > 0);
    }

    private bool IsSleeper(int i) => (_flags[i] & FlagDynamic) != 0 && _bodies[_bodyOf[i]].Asleep;

    private bool Stirs(int i) => _alteredAt[_ids[i]] == _stamp || ((_flags[i] & FlagDynamic) != 0 && !_bodies[_bodyOf[i]].Asleep);

    private bool WakeLate(Rigidbody body, float dt)
    {
        if (!body.Asleep)
            return false;
        body.WakeUp();
        StepBody(body, dt);
        for (int c = _firstInBody[body.PhysicsIndex]; c >= 0; c = _nextInBody[c])
        {
            var collider = _colliders[c];
            Place(collider, c);
            int id = _ids[c];
            _placedAt[id] = _stamp;
            _alteredAt[id] = _stamp;
        }
        _alteredStamp = _stamp;
        return true;
    }

    /// <summary>Whether the contacts of a solid pair all have sleeping dynamic sides: they are kept as they are, not solved.</summary>
    private bool Dormant(int i, int j)
        => ((_flags[i] & FlagDynamic) == 0 || _bodies[_bodyOf[i]].Asleep) && ((_flags[j] & FlagDynamic) == 0 || _bodies[_bodyOf[j]].Asleep);

    /// <summary>
    /// After the solver: a body that came to rest within rounding of where it began, stopped, keeps its place
    /// and its shapes are worked out there, so a resting body repeats one step exactly instead of wandering in
    /// the last bits. A body that ended the step as it began it falls asleep.
    /// </summary>
    private void SettleBodies(float dt)
    {
        _settled.Clear();
        for (int k = 0; k < _stepped.Count; k++)
        {
            var body = _stepped[k];
            var t = body.Transform;
            if (body.Velocity != Vector3.Zero || body.AngularVelocity != Vector3.Zero || body.StartAngularVelocity != Vector3.Zero
                || t.LocalRotation != body.StartLocalRotation)
                continue;
            var start = body.StartLocalPosition;
            var moved = Vector3.Abs(t.LocalPosition - start);
            var tolerance = Vector3.Max(Vector3.Abs(start), Vector3.One) * SettleTolerance;
            if (moved.X > tolerance.X || moved.Y > tolerance.Y || moved.Z > tolerance.Z)
                continue;
            t.LocalPosition = start;
            for (int c = _firstInBody[body.PhysicsIndex]; c >= 0; c = _nextInBody[c])
                _colliders[c].ComputeShape(out _shapes[c]);
            if (AllowSleep && body.EndedAsStarted() && CanSleep(body))
                _settled.Add(body);
        }
        _stepped.Clear();
        if (_settled.Count > 0)
            FallAsleep(dt);
    }

    private void FallAsleep(float dt)
    {
        if (!_partial)
            CountSolidPairs();
        foreach (var body in _settled)
        {
            body.FallAsleep(_partial ? ListedSolidPairsOf(body) : _solidPairsOf[body.PhysicsIndex]);
            _sleepers++;
            // its shapes and bounds stay those of this step; the moves of this step are no change to look at
            for (int c = _firstInBody[body.PhysicsIndex]; c >= 0; c = _nextInBody[c])
            {
                var collider = _colliders[c];
                collider.Kept = KeptPlacement.Take(collider, _epoch);
            }
        }
        _settled.Clear();
        _sleptGravity = Gravity;
        _sleptStep = dt;
        _sleptIterations = SolverIterations;
    }

    private void CountSolidPairs()
    {
        if (_solidPairsOf.Length < _bodies.Count)
            _solidPairsOf = new int[Math.Max(_bodies.Count, _solidPairsOf.Length * 2)];
        Array.Clear(_solidPairsOf, 0, _bodies.Count);
        for (int p = 0; p < _pairs.Count; p++)
        {
            var (i, j) = _pairs[p];
            if (((_flags[i] | _flags[j]) & FlagTrigger) != 0)
                continue;
            if ((_flags[i] & FlagDynamic) != 0)
                _solidPairsOf[_bodyOf[i]]++;
            if ((_flags[j] & FlagDynamic) != 0)
                _solidPairsOf[_bodyOf[j]]++;
        }
    }

    /// <summary>Only a body alone in its branch sleeps: with a body above or below, the order bodies move in would matter.</summary>
    private bool CanSleep(Rigidbody body)
    {
        if (_firstInBody[body.PhysicsIndex] < 0)
            return false;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent)
        {
            if (HasBody(t.SceneObject))
                return false;
        }
        return !HasBodyBelow(body.Transform);
    }

    private static bool HasBodyBelow(Transform t)
    {
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (HasBody(children[i].SceneObject) || HasBodyBelow(children[i]))
                return true;
        }
        return false;
    }

    private static bool HasBody(SceneObject o)
    {
        var list = o.ComponentList;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k] is Rigidbody { PhysicsIndex: >= 0 })
                return true;
        }
        return false;
    }
}

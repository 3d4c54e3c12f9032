using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The colliders and bodies of one world. <see cref="Step"/> runs once per fixed step, after the fixed-step
/// callbacks and fixed-step tweens, in this order:
/// 1. dynamic bodies integrate gravity, forces and drag, and move;
/// 2. every enabled collider is placed from its transform as it is now, whatever moved it; only those that
///    told of a change since the step before are looked at (their transform or one up the chain was
///    written, a shape setting, the trigger switch or the layer changed, they were switched on), the others
///    keep their placement of then, as does everything when a body came, went or switched kind;
/// 3. the broadphase finds nearby pairs (when few colliders were placed anew, the pairs of the others are
///    kept from the step before, listed under both their colliders, and only the new placements are
///    searched; the step then works through the pairs of the colliders that changed or move with an awake
///    dynamic body, in the order a fresh search gives them, and carries the others' contacts untouched);
///    solid pairs with a dynamic side are pushed apart and their approaching velocity removed
///    (<see cref="SolverIterations"/> passes);
/// 4. trigger overlaps are tested on the resolved positions; a pair whose two sides changed nothing keeps
///    its contact of the step before without a test; a contact ends only through a pair dropped or tested
///    at this step, and the ends come out in the order of the live-pair table;
/// 5. events are raised: collision enter, trigger enter and trigger exit.
/// A dynamic body at rest sleeps (see <see cref="Rigidbody"/>): it is skipped until something could make
/// its step differ, with the results of stepping it. A step in which nothing moved or changed does nothing.
/// <para>
/// Events go to the enabled components of the collider's object and, when the collider sits on a child of
/// its body, of the body's object too; both sides of a contact hear it. A trigger pair reports only when at
/// least one side moves with a rigid body (kinematic counts) and the two sides do not share a body.
/// Collision enter needs a dynamic body on one side and a solid collider on the other. Each contact reports
/// its enter once, and a trigger contact its exit once. A contact begins when the shapes touch and lasts
/// until they are more than <see cref="ContactOffset"/> apart, so resting and grazing do not flicker.
/// </para>
/// <para>
/// Switching a collider off (disabling it, deactivating or destroying its object) ends its contacts at once.
/// Its trigger contacts then report their exit right away to the enabled components of both sides (the side
/// that went inactive hears nothing, its components being inactive); its collision contacts end silently.
/// A contact whose enter was still waiting to be delivered is dropped with it: no enter, no exit. A body
/// removed or a collider turned solid ends its trigger contacts at the next step, with an exit.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Gap below which a contact that already exists is kept.</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>Layer mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly Vector3 HalfOffset = new(ContactOffset * 0.5f);

    internal const byte FlagMovable = 1;
    internal const byte FlagDynamic = 2;
    internal const byte FlagTrigger = 4;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly SpatialGrid _grid = new();
    private readonly KeptGrid _kept = new();
    private readonly PairBuffer _pairs = new();
    private readonly uint[] _layerMasks = new uint[32];
    private Collider?[] _byId = new Collider?[64];
    private int[] _freeIds = new int[64];
    private int _freeCount;
    private int _nextId;
    private int _stamp;

    // bumped when every kept placement must go: a body came or went, so any collider may have changed body
    private int _epoch;
    private int[] _indexOfId = new int[64];
    private int[] _placedAt = new int[64];

    // by physics id: the flags, layer and body a collider had at the step before, and the last step they changed
    private int[] _signature = new int[64];
    private int[] _alteredAt = new int[64];
    // the kept grid and the listed pairs hold this world as the step before left it
    private bool _keptValid;

    // per-step state, indexed by the dense collider index
    private ShapeData[] _shapes = [];
    private Bounds[] _bounds = [];
    private int[] _ids = [];
    private int[] _layers = [];
    private byte[] _flags = [];
    private int[] _bodyOf = [];
    private int[] _nextInBody = [];
    private int[] _previousInBody = [];
    private int[] _firstInBody = [];
    private Vector3[] _bodyShift = [];
    private int[] _changed = [];
    private int _changedCount;

    // colliders that told of a change since the step before; the step looks at these only
    private readonly List<Collider> _dirty = [];

    // colliders that changed their flags, layer or body at this step without being placed anew, by physics id
    private readonly List<int> _alteredIds = [];
    private int _placedEpoch = -1;
    private bool _linksStale = true;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    internal World World => _world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Passes over the solid contacts per step; more keeps tall stacks of dynamic bodies tighter.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Edge of a broadphase cell in world units.</summary>
    public float GridCellSize
    {
        get => _grid.CellSize;
        set
        {
            _grid.CellSize = value;
            // the pairs' order follows the cells: the next step searches again even if nothing moved
            _pairsStale = true;
        }
    }

    internal BroadphaseMode Broadphase { get; set; } = BroadphaseMode.Grid;

    /// <summary>True skips the fixed steps, so a benchmark can time the rest of a frame on its own.</summary>
    internal bool Suspended { get; set; }

    /// <summary>False places every collider anew on every step, as a reference for the kept placements.</summary>
    internal bool KeepPlacements { get; set; } = true;

    /// <summary>Enabled colliders of active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled colliders of active objects, in no set order.</summary>
    public void CopyColliders(List<Collider> into)
    {
        into.Clear();
        into.AddRange(_colliders);
    }

    public int BodyCount => _bodies.Count;

    /// <summary>Trigger pairs touching now, whether or not their enter was delivered yet.</summary>
    public int TriggerContactCount => _triggers.Count;

    /// <summary>Solid pairs in contact now (a resting body counts).</summary>
    public int CollisionContactCount => _collisions.Count;

    /// <summary>Stops (or restores) contacts and events between colliders of two layers (0 to 31).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        uint a = 1u << (layerA & 31), b = 1u << (layerB & 31);
        // every pair is tested anew at the next step (and sleepers wake): a pair that now ignores the other
        // ends, one that no longer does begins, though neither side moved
        _epoch++;
        if (ignore)
        {
            _layerMasks[layerA & 31] &= ~b;
            _layerMasks[layerB & 31] &= ~a;
        }
        else
        {
            _layerMasks[layerA & 31] |= b;
            _layerMasks[layerB & 31] |= a;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerMasks[layerA & 31] & (1u << (layerB & 31))) == 0;

    // ---- registration ----------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.PhysicsIndex >= 0)
            return;
        c.PhysicsIndex = _colliders.Count;
        _colliders.Add(c);
        int id = _freeCount > 0 ? _freeIds[--_freeCount] : _nextId++;
        if (id >= _byId.Length)
        {
            Array.Resize(ref _byId, _byId.Length * 2);
            Array.Resize(ref _indexOfId, _byId.Length);
            Array.Resize(ref _placedAt, _byId.Length);
            Array.Resize(ref _signature, _byId.Length);
            Array.Resize(ref _alteredAt, _byId.Length);
        }
        GrowIdTables(_byId.Length);
        _firstLink[id] = NoLink;
        _byId[id] = c;
        _indexOfId[id] = c.PhysicsIndex;
        c.PhysicsId = id;
        c.ContactCount = 0;
        c.Kept = KeptPlacement.None;
        // in no body's list until it is placed
        if (c.PhysicsIndex < _bodyOf.Length)
            _bodyOf[c.PhysicsIndex] = -1;
        MarkDirty(c);
    }

    internal void Remove(Collider c)
    {
        int index = c.PhysicsIndex;
        if (index < 0)
            return;
        EndContactsOf(c);
        c.Body?.WakeUp();
        _pairsStale = true;
        var kept = _kept.ItemOrNone(c.PhysicsId);
        _kept.Remove(c.PhysicsId);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        if (_keptValid)
            UnlistCollider(c.PhysicsId, kept, moved);
        if (!_linksStale)
            LeaveBodyList(index, last);
        _colliders[index] = moved;
        moved.PhysicsIndex = index;
        _indexOfId[moved.PhysicsId] = index;
        _colliders.RemoveAt(last);
        // the kept placement moves along with its collider
        if (last < _shapes.Length)
        {
            _shapes[index] = _shapes[last];
            _bounds[index] = _bounds[last];
            _ids[index] = _ids[last];
            _layers[index] = _layers[last];
            _flags[index] = _flags[last];
            _bodyOf[index] = _bodyOf[last];
            _bodyOf[last] = -1;
        }
        else
        {
            // never placed, so in no body's list
            if (index < _bodyOf.Length)
                _bodyOf[index] = -1;
            moved.Kept = KeptPlacement.None;
            MarkDirty(moved);
        }
        c.PhysicsIndex = -1;
        _byId[c.PhysicsId] = null;
        if (_freeCount == _freeIds.Length)
            Array.Resize(ref _freeIds, _freeIds.Length * 2);
        _freeIds[_freeCount++] = c.PhysicsId;
        c.PhysicsId = -1;
        c.Body = null;
        Dispatch();
    }

    internal void Add(Rigidbody body)
    {
        if (body.PhysicsIndex >= 0)
            return;
        body.PhysicsIndex = _bodies.Count;
        _bodies.Add(body);
        StepsChanged(body);
        _epoch++;
    }

    /// <summary>A body turned kinematic or dynamic: every collider is placed anew, as when a body comes or goes.</summary>
    internal void BodyKindChanged(Rigidbody body)
    {
        StepsChanged(body);
        _epoch++;
    }

    internal void Remove(Rigidbody body)
    {
        int index = body.PhysicsIndex;
        if (index < 0)
            return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[index] = moved;
        moved.PhysicsIndex = index;
        _bodies.RemoveAt(last);
        body.PhysicsIndex = -1;
        if ((last >> 6) < _stepping.Length)
            _stepping[last >> 6] &= ~(1UL << (last & 63));
        StepsChanged(moved);
        _epoch++;
    }

    // ---- the step --------------------------------------------------------------------------

    /// <summary>One fixed step (see the type's summary for the order).</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || Suspended)
            return;
        _stamp++;
        WakeOnWorldChange(dt);
        StepBodies(dt);
        PlaceColliders(dt);
        if (Quiet())
        {
            // nothing moved or changed: the step would find what the one before found; its stamp is given back
            _stamp--;
            return;
        }
        FindPairs();
        _pairsStale = false;
        if (_sleepers > 0)
        {
            if (_partial)
                WakeTouchedListed(dt);
            else
                WakeTouched(dt);
        }
        _lostPartners.Clear();
        if (_partial)
            ListActivePairs();
        SolveSolids(dt);
        SettleBodies(dt);
        DetectTriggers();
        Dispatch();
    }

    private bool Quiet()
        => _stepped.Count == 0 && _changedCount == 0 && _alteredStamp != _stamp && !_pairsStale && _events.Count == 0
           && KeepPlacements && Broadphase == BroadphaseMode.Grid;

    /// <summary>Whether a broadphase pair can interact at all: layers allow it and the sides are not one body.</summary>
    private bool Interacts(int i, int j)
    {
        int bi = _bodyOf[i];
        if (bi >= 0 && bi == _bodyOf[j])
            return false;
        return (_layerMasks[_layers[i]] & (1u << _layers[j])) != 0;
    }

    private static ulong PairKey(int idA, int idB)
        => idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;
}

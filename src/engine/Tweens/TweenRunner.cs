using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Owns and advances the tweens of a world. Fixed-step tweens advance in frame step 4 (after the
/// fixed-step callbacks, before physics), the others in frame step 5 (after delayed calls). A tween
/// started during a pass waits for the next pass of its clock; one started in a per-frame step
/// advances in the same frame. Tweens live in pooled slots: starting and advancing allocate nothing
/// once the pool has grown to the largest number running at once.
/// </summary>
public sealed partial class TweenRunner
{
    [ThreadStatic]
    private static TweenState _nullScratch;

    [ThreadStatic]
    private static TweenExtra _nullScratchExtra;

    private readonly World _world;
    private TweenState[] _slots = new TweenState[256];
    private TweenOwner[] _owners = new TweenOwner[256];
    private TweenExtra[] _extras = new TweenExtra[256];
    private int _used;
    private int[] _free = new int[256];
    private int _freeCount;
    private TweenState _scratch;
    private TweenExtra _scratchExtra;

    // new tweens wait here until the next pass sorts them onto the list of their clock
    private readonly SlotList _pending = new(256);
    private readonly SlotList _frame = new(256);
    private readonly SlotList _fixed = new(64);

    internal TweenRunner(World world) => _world = world;

    internal World World => _world;

    /// <summary>Number of tweens running or waiting for their delay.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Slots ever taken: the size the pool has grown to.</summary>
    internal int SlotCapacityUsed => _used;

    internal static ref TweenState Scratch => ref _nullScratch;

    internal static ref TweenExtra ScratchExtra => ref _nullScratchExtra;

    internal static TweenRunner CurrentOrThrow
        => World.Current?.Tweens ?? throw new InvalidOperationException("No world is running: create a World before starting tweens.");

    internal bool IsAlive(int slot, int generation)
        => (uint)slot < (uint)_used && _owners[slot].Generation == generation && _slots[slot].Alive;

    /// <summary>The slot of a live handle, or a scratch record that absorbs writes through a stale one.</summary>
    internal ref TweenState Resolve(int slot, int generation)
    {
        if (IsAlive(slot, generation))
            return ref _slots[slot];
        _scratch = default;
        return ref _scratch;
    }

    internal ref TweenExtra ResolveExtra(int slot, int generation)
    {
        if (IsAlive(slot, generation))
            return ref ExtraOf(slot);
        _scratchExtra = default;
        return ref _scratchExtra;
    }

    /// <summary>The extra part of a live tween, set up to its defaults the first time it is asked for.</summary>
    private ref TweenExtra ExtraOf(int slot)
    {
        ref var s = ref _slots[slot];
        ref var x = ref _extras[slot];
        if (!s.HasExtra)
        {
            x = default;
            x.Loops = 1;
            s.Flags |= TweenFlags.Extra;
        }
        return ref x;
    }

    // ---- starting ----------------------------------------------------------------------------

    internal Tween Start(TweenKind kind, object target, SceneObject? link, Vector4 to, float duration)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            if (_used == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
                Array.Resize(ref _owners, _slots.Length);
                Array.Resize(ref _extras, _slots.Length);
            }
            slot = _used++;
        }
        // the extra part is left as it is: a plain move never reads it
        ref var o = ref _owners[slot];
        int generation = o.Generation + 1;
        o.Generation = generation;
        ref var s = ref _slots[slot];
        s = default;
        s.Flags = TweenFlags.Alive;
        s.Kind = kind;
        s.Target = target;
        s.To = to;
        s.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        AttachLink(slot, link);
        _pending.Add(slot);
        ActiveCount++;
        return new Tween(this, slot, generation);
    }

    /// <summary>Tweens a value through its getter and setter; the start value is read when the tween starts.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Start(TweenKind.Float, getter, null, new Vector4(end, 0, 0, 0), duration);
        ExtraOf(t.SlotIndex).Setter = setter;
        return t;
    }

    /// <summary>Tweens a vector through its getter and setter; the start value is read when the tween starts.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Start(TweenKind.Vector, getter, null, new Vector4(end, 0), duration);
        ExtraOf(t.SlotIndex).Setter = setter;
        return t;
    }

    // ---- killing -----------------------------------------------------------------------------

    internal void Kill(int slot, int generation, bool complete)
    {
        if (!IsAlive(slot, generation))
            return;
        if (complete)
        {
            ref var s = ref _slots[slot];
            if ((s.Flags & TweenFlags.Started) == 0)
                Begin(ref s, ref _extras[slot]);
            ApplyFinal(ref s, ref _extras[slot]);
            Finish(slot, raiseComplete: true);
        }
        else
        {
            Finish(slot, raiseComplete: false);
        }
    }

    /// <summary>
    /// Kills every tween whose target or link is <paramref name="target"/> (a transform, a material, a
    /// scene object); returns how many. Completing kills raise their callbacks in start order per clock.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(_pending, target, complete) + KillIn(_fixed, target, complete) + KillIn(_frame, target, complete);
    }

    private int KillIn(SlotList list, object target, bool complete)
    {
        int killed = 0;
        // by index and with the count fixed: completion callbacks may start tweens (they go to pending)
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            int slot = list.Items[i];
            ref var s = ref _slots[slot];
            if (!s.Alive || (!ReferenceEquals(s.Target, target) && !ReferenceEquals(_owners[slot].Link, target)))
                continue;
            killed++;
            Kill(slot, _owners[slot].Generation, complete);
        }
        return killed;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _used; i++)
        {
            if (_slots[i].Alive)
                Finish(i, raiseComplete: false);
        }
        if (_passing)
            return;
        // outside a pass no list is being walked: hand every slot back at once
        _pending.Count = 0;
        _frame.Count = 0;
        _fixed.Count = 0;
        if (_free.Length < _used)
            Array.Resize(ref _free, _slots.Length);
        for (int i = 0; i < _used; i++)
            _free[i] = _used - 1 - i;
        _freeCount = _used;
    }

    /// <summary>
    /// Ends a live tween: the handle goes stale at once; the slot returns to the pool when a pass drops
    /// it from its list, so a slot is never on two lists.
    /// </summary>
    private void Finish(int slot, bool raiseComplete)
    {
        ref var s = ref _slots[slot];
        Action? callback = null;
        Action<object>? callbackWith = null;
        object? state = null;
        if (s.HasExtra)
        {
            // only a tween that set up its extra part has callbacks or retargets to let go of
            ref var x = ref _extras[slot];
            if (raiseComplete)
            {
                callback = x.OnComplete;
                callbackWith = x.OnCompleteWith;
            }
            state = x.CompleteState;
            if ((s.Flags & TweenFlags.Retargeted) != 0)
                DropRetargets(ref x);
            x.Setter = null;
            x.OnComplete = null;
            x.OnCompleteWith = null;
            x.CompleteState = null;
        }
        DetachLink(slot);
        s.Flags = TweenFlags.None;
        s.Target = null;
        _owners[slot].Generation++;
        ActiveCount--;
        if (callback is null && callbackWith is null)
            return;
        try
        {
            if (callback is not null)
                callback();
            else
                callbackWith!(state!);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Tween completion callback failed: {ex}");
        }
    }

    private void Release(int slot)
    {
        if (_freeCount == _free.Length)
            Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }
}

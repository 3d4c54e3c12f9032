using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Names one started tween of a <see cref="TweenRunner"/>. Configure it right after starting it: the
/// settings take effect when the tween first advances, and the start value is read once its delay is
/// over. A tween ends by completing (end value written, <see cref="OnComplete(Action)"/> raised once), by
/// <see cref="Kill"/>, or silently when its target object no longer exists. A handle of an ended tween
/// is stale: it reports inactive and every call on it does nothing, even after its slot is reused.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRunner? _runner;
    private readonly int _slot;
    private readonly int _generation;

    internal Tween(TweenRunner runner, int slot, int generation)
    {
        _runner = runner;
        _slot = slot;
        _generation = generation;
    }

    public static Tween None => default;

    internal int SlotIndex => _slot;

    /// <summary>True until the tween completes, is killed or loses its target.</summary>
    public bool IsActive => _runner is not null && _runner.IsAlive(_slot, _generation);

    /// <summary>Sets the easing curve (default <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        Resolve().Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds of the tween's clock before reading the start value.</summary>
    public Tween SetDelay(float seconds)
    {
        Resolve().Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="count"/> times in all (-1: forever). With <see cref="LoopType.Yoyo"/>
    /// every second play runs backwards, so an even count ends where the tween started.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        ref var x = ref ResolveExtra();
        x.Loops = count < 0 ? -1 : Math.Max(1, count);
        x.LoopType = type;
        return this;
    }

    /// <summary>Chooses the clock that advances the tween (default <see cref="TweenTiming.Frame"/>).</summary>
    public Tween SetUpdate(TweenTiming timing)
    {
        ref var s = ref Resolve();
        s.Timing = timing;
        // a pending tween is sorted by its clock anyway
        if ((s.Flags & TweenFlags.Sorted) != 0)
            _runner?.RecheckTimings();
        return this;
    }

    /// <summary>Treats the end value as a change added to the value the tween starts from.</summary>
    public Tween SetRelative(bool relative = true)
    {
        ref var s = ref Resolve();
        s.Flags = relative ? s.Flags | TweenFlags.Relative : s.Flags & ~TweenFlags.Relative;
        return this;
    }

    /// <summary>Ends the tween, without completing it, once <paramref name="owner"/> no longer exists.</summary>
    public Tween SetLink(SceneObject owner)
    {
        _runner?.SetLink(_slot, _generation, owner);
        return this;
    }

    /// <summary>Called once, after the end value is written, when the last play ends (or on a completing kill).</summary>
    public Tween OnComplete(Action callback)
    {
        ref var x = ref ResolveExtra();
        x.OnComplete = callback;
        x.OnCompleteWith = null;
        x.CompleteState = null;
        return this;
    }

    /// <summary>
    /// As <see cref="OnComplete(Action)"/>, handing <paramref name="state"/> to the callback, so a callback
    /// made once (a static lambda) serves every tween without a new delegate each. Replaces the other form.
    /// </summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        ref var x = ref ResolveExtra();
        x.OnComplete = null;
        x.OnCompleteWith = callback;
        x.CompleteState = state;
        return this;
    }

    /// <summary>
    /// For a move (world or local position): on its next step the tween takes its own step as before, then
    /// starts again from where the transform then stands towards <paramref name="target"/>, with the same
    /// duration, ease and clock, and takes that start's first step at once; several retargets before a step
    /// start it again in turn. That is what a new move started now would do after this one, without a tween
    /// for each: the restarted move keeps this tween's place in the start order (a follow asked for on every
    /// step keeps one tween instead of many), and its completion is raised only when the last start plays
    /// out. Does nothing on an ended tween: start a new one then.
    /// </summary>
    public Tween Retarget(Vector3 target)
    {
        _runner?.Retarget(_slot, _generation, target);
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first writes the end value and raises its completion.</summary>
    public void Kill(bool complete = false) => _runner?.Kill(_slot, _generation, complete);

    internal ref TweenState Resolve()
        => ref _runner is null ? ref TweenRunner.Scratch : ref _runner.Resolve(_slot, _generation);

    internal ref TweenExtra ResolveExtra()
        => ref _runner is null ? ref TweenRunner.ScratchExtra : ref _runner.ResolveExtra(_slot, _generation);

    /// <summary>Tweens a value through its getter and setter on the current world's runner.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => TweenRunner.CurrentOrThrow.To(getter, setter, end, duration);

    /// <summary>Tweens a vector through its getter and setter on the current world's runner.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => TweenRunner.CurrentOrThrow.To(getter, setter, end, duration);

    public bool Equals(Tween other) => _runner == other._runner && _slot == other._slot && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_runner, _slot, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

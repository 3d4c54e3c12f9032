using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// One pooled tween. Values of every kind live in <see cref="From"/> and <see cref="To"/>: vectors in
/// x, y, z, colours in all four, quaternions as x, y, z, w, single floats in x.
/// </summary>
internal struct TweenState
{
    public int Generation;
    public TweenFlags Flags;
    public TweenKind Kind;
    public Ease Ease;
    public LoopType LoopType;
    public TweenTiming Timing;
    public byte Axis;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public int Loops;
    public int Play;
    public int Jumps;
    public float Height;
    public Vector4 From;
    public Vector4 To;

    /// <summary>Transform, material, or the getter of a value tween.</summary>
    public object? Target;
    public Delegate? Setter;

    /// <summary>The tween ends, without completing, once this object no longer exists.</summary>
    public SceneObject? Link;
    public Action? OnComplete;

    public readonly bool Alive => (Flags & TweenFlags.Alive) != 0;
}

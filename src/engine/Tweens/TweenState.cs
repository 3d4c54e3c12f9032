using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// The part of a pooled tween that every pass reads, and all that a start writes besides its
/// <see cref="TweenOwner"/>; loops, callbacks and the settings of a few kinds are in <see cref="TweenExtra"/>.
/// Values of every kind live in <see cref="From"/> and <see cref="To"/>: vectors in x, y, z, colours in
/// all four, quaternions as x, y, z, w, single floats in x.
/// </summary>
internal struct TweenState
{
    /// <summary>Transform, material, or the getter of a value tween.</summary>
    public object? Target;

    public Vector4 From;
    public Vector4 To;
    public float Elapsed;
    public float Duration;
    public float Delay;
    public TweenFlags Flags;
    public TweenKind Kind;
    public Ease Ease;
    public TweenTiming Timing;

    public readonly bool Alive => (Flags & TweenFlags.Alive) != 0;

    public readonly bool HasExtra => (Flags & TweenFlags.Extra) != 0;
}

using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The colour to draw now: the burst's colour with alpha fading over the lifetime when asked.</summary>
    public Color Color;

    /// <summary>Edge length to draw now; shrinks over the lifetime when asked.</summary>
    public float Size;

    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}

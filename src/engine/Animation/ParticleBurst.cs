using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Emits bursts of particles from its object and moves them in the late step of each frame
/// (velocity, gravity, drag), headless; the renderer draws <see cref="Particles"/>. A particle dies when
/// its age reaches its lifetime. Particles are in world space: moving the object later does not carry
/// them along. Random draws come from the burst's own <see cref="seed"/>, never from the world's
/// random numbers, so playing effects does not change the game's draws. With no live particle its late
/// steps are skipped until the next emission.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    public int count = 12;
    public Color color = Color.White;

    /// <summary>Random change of each channel, up to this much either way.</summary>
    public float colorVariance;

    public float speed = 3f;
    public float speedVariance = 1f;
    public float lifetime = 0.8f;
    public float lifetimeVariance = 0.2f;
    public float size = 0.12f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity = 9.81f;

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float drag = 0.5f;

    /// <summary>Main direction of emission in world space; particles spread around it by <see cref="spreadAngle"/>.</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (180 = every direction).</summary>
    public float spreadAngle = 45f;

    /// <summary>Offset of the emission point from the object, in world space.</summary>
    public Vector3 offset;

    public bool fadeOut = true;
    public bool shrink = true;
    public bool playOnAwake;
    public int seed = 1;

    private Particle[] _particles = new Particle[16];
    private int _alive;
    private RandomSource? _random;

    /// <summary>The live particles, valid until the next late step or emission.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public int AliveCount => _alive;

    /// <summary>True while any particle lives.</summary>
    public bool IsPlaying => _alive > 0;

    protected override void OnCreate()
    {
        if (playOnAwake)
            Play();
    }

    /// <summary>Emits <see cref="count"/> particles now, at the object's current position.</summary>
    public void Play() => Emit(count);

    /// <summary>Emits <paramref name="n"/> particles now; they first move in the next late step.</summary>
    public void Emit(int n)
    {
        if (n <= 0)
            return;
        ResumeSteps();
        _random ??= new RandomSource(seed);
        if (_alive + n > _particles.Length)
            Array.Resize(ref _particles, Math.Max(_alive + n, _particles.Length * 2));
        var origin = Transform.Position + offset;
        var axis = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        for (int i = 0; i < n; i++)
        {
            float life = Math.Max(0.01f, lifetime + _random.Range(-lifetimeVariance, lifetimeVariance));
            float v = Math.Max(0f, speed + _random.Range(-speedVariance, speedVariance));
            _particles[_alive++] = new Particle
            {
                Position = origin,
                Velocity = RandomInCone(axis) * v,
                Color = Vary(color),
                Size = size,
                Age = 0f,
                Lifetime = life,
            };
        }
    }

    /// <summary>Kills every live particle at once.</summary>
    public void Clear() => _alive = 0;

    protected override void OnLateUpdate() => Simulate(Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (_alive == 0)
        {
            // nothing to move until the next emission wakes it
            SkipStepsUntil(double.MaxValue);
            return;
        }
        var fall = new Vector3(0, -gravity * dt, 0);
        float keep = Math.Max(0f, 1f - drag * dt);
        int write = 0;
        for (int i = 0; i < _alive; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            float left = 1f - p.Age / p.Lifetime;
            if (fadeOut)
                p.Color = p.Color with { A = Math.Clamp(color.A * left, 0f, 1f) };
            if (shrink)
                p.Size = size * left;
            _particles[write++] = p;
        }
        _alive = write;
    }

    private Vector3 RandomInCone(Vector3 axis)
    {
        // uniform over the spherical cap around the axis
        float cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        float z = _random!.Range(cosMax, 1f);
        float phi = _random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var rotation = FromTo(Vector3.UnitZ, axis);
        return Vector3.Transform(local, rotation);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f)
            return Quaternion.Identity;
        if (d < -0.99999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private Color Vary(Color c)
    {
        if (colorVariance <= 0f)
            return c;
        float V() => _random!.Range(-colorVariance, colorVariance);
        return new Color(Math.Clamp(c.R + V(), 0f, 1f), Math.Clamp(c.G + V(), 0f, 1f), Math.Clamp(c.B + V(), 0f, 1f), c.A);
    }
}

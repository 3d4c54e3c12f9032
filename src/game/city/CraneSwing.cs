using System.Numerics;
using Engine.Core;

/// <summary>
/// The crane's own motion: swings its object (the carry position) to and fro along local z, with a
/// smaller sway along x, so releasing at the right moment is the game.
/// </summary>
public class CraneSwing : Behaviour
{
    /// <summary>Largest z offset; the floors must stay deeper than this so a release always hits the stack.</summary>
    public float amplitude = 2.6f;

    public float sway = 0.35f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 2.4f;

    private float _time;
    private Vector3 _rest;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        float phase = _time / Math.Max(0.01f, period) * MathF.Tau;
        Transform.LocalPosition = _rest + new Vector3(MathF.Sin(phase * 0.5f) * sway, 0f, MathF.Sin(phase) * amplitude);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// The ring on the ground round the player's feet. Seen from the high camera the body hides the feet,
/// so the ring is what tells where the player stands; on a pad it takes the pad's light and pulses.
/// </summary>
public class GroundRing : Behaviour
{
    public ShapeRenderer ring;
    public Color idleColor = new(1f, 1f, 1f);
    public float pulseSpeed = 6f;
    public float pulseSize = 0.12f;

    private Vector3 _baseScale = Vector3.One;
    private bool _lit;
    private float _phase;

    public bool IsLit => _lit;

    protected override void OnCreate()
    {
        if (ring is not null)
            _baseScale = ring.Transform.LocalScale;
    }

    /// <summary>Lights the ring in <paramref name="color"/> while the player stands on a pad.</summary>
    public void Light(Color color)
    {
        if (ring is null)
            return;
        _lit = true;
        _phase = 0f;
        ring.GetOwnMaterial().color = color;
    }

    public void Unlight()
    {
        if (ring is null)
            return;
        _lit = false;
        ring.GetOwnMaterial().color = idleColor;
        ring.Transform.LocalScale = _baseScale;
    }

    protected override void OnUpdate()
    {
        if (!_lit || ring is null)
            return;
        _phase += Time.DeltaTime * pulseSpeed;
        float grow = 1f + (pulseSize * (0.5f + (0.5f * MathF.Sin(_phase))));
        ring.Transform.LocalScale = new Vector3(_baseScale.X * grow, _baseScale.Y, _baseScale.Z * grow);
    }
}

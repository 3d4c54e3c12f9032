namespace Stackton.Autoplay.Skills;

/// <summary>
/// When to let go of a swinging floor: it watches the floor's z against the stack's centre line frame by
/// frame, looks one and a half frames ahead (the press is seen on the next frame), and says release once
/// the floor will be within <see cref="Window"/> of the line. A swing that never comes that close is
/// released at the closest point it has shown over a full look. With <see cref="Wide"/> it plays badly on
/// purpose: it lets go once the floor will be at least <see cref="WideDistance"/> off the line.
/// </summary>
public sealed class FloorTiming
{
    /// <summary>Aim away from the centre line (a landing 2 or more off scores worst).</summary>
    public bool Wide { get; set; }

    /// <summary>Distance from the centre line a wide release waits for.</summary>
    public float WideDistance { get; init; } = 2.2f;

    /// <summary>Distance from the centre line a release aims inside (a landing under 1 scores best).</summary>
    public float Window { get; init; } = 0.3f;

    /// <summary>Frames between deciding and the game seeing the key.</summary>
    public float LeadFrames { get; init; } = 1.5f;

    /// <summary>Seconds of watching before settling for the closest point seen.</summary>
    public float LookSeconds { get; init; } = 3f;

    private Floor? _floor;
    private float _lastZ;
    private bool _hasLast;
    private float _watched;
    private float _closest = float.MaxValue;

    public void Reset()
    {
        _floor = null;
        _hasLast = false;
        _watched = 0f;
        _closest = float.MaxValue;
    }

    public bool ShouldRelease(BotContext context, Floor floor, float centreZ)
    {
        if (floor != _floor)
        {
            Reset();
            _floor = floor;
        }
        float dt = context.World.Time.DeltaTime;
        float z = floor.Transform.Position.Z;
        if (!_hasLast || dt <= 0f)
        {
            _lastZ = z;
            _hasLast = true;
            return false;
        }
        float speed = (z - _lastZ) / dt;
        _lastZ = z;
        _watched += dt;
        float ahead = MathF.Abs(z + (speed * dt * LeadFrames) - centreZ);
        if (Wide)
            return ahead >= WideDistance || _watched >= LookSeconds;
        if (_watched < LookSeconds)
            _closest = MathF.Min(_closest, ahead);
        if (ahead < Window)
            return true;
        return _watched >= LookSeconds && ahead <= _closest + 0.05f;
    }
}

namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons: divided by the mass and applied over the next fixed step.</summary>
    Force,

    /// <summary>Metres per second squared, mass ignored, applied over the next fixed step.</summary>
    Acceleration,

    /// <summary>Newton-seconds: divided by the mass and added to the velocity at once.</summary>
    Impulse,

    /// <summary>Metres per second, mass ignored, added to the velocity at once.</summary>
    VelocityChange,
}

namespace Engine.Input;

/// <summary>
/// Turns a haptic pulse into something the player feels; a world service the game installs. Without
/// one, pulses are dropped.
/// </summary>
public interface IHaptics
{
    /// <param name="seconds">How long the pulse lasts.</param>
    /// <param name="intensity">0 to 1.</param>
    void Pulse(float seconds, float intensity);
}

using Engine.Core;
using Engine.Input;

namespace Marrowick.Util.Vibration;

/// <summary>
/// The parameters of one haptic pulse, handed to the world's <see cref="IHaptics"/> service when played
/// (dropped when there is none). The desktop has no use for <see cref="sharpness"/>.
/// </summary>
public class SimpleVibrationEvent : VibrationEvent
{
    [EditorField]
    private float duration = 0f;

    [EditorField]
    private float intensity = 0f;

#pragma warning disable CS0414 // authored for haptics that shape a pulse; a pad's motors only take a strength
    [EditorField]
    private float sharpness = 0f;
#pragma warning restore CS0414

    public override void Play()
    {
        if (duration > 0f && intensity > 0f)
            World.Current?.GetService<IHaptics>()?.Pulse(duration, intensity);
    }
}

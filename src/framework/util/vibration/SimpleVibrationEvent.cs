using Engine.Core;

namespace Marrowick.Util.Vibration;

/// <summary>
/// The parameters of one haptic pulse. The desktop has no haptics service, so playing it does nothing;
/// the values describe what such a service would be asked for.
/// </summary>
public class SimpleVibrationEvent : VibrationEvent
{
#pragma warning disable CS0414 // authored for a haptics service; the desktop has none to hand them to
    [EditorField]
    private float duration = 0f;

    [EditorField]
    private float intensity = 0f;

    [EditorField]
    private float sharpness = 0f;
#pragma warning restore CS0414

    public override void Play() { }
}

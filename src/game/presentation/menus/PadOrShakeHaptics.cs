using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Stackton.Menus;

/// <summary>
/// Haptics on the desktop: the gamepad's motors when a pad with motors is connected, else a brief shake
/// of the main camera (<see cref="CameraShake"/>, added to it on first use).
/// </summary>
public sealed class PadOrShakeHaptics(World world) : IHaptics
{
    public static void Install(World world) => world.SetService<IHaptics>(new PadOrShakeHaptics(world));

    public void Pulse(float seconds, float intensity)
    {
        if (world.Input.Gamepad is { IsConnected: true } pad && pad.Rumble(intensity, seconds))
            return;
        if (Camera.FindMain(world) is not { } camera)
            return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>();
        shake.Shake(seconds, intensity);
    }
}

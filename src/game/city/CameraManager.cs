using Engine.Core;
using Engine.Rendering;

/// <summary>
/// Switches the view during a build. The highest priority wins, so every switch is relative to the
/// player camera: a build camera goes two above it, and handing the view back lifts the player camera
/// three, above any build camera it passed.
/// </summary>
public class CameraManager : Behaviour
{
    [EditorField]
    private VirtualCamera playerCam;

    /// <summary>The camera that follows the player outside a build.</summary>
    public VirtualCamera PlayerCam => playerCam;

    public void GetCameraActive(VirtualCamera cam)
    {
        if (cam is null || playerCam is null)
            return;
        cam.priority = playerCam.priority + 2;
    }

    public void GetPlayerCamActive()
    {
        if (playerCam is not null)
            playerCam.priority += 3;
    }
}

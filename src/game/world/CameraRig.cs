using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>The real camera, the player's following view and the post-processing volume.</summary>
internal static class CameraRig
{
    public static readonly Vector3 PlayerOffset = new(0f, 14f, -10f);

    public static VirtualCamera Build(World world, SceneObject player)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        sun.AddComponent<Light>();

        var view = world.CreateObject("Player Camera");
        var playerCam = view.AddComponent<VirtualCamera>();
        playerCam.follow = player.Transform;
        playerCam.lookAt = player.Transform;
        playerCam.followOffset = PlayerOffset;
        playerCam.fieldOfView = 50f;

        var volume = world.CreateObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.profile.Add<LensDistortion>();
        volume.profile.Add<PaniniProjection>();
        return playerCam;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>The real camera, the player's following view and the post-processing volume.</summary>
internal static class CameraRig
{
    public static readonly Vector3 PlayerOffset = new(0f, 16f, -11f);

    /// <summary>The view looks this far ahead of the player, so more of the road in front shows.</summary>
    public const float LookAhead = 5f;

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
        view.Transform.Rotation = Transform.LookRotation(new Vector3(0f, 0f, LookAhead) - PlayerOffset, Vector3.UnitY);
        playerCam.followOffset = PlayerOffset;
        playerCam.fieldOfView = 50f;

        var volume = world.CreateObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.profile.Add<LensDistortion>();
        volume.profile.Add<PaniniProjection>();
        return playerCam;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// The real camera, the player's following view, the trigger that turns floors between them
/// see-through, the sun and the post-processing volume.
/// </summary>
internal static class CameraRig
{
    public sealed record Rig(VirtualCamera PlayerCam, PostProcessVolume Volume);

    /// <summary>The view's offset before the zoom button takes over (it starts near).</summary>
    public static readonly Vector3 PlayerOffset = new(0f, 16f, -11f);

    /// <summary>The trigger between the player's view and the player: floors it meets turn see-through.</summary>
    private static void SeeThrough(World world, SceneObject player, CameraBrain brain, VirtualCamera playerCam)
    {
        var probe = world.CreateObject("See-Through Probe");
        probe.AddComponent<Engine.Physics.Rigidbody>().isKinematic = true;
        var trigger = probe.AddComponent<Engine.Physics.BoxCollider>();
        trigger.isTrigger = true;
        probe.AddComponent<CameraObjectTransparan>().Player = player.Transform;
        var span = probe.AddComponent<SeeThroughSpan>();
        span.player = player.Transform;
        span.brain = brain;
        span.playerCam = playerCam;
        span.trigger = trigger;
    }

    public static Rig Build(World world, SceneObject player)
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
        // the zoom button starts near, close behind the player: a wide lens keeps the plots around in view
        playerCam.fieldOfView = 75f;

        SeeThrough(world, player, camera.GetComponent<CameraBrain>()!, playerCam);

        var volume = world.CreateObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.profile.Add<LensDistortion>();
        volume.profile.Add<PaniniProjection>();
        return new Rig(playerCam, volume);
    }
}

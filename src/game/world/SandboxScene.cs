using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Stackton.Scenes;

/// <summary>
/// A scene that shows the engine at work, built the way an editor would have authored it: a capsule
/// player walked by the on-screen stick or WASD over a ground plane, leaving a trail; a box that falls
/// onto a solid pedestal; a trigger zone that tints while the player stands in it; a cube tweening up
/// and down; a world label in rich text; and a screen button (a burst of particles, a sound and a hop)
/// and a slider that sets the walking speed. A camera brain follows the player through a virtual
/// camera. Until the first input a short stroll plays, so an unattended run shows everything moving.
/// </summary>
public static partial class SandboxScene
{
    public const string Name = "sandbox";
    public const int BuildIndex = 2;

    public static readonly Vector3 StrollCentre = new(0f, 0.9f, 2f);
    public const float StrollRadius = 2.5f;
    public static readonly Vector3 PedestalPosition = new(4.5f, 0.6f, 6f);
    /// <summary>On the far side of the stroll's circle, where the stroll is at frame 120, walking sideways.</summary>
    public static readonly Vector3 ZoneCentre = new(0f, 0f, 4.5f);
    public static readonly Vector3 LabelAnchor = new(0f, 3.2f, 8f);
    public const float DropHeight = 6f;

    public static void Build(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        sun.AddComponent<Light>();

        var ground = Shape(world, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(80, 1, 80), new Color(0.45f, 0.66f, 0.38f));
        // a thick slab under the plane: bodies that miss the pedestal land on the ground
        var slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(80, 1, 80);
        slab.center = new Vector3(0, -0.5f, 0);

        var player = BuildPlayer(world);
        BuildPhysics(world);
        BuildZone(world);
        BuildTweenCube(world);
        BuildWorldLabel(world);
        var burst = BuildBurst(world, player);
        var hud = BuildHud(world, player.GetComponent<Walker>()!, burst);
        BuildCamera(world, player);

        var demo = world.CreateObject("Demo").AddComponent<Stroll>();
        demo.walker = player.GetComponent<Walker>();
        demo.button = hud;
        demo.centre = StrollCentre;
        demo.radius = StrollRadius;
    }

    private static SceneObject BuildPlayer(World world)
    {
        // where the stroll begins, so its first step is not a jump
        var start = StrollCentre + StrollRadius * new Vector3(MathF.Cos(Stroll.StartAngle), 0f, MathF.Sin(Stroll.StartAngle));
        var player = Shape(world, "Player", ShapeKind.Capsule, start, new Vector3(0.8f, 1.8f, 0.8f), new Color(0.95f, 0.45f, 0.1f));
        player.Tag = "Player";
        var walker = player.AddComponent<Walker>();
        walker.animator = player.AddComponent<Animator>();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        // moved by its transform; the body is what lets the zone's trigger see it
        player.AddComponent<Rigidbody>().isKinematic = true;

        var visor = Shape(world, "Visor", ShapeKind.Box, Vector3.Zero, new Vector3(0.6f, 0.22f, 0.2f), new Color(0.15f, 0.2f, 0.3f));
        visor.Transform.SetParent(player.Transform, keepWorldPlacement: false);
        visor.Transform.LocalPosition = new Vector3(0, 0.45f, 0.36f);

        var feet = world.CreateObject("Trail", player.Transform);
        feet.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        var trail = feet.AddComponent<Trail>();
        trail.time = 1.5f;
        trail.width = 0.5f;
        trail.color = new Color(0.2f, 0.9f, 1f);
        return player;
    }

    private static void BuildPhysics(World world)
    {
        var pedestal = Shape(world, "Pedestal", ShapeKind.Box, PedestalPosition, new Vector3(1.6f, 1.2f, 1.6f), new Color(0.55f, 0.55f, 0.6f));
        pedestal.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1.2f, 1.6f);

        var crate = Shape(world, "Falling Box", ShapeKind.Box, PedestalPosition + new Vector3(0.2f, DropHeight, 0f), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.8f, 0.55f, 0.25f));
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.9f, 0.9f);
        crate.AddComponent<Rigidbody>();
        var thud = crate.AddComponent<Thud>();
        thud.source = crate.AddComponent<AudioSource>();
        thud.source.playOnAwake = false;
        thud.source.clip = AudioSynth.Tone(110f, 0.15f, Waveform.Triangle, 0.6f);
    }

    private static void BuildZone(World world)
    {
        var zone = Shape(world, "Trigger Zone", ShapeKind.Box, ZoneCentre + new Vector3(0, 0.03f, 0), new Vector3(3f, 0.06f, 3f), new Color(0.25f, 0.5f, 1f, 0.55f));
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(3f, 2.5f, 3f);
        trigger.center = new Vector3(0, 1.25f, 0);
        var tint = zone.AddComponent<TintZone>();
        tint.floor = zone.GetComponent<ShapeRenderer>();
        tint.idleColor = new Color(0.25f, 0.5f, 1f, 0.55f);
        tint.enteredColor = new Color(1f, 0.25f, 0.6f, 0.8f);
        tint.chime = zone.AddComponent<AudioSource>();
        tint.chime.playOnAwake = false;
        tint.chime.clip = AudioSynth.CoinTick();
    }

    private static void BuildTweenCube(World world)
    {
        var cube = Shape(world, "Tween Cube", ShapeKind.Box, new Vector3(-4.5f, 1f, 7f), new Vector3(1f, 1f, 1f), new Color(0.6f, 0.3f, 0.9f));
        var yoyo = cube.AddComponent<Yoyo>();
        yoyo.rise = 1.6f;
        yoyo.duration = 0.9f;
    }

    private static void BuildWorldLabel(World world)
    {
        var sign = world.CreateObject("World Label");
        sign.Transform.Position = LabelAnchor;
        sign.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        sign.AddComponent<RectTransform>().sizeDelta = new Vector2(520, 60);
        var text = world.CreateObject("Text", sign.Transform).AddComponent<Label>();
        text.text = "<b>Rich</b> <color=#FF4040>red</color>, <color=#40C8FF><i>blue</i></color> and <color=#FFD700><b>gold</b></color>";
        text.fontSize = 40;
        text.outlineWidth = 2;
    }

    private static ParticleBurst BuildBurst(World world, SceneObject player)
    {
        var fountain = world.CreateObject("Burst", player.Transform);
        fountain.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var burst = fountain.AddComponent<ParticleBurst>();
        burst.count = 40;
        burst.color = new Color(1f, 0.85f, 0.2f);
        burst.colorVariance = 0.15f;
        burst.speed = 4f;
        burst.spreadAngle = 50f;
        burst.size = 0.2f;
        burst.lifetime = 1f;
        return burst;
    }

    private static void BuildCamera(World world, SceneObject player)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().clearColor = new Color(0.55f, 0.75f, 0.95f);
        camera.AddComponent<CameraBrain>();

        var follow = world.CreateObject("Follow Camera").AddComponent<VirtualCamera>();
        follow.follow = player.Transform;
        follow.lookAt = player.Transform;
        follow.followOffset = new Vector3(0, 7.5f, -8.5f);
        follow.fieldOfView = 55f;
    }

    private static SceneObject Shape(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = size;
        r.material = new Material(color, name);
        return obj;
    }
}

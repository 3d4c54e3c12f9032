/*
 * Assembles the player and the camera that follows it. BuildPlayer needs the HUD first, since the
 * mover reads its joystick and the wallet writes to its label. BuildCamera needs the finished
 * player, because it takes the starting view from the player's position and then hands over its
 * transform to follow.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Marrowick.Character.Action;
using Marrowick.Character.Animation;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Animation;
using Marrowick.Util.Money;

namespace Stackton.Scenes;

public static partial class FirstPurchaseScene
{
    private static SceneObject BuildPlayer(World world, Hud hud)
    {
        var player = Shape(world, PlayerName, ShapeKind.Capsule, PlayerStart, new Vector3(0.8f, 1.8f, 0.8f), new Color(0.9f, 0.2f, 0.75f));
        player.Tag = "Player";
        // the body's middle is its pivot: the ring lies at its feet
        PlayerFactory.GroundRing(world, player, -PlayerStart.Y);
        // a nose, so the facing shows
        Shape(world, "Nose", ShapeKind.Box, new Vector3(0f, 0.45f, 0.38f), new Vector3(0.32f, 0.14f, 0.18f), new Color(0.25f, 0.1f, 0.25f), player.Transform);

        // walking on flat ground: the mover owns the whole velocity, so nothing pulls the body down
        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        var capsule = player.AddComponent<CapsuleCollider>();
        // Half the body's 0.8 width; with the height below, the collider matches the visible
        // capsule.
        capsule.radius = 0.4f;
        capsule.height = 1.8f;

        var animator = player.AddComponent<Animator>();
        var animations = player.AddComponent<CharacterAnimationScheduler>();
        animations.MyAnimator = animator;
        player.AddComponent<CharacterAnimationComponentHolder>();
        var actions = player.AddComponent<ActionScheduler>();

        var mover = player.AddComponent<Mover>();
        // Fields are addressed by name in a string here, so renaming one in the component means
        // changing it here too; the compiler will not notice.
        EditorValues.Set(mover, "joystick", hud.Joystick);
        EditorValues.Set(mover, "movementSpeed", 4f);
        EditorValues.Set(mover, "actionScheduler", actions);
        mover.MyAnim = animator;

        var wallet = player.AddComponent<MoneyManager>();
        EditorValues.Set(wallet, "currentMoney", StartingMoney);
        wallet.moneyText = hud.WalletText;

        // A child of the player, so the pick-up zone moves with it. It has its own tag and a
        // trigger of radius 0.7 against the body's 0.4, so it reaches coins before the body does,
        // without pushing them.
        var collector = world.CreateObject("Money Collector", player.Transform);
        collector.Tag = "MoneyCollector";
        var reach = collector.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 0.7f;
        return player;
    }

    private static void BuildCamera(World world, SceneObject player)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();

        var follow = world.CreateObject("Follow Camera");
        var offset = new Vector3(0f, 8f, -7.5f);
        // Starts the camera where following will hold it; from the player's start at (0, 0.9, 0)
        // that is (0, 8.9, -7.5).
        follow.Transform.Position = player.Transform.Position + offset;
        // Minus the offset points straight at the player; adding 2.5 on z aims ahead of it, giving
        // (0, -8, 10) before normalising. Changing the offset turns the view with it.
        follow.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(-offset + new Vector3(0f, 0f, 2.5f)), Vector3.UnitY);
        var virtualCamera = follow.AddComponent<VirtualCamera>();
        virtualCamera.follow = player.Transform;
        virtualCamera.followOffset = offset;
        virtualCamera.fieldOfView = 55f;
    }
}

using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Character.Action;
using Marrowick.Character.Animation;
using Marrowick.Save;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Animation;
using Marrowick.Util.Money;
using Marrowick.Util.UI;

namespace MarrowickGame.Scene;

public static partial class MainScene
{
    private sealed record Hud(Joystick Joystick, LabelText Wallet);

    /// <summary>The wallet's label at the top of the screen, a hint, and the on-screen joystick.</summary>
    private static Hud BuildHud(World world)
    {
        var canvas = world.CreateObject("HUD");
        canvas.AddComponent<Canvas>();

        var panel = world.CreateObject("Wallet", canvas.Transform);
        panel.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(220f, 60f));
        panel.AddComponent<Image>().sprite = Sprite.RoundedRectangle(0.45f, new Color(0.1f, 0.12f, 0.16f, 0.7f));
        var coin = world.CreateObject("Wallet Coin", panel.Transform);
        coin.AddComponent<RectTransform>().SetAnchor(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(42f, 42f));
        coin.AddComponent<Image>().sprite = Sprite.Coin();
        var labelObject = world.CreateObject("Wallet Label", panel.Transform);
        labelObject.AddComponent<RectTransform>().Stretch(left: 62f, right: 14f);
        var label = labelObject.AddComponent<Label>();
        label.fontSize = 36f;
        label.bold = true;
        label.alignment = Alignment.Center;
        var wallet = labelObject.AddComponent<LabelText>();
        wallet.label = label;

        var hintObject = world.CreateObject("Hint", canvas.Transform);
        hintObject.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 40f));
        var hint = hintObject.AddComponent<Label>();
        hint.text = "Walk with WASD or drag in the lower left. Take the coin, then stand still on the pad.";
        hint.fontSize = 22f;
        hint.alignment = Alignment.Center;

        var joystick = world.CreateObject("Joystick").AddComponent<Joystick>();
        joystick.knobColor = new Color(1f, 0.85f, 0.3f);
        joystick.idleAlpha = 0.55f;
        return new Hud(joystick, wallet);
    }

    /// <summary>
    /// The character: tagged "Player" (the buy point and the coin look for that tag), walking on a rigid body
    /// with the joystick, and carrying the wallet, which is saved under the key "player".
    /// </summary>
    private static SceneObject BuildPlayer(World world, Hud hud)
    {
        var player = Shape(world, "Player", ShapeKind.Capsule, PlayerStart, new Vector3(0.8f, 1.8f, 0.8f), new Color(0.9f, 0.2f, 0.75f));
        player.Tag = "Player";
        // a nose, so the facing shows
        Shape(world, "Nose", ShapeKind.Box, new Vector3(0f, 0.45f, 0.38f), new Vector3(0.32f, 0.14f, 0.18f), new Color(0.25f, 0.1f, 0.25f), player.Transform);

        // flat ground: the mover owns the whole velocity, so nothing needs to pull the body down
        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;

        // the mover finds its animation layers through the holder; the scheduler drives the animator
        var animator = player.AddComponent<Animator>();
        player.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
        player.AddComponent<CharacterAnimationComponentHolder>();
        var actions = player.AddComponent<ActionScheduler>();
        var mover = player.AddComponent<Mover>();
        EditorValues.Set(mover, "joystick", hud.Joystick);
        EditorValues.Set(mover, "movementSpeed", 4f);
        EditorValues.Set(mover, "actionScheduler", actions);
        mover.MyAnim = animator;

        var wallet = player.AddComponent<MoneyManager>();
        EditorValues.Set(wallet, "currentMoney", StartingMoney);
        wallet.moneyText = hud.Wallet;
        player.AddComponent<SaveableEntity>().uniqueIdentifier = "player";
        return player;
    }

    /// <summary>The camera the renderer draws with, driven by a virtual camera that follows the character from behind.</summary>
    private static void BuildCamera(World world, SceneObject player)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();

        var follow = world.CreateObject("Follow Camera");
        var offset = new Vector3(0f, 8f, -7.5f);
        follow.Transform.Position = player.Transform.Position + offset;
        follow.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(-offset + new Vector3(0f, 0f, 2.5f)), Vector3.UnitY);
        var view = follow.AddComponent<VirtualCamera>();
        view.follow = player.Transform;
        view.followOffset = offset;
        view.fieldOfView = 55f;
    }
}

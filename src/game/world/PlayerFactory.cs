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

/// <summary>
/// The player: tagged "Player", walking with the joystick on a rigid body, carrying the wallet (saved),
/// the passive earner and, as a child, the coin collector tagged "MoneyCollector".
/// </summary>
internal static class PlayerFactory
{
    public const int PassiveAmount = 50;
    public const float Speed = 6f;

    /// <summary>Reach of the coin collector round the player's feet, and the height it reaches up to.</summary>
    public const float CollectorRadius = 0.9f;

    public const float CollectorTop = 3f;

    /// <summary>
    /// A shadow with a light rim round the feet: from the high camera the body hides where the player
    /// stands, and the rim lights up on a pad.
    /// </summary>
    public static GroundRing GroundRing(World world, SceneObject player, float feet = 0f)
    {
        var rim = Shapes.Add(world, "Ground Ring", player.Transform, ShapeKind.Cylinder, new Vector3(0f, feet + 0.02f, 0f), new Vector3(1.3f, 0.02f, 1.3f), Color.White);
        Shapes.Add(world, "Ground Shadow", player.Transform, ShapeKind.Cylinder, new Vector3(0f, feet + 0.035f, 0f), new Vector3(1.05f, 0.02f, 1.05f), new Color(0.05f, 0.05f, 0.1f, 0.55f));
        var ring = player.AddComponent<GroundRing>();
        ring.ring = rim.GetComponent<ShapeRenderer>()!;
        return ring;
    }

    /// <summary>The developer aid's two effects over the player's head: gold stars (N) and pink hearts (M).</summary>
    private static void Emojis(World world, SceneObject player)
    {
        var emoji = player.AddComponent<Emoji>();
        emoji.emoji1 = Burst(world, player, "Happy Emoji", new Color(1f, 0.85f, 0.2f), 1);
        emoji.emoji2 = Burst(world, player, "Love Emoji", new Color(1f, 0.4f, 0.65f), 2);
    }

    private static ParticleBurst Burst(World world, SceneObject player, string name, Color color, int seed)
    {
        var burst = Shapes.Empty(world, name, player.Transform, new Vector3(0f, 2.1f, 0f)).AddComponent<ParticleBurst>();
        burst.count = 18;
        burst.color = color;
        burst.colorVariance = 0.15f;
        burst.speed = 2.5f;
        burst.spreadAngle = 35f;
        burst.gravity = 1f;
        burst.size = 0.18f;
        burst.seed = seed;
        return burst;
    }

    public static SceneObject Build(World world, Vector3 position, Joystick joystick)
    {
        var player = Shapes.Add(world, "Player", null, ShapeKind.Capsule, position, new Vector3(0.8f, 1.8f, 0.8f), Palette.Player);
        player.Tag = "Player";
        player.GetComponent<ShapeRenderer>()!.offset = new Vector3(0f, 0.9f, 0f);
        Shapes.Add(world, "Nose", player.Transform, ShapeKind.Box, new Vector3(0f, 1.4f, 0.38f), new Vector3(0.32f, 0.14f, 0.18f), new Color(0.3f, 0.1f, 0.2f));
        player.AddComponent<SaveableEntity>().uniqueIdentifier = "player";
        GroundRing(world, player);
        Emojis(world, player);

        // gravity brings the player back down from a plot's foundation it stepped onto; the mover
        // only sets the horizontal velocity
        player.Layer = Layers.Player;
        player.AddComponent<Rigidbody>();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);

        var animator = player.AddComponent<Animator>();
        player.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
        player.AddComponent<CharacterAnimationComponentHolder>();
        var actions = player.AddComponent<ActionScheduler>();
        var mover = player.AddComponent<Mover>();
        EditorValues.Set(mover, "joystick", joystick);
        EditorValues.Set(mover, "movementSpeed", Speed);
        EditorValues.Set(mover, "actionScheduler", actions);
        mover.MyAnim = animator;

        var wallet = player.AddComponent<MoneyManager>();
        var earner = player.AddComponent<PassiveMoneyEarner>();
        earner.moneyManager = wallet;
        earner.passiveMoneyAmount = PassiveAmount;

        // as tall as a money box's stack can grow: a wave may run past the box's cap, and a rich home's
        // coins pile many rows above the player's head, where a round reach would leave them for good
        var collector = Shapes.Empty(world, "Money Collector", player.Transform, new Vector3(0f, 0.5f, 0f));
        collector.Tag = Money.CollectorTag;
        var reach = collector.AddComponent<CapsuleCollider>();
        reach.radius = CollectorRadius;
        reach.height = CollectorTop + 0.1f;
        reach.center = new Vector3(0f, (CollectorTop - 0.1f) / 2f - 0.5f, 0f);
        reach.isTrigger = true;
        return player;
    }
}

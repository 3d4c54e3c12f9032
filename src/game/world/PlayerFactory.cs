using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Character.Action;
using Marrowick.Save;
using Marrowick.Util;
using Marrowick.Util.Money;

/// <summary>
/// The player: tagged "Player", walking with the joystick, carrying the wallet (saved), the passive
/// earner and, as a child, the coin collector tagged "MoneyCollector".
/// </summary>
internal static class PlayerFactory
{
    public const int PassiveAmount = 50;
    public const float Speed = 6f;

    public static SceneObject Build(World world, Vector3 position, Joystick joystick)
    {
        var player = Shapes.Add(world, "Player", null, ShapeKind.Capsule, position, new Vector3(0.8f, 1.8f, 0.8f), Palette.Player);
        player.Tag = "Player";
        player.GetComponent<ShapeRenderer>()!.offset = new Vector3(0f, 0.9f, 0f);
        Shapes.Add(world, "Nose", player.Transform, ShapeKind.Sphere, new Vector3(0f, 1.45f, 0.38f), new Vector3(0.22f, 0.22f, 0.22f), Palette.Text);
        player.AddComponent<SaveableEntity>().uniqueIdentifier = "player";
        var wallet = player.AddComponent<MoneyManager>();
        var earner = player.AddComponent<PassiveMoneyEarner>();
        earner.moneyManager = wallet;
        earner.passiveMoneyAmount = PassiveAmount;
        var mover = player.AddComponent<Mover>();
        EditorValues.Set(mover, "joystick", joystick);
        EditorValues.Set(mover, "movementSpeed", Speed);

        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.95f, 0f);

        var collector = Shapes.Empty(world, "Money Collector", player.Transform, new Vector3(0f, 0.5f, 0f));
        collector.Tag = Money.CollectorTag;
        Colliders.Sphere(collector, 0.9f);
        return player;
    }
}

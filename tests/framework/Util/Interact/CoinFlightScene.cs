using System.Numerics;
using Engine.Core;
using Marrowick.Util;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.Tests.Util.Interact;

/// <summary>
/// A coin transferer at the origin flying coins to a target, with no random bend or tumble unless a test
/// asks, so every flight is the exact curve. Frames last 1/16 s and releases come every 0.25 s (4 frames).
/// </summary>
internal sealed class CoinFlightScene
{
    public const float Frame = 1f / 16f;

    private CoinFlightScene(World world, CollectibleTransferer transferer, Transform target)
    {
        World = world;
        Transferer = transferer;
        Target = target;
        Run = new HeadlessRunner(world, Frame);
    }

    public World World { get; }
    public CollectibleTransferer Transferer { get; }
    public Transform Target { get; }
    public HeadlessRunner Run { get; }

    public static CoinFlightScene Make(Vector3 target, bool withTarget = true, Vector3? spawnOffset = null)
    {
        var world = new World(5);
        world.Time.MaxDeltaTime = 1f;
        var targetObject = world.CreateObject("Target");
        targetObject.Transform.Position = target;
        var transferer = world.CreateObject("Buy Point").AddComponent<CollectibleTransferer>();
        EditorValues.Set(transferer, "collectiblePrefab", new SceneObject("Coin"));
        EditorValues.Set(transferer, "eachSpawnTime", 0.25f);
        if (withTarget)
            EditorValues.Set(transferer, "targetPoint", targetObject.Transform);
        if (spawnOffset is { } offset)
            EditorValues.Set(transferer, "additionalSpawnPosition", offset);
        return new CoinFlightScene(world, transferer, targetObject.Transform);
    }

    public Transform Owner(string name, Vector3 position)
    {
        var owner = World.CreateObject(name);
        owner.Transform.Position = position;
        return owner.Transform;
    }

    public SceneObject[] Coins() => [.. World.Objects.Where(o => o.Exists() && o.Name == "Coin")];

    /// <summary>Where a coin stands after <paramref name="steps"/> frames of flight with no random bend.</summary>
    public static Vector3 OnCurve(Vector3 start, Vector3 end, int steps, float lift = 1f)
    {
        var offset = end - start;
        var direction = offset.Length() > 0.00001f ? Vector3.Normalize(offset) : Vector3.Zero;
        var middle = (start + end) * 0.5f + direction + new Vector3(0, lift, 0);
        return Bezier.EvaluateQuadratic(start, middle, end, steps * Frame);
    }
}

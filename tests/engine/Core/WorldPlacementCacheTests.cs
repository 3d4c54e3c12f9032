/*
 * Checks that world position, rotation and scale stay right when a transform higher in the chain
 * changes after they have been read. Each case builds a root, middle and leaf chain beside a
 * separate transform, reads every placement, applies one named change, and compares each transform
 * with an unread copy made from the same local values. The read has to come before the change,
 * because a value never read could not have gone stale.
 */
using System.Numerics;
using Engine.Core;
using static Engine.Tests.Core.Geometry;

namespace Engine.Tests.Core;

/// <summary>
/// World placement read before a change anywhere up the chain is, after it, exactly what a chain built
/// fresh from the same local values gives: kept world values never go stale.
/// </summary>
public class WorldPlacementCacheTests
{
    /// <summary>
    /// Each name must match a case label in Apply, whose default branch throws, so a misspelt name
    /// fails instead of passing with nothing changed.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "root local position", "root local rotation", "root local scale", "root world position",
        "middle local position", "middle world position", "middle world rotation", "middle rotated",
        "middle translated", "middle looks at", "leaf local scale", "leaf local rotation",
        "middle to other, keeping placement", "middle to other, keeping locals", "middle to scene root",
        "leaf under root", "other moved after middle joined it",
    ];

    /// <summary>
    /// Other starts outside the chain, as a second root that Middle can move to.
    /// </summary>
    private sealed record Chain(Transform Root, Transform Middle, Transform Leaf, Transform Other);

    /// <summary>
    /// The unequal scale on the root and the turns below it give position, rotation and scale a
    /// part in each world value, so a missed update shows in the comparison.
    /// </summary>
    private static Chain Build()
    {
        var root = new SceneObject("root").Transform;
        root.LocalPosition = new Vector3(3, -1, 2);
        root.LocalRotation = Euler(10, 40, -5);
        root.LocalScale = new Vector3(2, 1.5f, 0.5f);
        var middle = new SceneObject("middle").Transform;
        // Joining without keeping world placement leaves the new child's local values alone.
        // Middle's scale is not set below, and a keeping join would have changed it to cancel the
        // root's scale.
        middle.SetParent(root, keepWorldPlacement: false);
        middle.LocalPosition = new Vector3(0.5f, 2, -1);
        middle.LocalRotation = Euler(-30, 0, 70);
        var leaf = new SceneObject("leaf").Transform;
        leaf.SetParent(middle, keepWorldPlacement: false);
        leaf.LocalPosition = new Vector3(1, 1, 1);
        leaf.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        var other = new SceneObject("other").Transform;
        other.LocalPosition = new Vector3(-8, 0, 4);
        other.LocalRotation = Euler(0, -120, 0);
        return new Chain(root, middle, leaf, other);
    }

    private static void Apply(string change, Chain c)
    {
        // Local setters, world setters, helper moves and parent changes each get their own case,
        // since each is a separate way in which the values kept by the transforms below can become
        // outdated.
        switch (change)
        {
            case "root local position": c.Root.LocalPosition += new Vector3(1, 0, 0); break;
            case "root local rotation": c.Root.LocalRotation = Euler(0, 90, 0); break;
            case "root local scale": c.Root.LocalScale = new Vector3(1, 1, 3); break;
            case "root world position": c.Root.Position = new Vector3(0, 5, 0); break;
            case "middle local position": c.Middle.LocalPosition = Vector3.Zero; break;
            case "middle world position": c.Middle.Position = new Vector3(4, 4, 4); break;
            case "middle world rotation": c.Middle.Rotation = Euler(45, 45, 0); break;
            case "middle rotated": c.Middle.Rotate(new Vector3(0, 30, 0)); break;
            case "middle translated": c.Middle.Translate(new Vector3(0, 0, 2)); break;
            case "middle looks at": c.Middle.LookAt(new Vector3(10, 0, 10)); break;
            case "leaf local scale": c.Leaf.LocalScale = Vector3.One; break;
            case "leaf local rotation": c.Leaf.LocalRotation = Euler(0, 0, 90); break;
            case "middle to other, keeping placement": c.Middle.SetParent(c.Other); break;
            case "middle to other, keeping locals": c.Middle.SetParent(c.Other, keepWorldPlacement: false); break;
            case "middle to scene root": c.Middle.SetParent(null); break;
            case "leaf under root": c.Leaf.SetParent(c.Root); break;
            case "other moved after middle joined it":
                c.Middle.SetParent(c.Other);
                // This read makes the placements under the new parent current again. Without it
                // they might still be marked as changed by the parent switch, and the move of
                // Other that follows would prove nothing.
                Read(c);
                c.Other.LocalPosition = new Vector3(0, -3, 0);
                break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// The results are thrown away, as running the getters is the whole purpose. Leaf goes first,
    /// so its placement is asked for before anything above it has been read.
    /// </summary>
    private static void Read(Chain c)
    {
        foreach (var t in new[] { c.Leaf, c.Middle, c.Root, c.Other })
            _ = (t.Position, t.Rotation, t.LossyScale);
    }

    /// <summary>A copy of the chain above <paramref name="t"/> from its local values, never read before.</summary>
    private static Transform Fresh(Transform t)
    {
        var copy = new SceneObject(t.SceneObject.Name).Transform;
        // Recursion rebuilds the ancestors first: a copy of Leaf gets a copy of Middle, which gets
        // a copy of the root, where Parent is null and the recursion ends.
        if (t.Parent is not null)
            copy.SetParent(Fresh(t.Parent), keepWorldPlacement: false);
        // Local values are copied after the join, so they are the last word whatever the join did
        // to them.
        copy.LocalPosition = t.LocalPosition;
        copy.LocalRotation = t.LocalRotation;
        copy.LocalScale = t.LocalScale;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_up_the_chain_is_seen_by_placements_read_before_it(string change)
    {
        var chain = Build();
        Read(chain);
        Apply(change, chain);
        // Transforms above the change are compared too, so a change that wrongly disturbs a parent
        // is also caught.
        foreach (var t in new[] { chain.Leaf, chain.Middle, chain.Root, chain.Other })
        {
            var fresh = Fresh(t);
            // No tolerance is given, because both sides should do the same arithmetic on the same
            // local values. Cases that set a world placement are therefore judged by the local
            // values they leave, not by the placement asked for.
            Assert.Equal(fresh.Position, t.Position);
            Assert.Equal(fresh.Rotation, t.Rotation);
            Assert.Equal(fresh.LossyScale, t.LossyScale);
        }
    }
}

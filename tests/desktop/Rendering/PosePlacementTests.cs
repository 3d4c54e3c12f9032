/*
 * Checks that PosePlacement draws an object where its animators' poses put it, while the
 * transforms keep their own values. Posed gives an object an animator whose pose is known exactly
 * after one step of Frame seconds, so the tests step the world once and compare matrices with
 * hand-worked or rebuilt ones. A pose applies between the animator object's local placement and
 * its parent, so it carries the whole subtree below and leaves the objects above alone. Changing
 * Frame or the clip lengths apart from each other would spoil the expected numbers.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class PosePlacementTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// An animator whose pose after one frame is exact: a hop of <paramref name="lift"/> units at its
    /// peak, laid over a tip of <paramref name="rollDegrees"/> about +Z.
    /// </summary>
    private static Animator Posed(SceneObject obj, float lift, float rollDegrees)
    {
        // The hop lasts two frames, so one step lands on its peak; the tip takes 0.0001 s and is
        // complete within the same step. The bob height is set to zero to keep it out of the sums.
        // A lift or roll of zero leaves that state off.
        var animator = obj.AddComponent<Animator>();
        var c = new AnimatorController { bobHeight = 0f };
        c.states["up"] = new PoseClip("up", PoseMotion.Hop, 2f * Frame, lift);
        c.states["tip"] = new PoseClip("tip", PoseMotion.Lie, 1e-4f, rollDegrees);
        c.heldStates.Add(new AnimatorBinding("up", "up"));
        c.heldStates.Add(new AnimatorBinding("tip", "tip"));
        animator.controller = c;
        animator.SetBool("up", lift != 0f);
        animator.SetBool("tip", rollDegrees != 0f);
        return animator;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_pose_sits_between_the_local_placement_and_the_parent_and_children_follow_it()
    {
        var world = new World(1);
        var root = world.CreateObject("root");
        root.Transform.Position = new Vector3(0, 0, 5);
        var body = world.CreateObject("body", root.Transform);
        // The body is placed, turned and posed at once, so that applying these in the wrong order
        // gives a different point.
        body.Transform.LocalPosition = new Vector3(1, 0, 0);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Posed(body, lift: 1f, rollDegrees: 90f);
        var hat = world.CreateObject("hat", body.Transform);
        hat.Transform.LocalPosition = new Vector3(0, 2, 0);
        var renderer = hat.AddComponent<ShapeRenderer>();
        // The pose is computed by stepping; read before this, it would not yet hold the hop's
        // peak.
        world.Step(Frame);

        // the tip about Z turns first (pose rotation on the right), then the body's quarter turn about Y:
        // (0, 2, 0) → (−2, 0, 0) → (0, 0, 2); lifted by 1 in the root's space
        var drawn = PosePlacement.LocalToWorld(renderer.Transform);
        // The turned hat offset (0, 0, 2), plus the lift (0, 1, 0), the body (1, 0, 0) and the
        // root (0, 0, 5). The body's own origin is not moved by the tip, so it shows just the
        // lift.
        AssertNear(new Vector3(1, 1, 7), Vector3.Transform(Vector3.Zero, drawn));
        AssertNear(new Vector3(1, 1, 5), Vector3.Transform(Vector3.Zero, PosePlacement.LocalToWorld(body.Transform)));
        // the transforms themselves stay where they were put
        AssertNear(new Vector3(1, 2, 5), hat.Transform.Position);
        AssertNear(new Vector3(1, 0, 5), body.Transform.Position);
        // The search climbs from the given transform through its parents; the root has no animator
        // on or above it, and gets null.
        Assert.Same(body.GetComponent<Animator>(), PosePlacement.NearestAnimator(hat.Transform));
        Assert.Null(PosePlacement.NearestAnimator(root.Transform));
    }

    /// <summary>
    /// Name, lift and roll in degrees. The rest row is the control in which the drawn and plain
    /// placements must agree.
    /// </summary>
    public static TheoryData<string, float, float> Poses => new()
    {
        { "rest", 0f, 0f },
        { "lift", 0.5f, 0f },
        { "tip", 0f, 30f },
        { "both", 2f, -45f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_posed_subtree_matches_the_formula_at_the_animator_and_plain_placement_above_it(string name, float lift, float roll)
    {
        var world = new World(1);
        var root = world.CreateObject($"root {name}");
        root.Transform.Position = new Vector3(3, 1, -2);
        // Scaling the root by 2 shows that the lift is applied in the parent's space: 0.5 units
        // become 1 in the world.
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var body = world.CreateObject("body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0.5f, 0, 1);
        body.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        body.Transform.LocalScale = new Vector3(1, 1.5f, 1);
        var animator = Posed(body, lift, roll);
        // The arm between the body and the leaf has no animator, so the pose has to reach the leaf
        // through a plain link.
        var leaf = world.CreateObject("leaf", world.CreateObject("arm", body.Transform).Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        leaf.Transform.Parent!.LocalPosition = new Vector3(1, 0, 0);
        world.Step(Frame);

        var pose = animator.Pose;
        var t = body.Transform;
        // The pose's scale multiplies, its rotation stands on the right and so acts first, and its
        // position is added before the root's matrix. A point is scaled, then turned, then moved.
        var atAnimator = Matrix4x4.CreateScale(t.LocalScale * pose.Scale)
            * Matrix4x4.CreateFromQuaternion(t.LocalRotation * pose.Rotation)
            * Matrix4x4.CreateTranslation(t.LocalPosition + pose.Position);
        // Row-vector order, innermost first: leaf, arm, posed body, root.
        var expected = Matrix4x4.CreateTranslation(0, 0, 1) * Matrix4x4.CreateTranslation(1, 0, 0) * atAnimator * root.Transform.LocalToWorld;
        var drawn = PosePlacement.LocalToWorld(leaf.Transform);
        AssertNear(Vector3.Transform(Vector3.Zero, expected), Vector3.Transform(Vector3.Zero, drawn));
        // The zero point tests where the origin goes; a second point away from it also picks up
        // turning and scaling.
        AssertNear(Vector3.Transform(Vector3.One, expected), Vector3.Transform(Vector3.One, drawn));
        AssertNear(root.Transform.Position, Vector3.Transform(Vector3.Zero, PosePlacement.LocalToWorld(root.Transform)));
        // With no pose the result must equal the transform's position. Otherwise it must differ,
        // which shows that the pose really took part.
        if (lift == 0f && roll == 0f)
            AssertNear(leaf.Transform.Position, Vector3.Transform(Vector3.Zero, drawn));
        else
            Assert.NotEqual(leaf.Transform.Position, Vector3.Transform(Vector3.Zero, drawn));
    }

    [Fact]
    public void Nested_animators_compound_and_a_destroyed_one_no_longer_counts()
    {
        var world = new World(1);
        var outer = world.CreateObject("outer");
        var outerAnimator = Posed(outer, lift: 1f, rollDegrees: 0f);
        var inner = world.CreateObject("inner", outer.Transform);
        inner.Transform.LocalPosition = new Vector3(0, 0, 3);
        Posed(inner, lift: 0.5f, rollDegrees: 0f);
        world.Step(Frame);

        // The lifts add up, 1 + 0.5 = 1.5, because the inner object sits inside the outer one's
        // posed space.
        AssertNear(new Vector3(0, 1.5f, 3), Vector3.Transform(Vector3.Zero, PosePlacement.LocalToWorld(inner.Transform)));

        world.Destroy(outerAnimator);
        // a whole hop later the inner one is at its peak again
        world.Step(2 * Frame);
        // Destroying the component, not its object, leaves outer in the hierarchy; its lift of 1
        // is gone, and inner keeps its own 0.5.
        Assert.Null(PosePlacement.NearestAnimator(outer.Transform));
        AssertNear(new Vector3(0, 0.5f, 3), Vector3.Transform(Vector3.Zero, PosePlacement.LocalToWorld(inner.Transform)));
    }
}

/*
 * Checks transform maths and hierarchy rules: composing parent and local placement, reparenting,
 * rotating, translating, aiming and the scene's list of roots. The tests mostly use objects that
 * belong to no world, since placement needs only the transforms themselves; the last one loads a
 * scene because root lists belong to scenes. Comparisons go through the Geometry helpers, which
 * allow for rounding and treat q and -q as the same rotation. Yaw 0 faces +Z and yaw 90 faces +X,
 * which the expected vectors rely on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Testing;
using static Engine.Tests.Core.Geometry;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The rows go from an identity parent through yaw, uniform scale with mixed angles and uneven
    /// scale to a half turn, so a wrong order of scale, rotation and translation shows up in at
    /// least one of them.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        // parent position, parent euler, parent scale, child local position, child local euler
        { Vector3.Zero, Vector3.Zero, Vector3.One, new(1, 2, 3), Vector3.Zero },
        { new(5, 0, -2), new(0, 90, 0), Vector3.One, new(0, 0, 1), new(0, 45, 0) },
        { new(1, 1, 1), new(30, 60, 10), new(2, 2, 2), new(1, -1, 0.5f), new(10, 20, 30) },
        { new(-3, 4, 2), new(0, 0, 90), new(1, 3, 0.5f), new(2, 0, 0), new(90, 0, 0) },
        { new(0, 10, 0), new(-45, 180, 0), new(0.5f, 0.5f, 0.5f), new(0, 0, -4), new(0, -90, 15) },
    };

    /// <summary>
    /// Attaches without keeping the world placement and then sets the local values, so cp and ce
    /// are exactly the child's local position and angles.
    /// </summary>
    private static (Transform Parent, Transform Child) Pair(Vector3 pp, Vector3 pe, Vector3 ps, Vector3 cp, Vector3 ce)
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = pp;
        parent.EulerAngles = pe;
        parent.LocalScale = ps;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, keepWorldPlacement: false);
        child.LocalPosition = cp;
        child.LocalEulerAngles = ce;
        return (parent, child);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_placement_composes_parent_and_local(Vector3 pp, Vector3 pe, Vector3 ps, Vector3 cp, Vector3 ce)
    {
        var (parent, child) = Pair(pp, pe, ps, cp, ce);
        var parentRotation = EulerAngles.ToQuaternion(pe);
        // Scale is applied first, then rotation, then translation. In the second row (0, 0, 1)
        // turns to (1, 0, 0) under the yaw of 90 and gives (6, 0, -2).
        Near(pp + Vector3.Transform(cp * ps, parentRotation), child.Position);
        // The parent's rotation stands on the left, so the child's is applied first. In the second
        // row yaw 90 and yaw 45 combine to 135.
        SameRotation(parentRotation * EulerAngles.ToQuaternion(ce), child.Rotation);
        // The matrix route must agree with the property: the parent's matrix maps the local
        // position to the same point as the child's matrix maps its own origin.
        Near(Vector3.Transform(cp, parent.LocalToWorld), child.Position);
        Near(Vector3.Transform(Vector3.Zero, child.LocalToWorld), child.Position);

        // the world setters are the inverse of the getters
        var target = new Vector3(7, -1, 3);
        child.Position = target;
        Near(target, child.Position);
        var rotation = Euler(20, 40, 60);
        child.Rotation = rotation;
        SameRotation(rotation, child.Rotation);
        // Going to world space and back must return the starting point, also under the unevenly
        // scaled parent of the fourth row.
        Near(cp, child.InverseTransformPoint(child.TransformPoint(cp)));
        Near(cp, parent.InverseTransformPoint(parent.TransformPoint(cp)));
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Reparenting_keeps_the_world_placement_only_when_asked(Vector3 pp, Vector3 pe, Vector3 ps, Vector3 cp, Vector3 ce)
    {
        // Two identical pairs are built because each child is reparented in a different mode.
        var (_, kept) = Pair(pp, pe, ps, cp, ce);
        var (_, moved) = Pair(pp, pe, ps, cp, ce);
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(-2, 3, 8);
        other.EulerAngles = new Vector3(0, -30, 0);

        var worldPosition = kept.Position;
        var worldRotation = kept.Rotation;
        kept.SetParent(other, keepWorldPlacement: true);
        Assert.Same(other, kept.Parent);
        // The tolerance is ten times the default, since keeping the placement converts world
        // values back to local ones and adds rounding.
        Near(worldPosition, kept.Position, 1e-3f);
        SameRotation(worldRotation, kept.Rotation);

        moved.SetParent(other, keepWorldPlacement: false);
        Near(cp, moved.LocalPosition);
        SameRotation(EulerAngles.ToQuaternion(ce), moved.LocalRotation);
        // The local values are unchanged but now count from the new parent, so the child moves in
        // the world.
        Near(other.TransformPoint(cp), moved.Position);

        // Detaching without the second argument keeps the world placement, which is the default
        // that the scale test below relies on as well.
        kept.SetParent(null);
        Assert.Null(kept.Parent);
        Near(worldPosition, kept.Position, 1e-3f);
        Assert.DoesNotContain(kept, other.Children);
    }

    [Fact]
    public void Reparenting_under_a_scaled_parent_keeps_the_world_scale()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalScale = new Vector3(2, 4, 0.5f);
        var child = new SceneObject("c").Transform;
        child.LocalScale = new Vector3(3, 3, 3);
        child.SetParent(parent);
        Near(new Vector3(3, 3, 3), child.LossyScale);
        // The local scale makes up for the parent's on each axis: 3 / 2 = 1.5, 3 / 4 = 0.75 and 3
        // / 0.5 = 6.
        Near(new Vector3(1.5f, 0.75f, 6f), child.LocalScale);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        // b is already below a, so this would close a loop; making a transform its own parent is
        // the shortest such loop and is refused too.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Rotate_turns_about_own_axes_or_world_axes()
    {
        // facing +X: own right is -Z, so pitching about own X tips forward down; world X leaves forward alone
        var self = new SceneObject("self").Transform;
        self.EulerAngles = new Vector3(0, 90, 0);
        self.Rotate(new Vector3(90, 0, 0));
        Near(-Vector3.UnitY, self.Forward);

        var world = new SceneObject("world").Transform;
        world.EulerAngles = new Vector3(0, 90, 0);
        world.Rotate(new Vector3(90, 0, 0), inWorldSpace: true);
        Near(Vector3.UnitX, world.Forward);
        // Turning 90 degrees about world X carries the up vector from +Y to +Z, which shows that
        // the call did rotate although forward stayed the same.
        Near(Vector3.UnitZ, world.Up);

        var axis = new SceneObject("axis").Transform;
        axis.EulerAngles = new Vector3(0, 90, 0);
        // The angle adds to the existing yaw: 90 + 90 = 180 degrees, which faces -Z.
        axis.Rotate(Vector3.UnitY, 90);
        Near(-Vector3.UnitZ, axis.Forward);
    }

    [Fact]
    public void Rotate_relative_to_self_under_a_rotated_parent_uses_the_child_axes()
    {
        var parent = new SceneObject("p").Transform;
        parent.EulerAngles = new Vector3(0, 0, 90); // parent's up is world -X
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, keepWorldPlacement: false);
        child.Rotate(Vector3.UnitY, 90); // about the child's own up (world -X): forward +Z turns to +Y
        Near(Vector3.UnitY, child.Forward);
        child.Rotate(Vector3.UnitY, -90, inWorldSpace: true);
        Near(Vector3.UnitY, child.Forward); // world Y leaves a forward along Y alone
    }

    [Fact]
    public void Translate_moves_along_own_axes_or_world_axes()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // With a yaw of 90 the object's own +Z is world +X, so this moves along X. The world-space
        // call after it moves along Z from there.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), inWorldSpace: true);
        Near(new Vector3(2, 0, 2), t.Position);
    }

    /// <summary>
    /// Offsets from the object's position and not world points. They include one straight behind
    /// and one almost vertical, where the level right vector is hardest to keep.
    /// </summary>
    public static TheoryData<Vector3> Targets => new()
    {
        new(0, 0, 5), new(3, 0, 0), new(0, 0, -1), new(-2, 0, 0), new(1, 2, 3), new(-4, -1, 0.5f), new(0.001f, 8, 0),
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void LookAt_points_forward_at_the_target_and_keeps_right_level(Vector3 target)
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(t.Position + target);
        Near(Vector3.Normalize(target), t.Forward);
        // A right vector without a Y part means no roll, and the check on up rules out the
        // upside-down solution that would also be level.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-3f, $"right {t.Right} is not level");
        Assert.True(t.Up.Y >= -1e-4f, $"up {t.Up} points down");
        // Up cross forward gives right, as Y cross Z gives X, so the three axes form a consistent
        // frame without mirroring.
        Near(Vector3.Cross(t.Up, t.Forward), t.Right);
        // Yaw is compared for level targets only. Yaw 0 faces +Z, hence X comes before Z: (3, 0,
        // 0) gives 90, and (-2, 0, 0) gives -90, which SameAngle accepts as 270.
        if (target.Y == 0)
            SameAngle(MathF.Atan2(target.X, target.Z) * 180f / MathF.PI, t.EulerAngles.Y);
    }

    [Fact]
    public void LookAt_straight_up_or_at_itself_still_gives_a_valid_rotation()
    {
        var t = new SceneObject("t").Transform;
        // The direction is parallel to the up vector, so their cross product is zero and cannot
        // supply a right axis.
        t.LookAt(new Vector3(0, 5, 0));
        Near(Vector3.UnitY, t.Forward);
        Assert.Equal(1f, t.Rotation.Length(), 4);
        var before = t.Rotation;
        // Looking at its own position gives no direction at all, and the rotation must stay
        // exactly as it was.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
        SameRotation(Euler(0, 90, 0), Transform.LookRotation(Vector3.UnitX, Vector3.UnitY));
    }

    [Fact]
    public void Parenting_in_a_scene_keeps_the_root_list_to_roots()
    {
        using var h = new EngineHarness();
        SceneObject? a = null, b = null, c = null;
        h.Load(w =>
        {
            a = w.CreateObject("a");
            b = w.CreateObject("b", a.Transform);
            c = w.CreateObject("c");
        });
        var roots = h.World.ActiveScene.RootObjects;
        Assert.Equal(["a", "c"], roots.Select(o => o.Name));
        // Gaining a parent takes c off the root list; b was never on it, having been created under
        // a.
        c!.Transform.SetParent(b!.Transform);
        Assert.Equal(["a"], h.World.ActiveScene.RootObjects.Select(o => o.Name));
        // Detached objects rejoin at the end of the list in the order of detaching, so b comes
        // before c.
        b.Transform.SetParent(null);
        c.Transform.SetParent(null);
        Assert.Equal(["a", "b", "c"], h.World.ActiveScene.RootObjects.Select(o => o.Name));
        // Keeping b moves it from the active scene's roots to those of the persistent scene, so it
        // is listed in one of them only.
        h.World.KeepAcrossLoads(b);
        Assert.Equal(["a", "c"], h.World.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Equal(["b"], h.World.PersistentScene.RootObjects.Select(o => o.Name));
    }
}

/*
 * Checks that collider and body settings survive copying, and that turn, offset and scale place a
 * shape correctly in the world. Overlaps are observed by stepping a small physics scene and
 * reading the events a trigger recorded, so positions must be set before the frames run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderSetupTests
{
    [Fact]
    public void A_copied_template_keeps_its_configured_physics_and_starts_with_fresh_state()
    {
        // The template is made outside any world, so configuring it must work without a physics
        // scene.
        var template = new SceneObject("coin");
        var box = template.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2, 0.5f, 2);
        box.center = new Vector3(0, 1, 0);
        var rb = template.AddComponent<Rigidbody>();
        rb.mass = 3f;
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.drag = 0.5f;

        var s = new PhysicsScene();
        // The probe sits at height 1 because the box centre is offset by 1, which puts the first
        // copy's box at (5, 1, 0).
        var zone = s.Sphere("probe", new Vector3(5, 1, 0), 0.5f, trigger: true);
        var a = s.World.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Copying the first copy, which already belongs to a world, shows that its settings carry
        // over but its registration does not.
        var b = s.World.Instantiate(a, new Vector3(-5, 0, 0), Quaternion.Identity);
        s.Frames(2);

        foreach (var copy in new[] { a, b })
        {
            var c = copy.GetComponent<BoxCollider>()!;
            Assert.True(c.isTrigger);
            Assert.Equal(new Vector3(2, 0.5f, 2), c.size);
            Assert.Equal(new Vector3(0, 1, 0), c.center);
            var body = copy.GetComponent<Rigidbody>()!;
            Assert.Equal((3f, true, false, 0.5f), (body.mass, body.isKinematic, body.useGravity, body.drag));
            // Each copy's collider must belong to the body on that same copy, not to the one it
            // was copied from.
            Assert.Same(body, c.AttachedRigidbody);
        }
        // The three colliders are the probe and two copies. The template would make it four if it
        // had been registered.
        Assert.Equal(3, s.Physics.ColliderCount);
        Assert.Equal(2, s.Physics.BodyCount);
        Assert.Equal(["enter coin"], zone.Events()); // the first copy's box sits on the probe, the second's far away
        Assert.Equal(-1, template.GetComponent<BoxCollider>()!.PhysicsIndex); // the template never joined a world
    }

    [Theory]
    [InlineData(1.2f, 1.2f, false)] // inside the bounds, outside the turned box
    [InlineData(0.9f, -0.9f, true)] // along the turned box's long side
    [InlineData(0f, 0f, true)]
    public void A_turned_box_trigger_reports_by_its_own_shape_not_its_bounds(float x, float z, bool reports)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 1, 0.4f), trigger: true);
        zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4); // long side along x = -z
        // Turned by 45 degrees, the box has bounds reaching (2 + 0.2) x 0.707 = 1.56 on x and z.
        // The point (1.2, 1.2) lies within them but 1.70 from the long axis, beyond the 0.2 half
        // width plus the 0.2 radius.
        s.Sphere("mover", new Vector3(x, 0, z), 0.2f, body: BodyKind.Kinematic);
        s.Frames(1);
        Assert.Equal(reports ? ["enter mover"] : [], zone.Events());
    }

    [Fact]
    public void Centre_offset_and_scale_place_the_shape()
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent", new Vector3(10, 0, 0), record: false);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var zone = s.Sphere("zone", Vector3.Zero, 0.5f, trigger: true);
        zone.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        zone.center = new Vector3(0, 0, 3); // world: (10, 0, 6), radius 1
        // Bounds are read before any frame has run, so they must already reflect the parent, scale
        // and centre just set.
        var bounds = zone.Bounds;
        Assert.Equal(new Vector3(9, -1, 5), bounds.Min);
        Assert.Equal(new Vector3(11, 1, 7), bounds.Max);

        // The centres are 1.9 apart and the radii add to 1.5, so nothing is reported. At 7.4 the
        // distance is 1.4 and they overlap, which an unscaled zone radius of 0.5 would miss.
        var mover = s.Sphere("mover", new Vector3(10, 0, 7.9f), 0.5f, body: BodyKind.Kinematic);
        s.Frames(1);
        Assert.Empty(zone.Events());
        mover.Transform.Position = new Vector3(10, 0, 7.4f);
        s.Frames(1);
        Assert.Equal(["enter mover"], zone.Events());
    }
}

/*
 * Tests raycasts for the nearest hit, sorted lists of hits, layer masks, triggers and unusable
 * directions. Several tests share the scene from Row and cast along +Z from z = -1, so an expected
 * distance is a front face's z plus 1. No frame is run anywhere in the class, so the rays must
 * work from the colliders' current state alone.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>A row of targets along +Z: a trigger at 3, a box at 5, a sphere at 8, a lying capsule at 12.</summary>
    private static PhysicsScene Row()
    {
        var s = new PhysicsScene();
        s.Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        s.Box("box", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        // The only target in the row with a body, which lets a test check both a filled and an
        // empty Rigidbody in the hits.
        s.Sphere("sphere", new Vector3(0, 0, 8), 1f, body: BodyKind.Kinematic);
        var capsule = s.Object("capsule", new Vector3(0, 0, 12)).AddComponent<CapsuleCollider>();
        capsule.direction = 0; // lying across the ray, from x = -2 to 2
        capsule.height = 4f;
        return s;
    }

    /// <summary>
    /// Front faces along the axis lie at z = 2.5, 4, 7 and 11.5, hence distances of 3.5, 5, 8 and
    /// 12.5. For x = 1.8 the ray meets the cap 0.3 beyond the end of the capsule's core at 1.5:
    /// with radius 0.5 the surface is sqrt(0.25 - 0.09) = 0.4 in front of the axis, so the distance
    /// is 11.6 + 1 = 12.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, false, "box", 5f)]
    [InlineData(0f, 0f, 100f, true, "zone", 3.5f)]
    [InlineData(0f, 0f, 4.9f, false, null, 0f)] // stops short of the box
    [InlineData(0.99f, 0f, float.PositiveInfinity, false, "box", 5f)] // grazes the box edge
    [InlineData(1.2f, 0f, 100f, false, "capsule", 12.5f)] // beside box and sphere, into the capsule's side
    [InlineData(1.8f, 0f, 100f, false, "capsule", 12.6f)] // into its end cap
    [InlineData(0f, 1.2f, 100f, false, null, 0f)] // above everything
    public void A_ray_along_the_row_hits_the_nearest_collider(float x, float y, float maxDistance, bool triggers, string? expected, float distance)
    {
        var s = Row();
        var origin = new Vector3(x, y, -1);
        // The direction has length 2 on purpose: distances are still expected in world units and
        // not in multiples of the direction.
        bool hit = s.Physics.Raycast(origin, new Vector3(0, 0, 2), maxDistance, out var h, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(origin + new Vector3(0, 0, distance), h.Point) < 1e-3f, $"{h.Point}");
        // Up to x = 1.5 the ray meets surfaces that face it squarely; on the rounded end cap the
        // normal tilts sideways, so it is not compared.
        if (x < 1.5f)
            Assert.Equal(-Vector3.UnitZ, h.Normal);
        Assert.Same(h.Collider.Transform, h.Transform);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first()
    {
        var s = Row();
        var hits = s.Physics.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, 100f, includeTriggers: true);
        Assert.Equal(["zone", "box", "sphere", "capsule"], hits.Select(h => h.Collider.Name));
        Assert.Equal([3.5f, 5f, 8f, 12.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // The hit on the sphere has to carry its body, while the box, a collider without one, has
        // to report null.
        Assert.Same(s.World.Find("sphere")!.GetComponent<Rigidbody>(), hits[2].Rigidbody);
        Assert.Null(hits[1].Rigidbody);
    }

    [Fact]
    public void Rays_see_turned_and_scaled_shapes_as_they_are_now_and_skip_switched_off_ones()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", new Vector3(0, 0, 5), new Vector3(1, 1, 1));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // The box is now 2 wide and turned by 45 degrees, so its vertical edge reaches sqrt(2),
        // about 1.414, towards the ray and is met at about 3.586.
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var h));
        Assert.Equal(5f - MathF.Sqrt(2f), h.Distance, 3); // a corner faces the ray
        // Both faces that join at this edge slant by 45 degrees, so the normal's Z is the same
        // whichever of them is reported.
        Assert.Equal(-MathF.Sqrt(0.5f), h.Normal.Z, 3);

        box.Transform.Position = new Vector3(0, 0, 8); // no step needed
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out h));
        Assert.Equal(8f - MathF.Sqrt(2f), h.Distance, 3);

        box.Enabled = false;
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_only_what_lies_beyond_it()
    {
        var s = new PhysicsScene();
        s.Sphere("shell", Vector3.Zero, 2f);
        s.Box("target", new Vector3(0, 0, 6), new Vector3(1, 1, 1));
        // The ray starts at the centre of the shell and leaves it at z = 2, well before the
        // target, so neither the start inside nor the way out may count as a hit.
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var h));
        Assert.Equal("target", h.Collider.Name);
    }

    [Fact]
    public void A_layer_mask_selects_which_objects_a_ray_can_hit()
    {
        var s = Row();
        s.World.Find("box")!.Layer = 4;
        // With the box's layer taken out of the mask the next solid in the row is found. The
        // trigger zone stands nearer but is left out by default.
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, 100f, out var h, layerMask: ~(1 << 4)));
        Assert.Equal("sphere", h.Collider.Name);
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, 100f, out h, layerMask: 1 << 4));
        Assert.Equal("box", h.Collider.Name);
    }

    /// <summary>
    /// A zero vector has no direction and a NaN component spoils any length computed from it. Both
    /// must give a plain miss, and an empty list from RaycastAll, rather than an exception or a NaN
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_ray_without_a_usable_direction_hits_nothing(float dx, float dy, float dz)
    {
        var s = Row();
        Assert.False(s.Physics.Raycast(new Vector3(0, 0, -1), new Vector3(dx, dy, dz), 100f, out _));
        Assert.Empty(s.Physics.RaycastAll(new Vector3(0, 0, -1), new Vector3(dx, dy, dz), 100f));
    }
}

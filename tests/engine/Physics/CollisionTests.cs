/*
 * Drops, throws and pushes simple shapes and checks where they come to rest and which collisions
 * are heard. PhysicsScene builds the objects, most of them with an EventRecorder, and Frames
 * advances the simulation; positions and recorded events are read afterwards. An event reads "hit"
 * and the name of the other object, so a list of events also shows that a lasting contact is not
 * told again. Expected heights follow from the shapes' half sizes, with a small tolerance for the
 * solver.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_box_dropped_on_a_solid_box_comes_to_rest_on_it_with_one_collision_enter_on_each_side()
    {
        var s = new PhysicsScene();
        var table = s.Box("table", Vector3.Zero, new Vector3(4, 1, 4));
        var crate = s.Box("crate", new Vector3(0.3f, 5, -0.2f), new Vector3(1, 1, 1), body: BodyKind.Dynamic);
        s.Frames(200);

        var p = crate.Transform.Position;
        Assert.Equal(1f, p.Y, 2); // table top 0.5 + half the crate
        Assert.Equal(0.3f, p.X, 3);
        Assert.Equal(-0.2f, p.Z, 3);
        Assert.Equal(0f, crate.AttachedRigidbody!.Velocity.Length(), 3);
        // The crate rests for many of the 200 frames, yet one event is expected: a contact is told
        // when it begins, not while it lasts.
        Assert.Equal(["hit table"], crate.Events());
        Assert.Equal(["hit crate"], table.Events());

        // The two sides get mirrored views. The normal points from the other object towards the
        // listener, up for the crate and down for the table, and Rigidbody is the other side's
        // body, which is null for the bodiless table.
        var hit = crate.SceneObject.GetComponent<EventRecorder>()!.Hits[0];
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.True(hit.RelativeVelocity.Y < -8f, $"impact speed {hit.RelativeVelocity}"); // fell about 3.5 m
        Assert.Null(hit.Rigidbody);
        var seen = table.SceneObject.GetComponent<EventRecorder>()!.Hits[0];
        Assert.Equal(-Vector3.UnitY, seen.Normal);
        Assert.Same(crate.AttachedRigidbody, seen.Rigidbody);
    }

    [Fact]
    public void The_collision_a_side_hears_is_shared_by_its_listeners_and_stays_theirs_after_later_contacts()
    {
        var s = new PhysicsScene();
        var table = s.Box("table", Vector3.Zero, new Vector3(4, 1, 4));
        var crate = s.Object("crate", new Vector3(0, 3, 0), BodyKind.Dynamic);
        // the collider on a child: the child and the body's object both hear the hit
        var lid = s.World.CreateObject("lid", crate.Transform);
        lid.AddComponent<EventRecorder>();
        lid.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        s.Frames(100);
        var onLid = lid.GetComponent<EventRecorder>()!.Hits;
        var onCrate = crate.GetComponent<EventRecorder>()!.Hits;
        Assert.Single(onLid);
        // Both listeners receive the very same Collision instance, not two equal ones.
        Assert.Same(onLid[0], Assert.Single(onCrate));
        var first = onLid[0];
        // These copies are compared with the first collision after a second landing. If the engine
        // reused the instance for later contacts, the values would have changed by then.
        var (normal, speed) = (first.Normal, first.RelativeVelocity);

        // thrown up and across: it lands again with another contact, told in another collision
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(2f, 4f, 0f);
        s.Frames(100);
        Assert.Equal(2, onLid.Count);
        Assert.NotSame(first, onLid[1]);
        Assert.Same(table, first.Collider);
        Assert.Equal(normal, first.Normal);
        Assert.Equal(speed, first.RelativeVelocity);
        // The second impact must differ in velocity, or an overwritten first collision could go
        // unnoticed.
        Assert.NotEqual(speed, onLid[1].RelativeVelocity);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a shape and the test's switch adds
    /// the matching collider.
    /// </summary>
    public enum Shape
    {
        Sphere,
        Capsule,
        Box,
        TurnedBox,
    }

    /// <summary>
    /// The rest height is the distance from centre to lowest point at default sizes: 0.5 for sphere
    /// and box, 1 for the capsule.
    /// </summary>
    [Theory]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.Capsule, 1f)]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.TurnedBox, 0.5f)]
    public void Falling_shapes_settle_on_the_ground(Shape shape, float restHeight)
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var o = s.Object("thing", new Vector3(2, 3, 1), BodyKind.Dynamic);
        switch (shape)
        {
            case Shape.Sphere: o.AddComponent<SphereCollider>(); break;
            case Shape.Capsule: o.AddComponent<CapsuleCollider>(); break;
            case Shape.Box: o.AddComponent<BoxCollider>(); break;
            case Shape.TurnedBox:
                // The turn is about the vertical axis, so the bottom face stays level and the box
                // still rests at 0.5.
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
                o.AddComponent<BoxCollider>();
                break;
        }
        s.Frames(150);
        Assert.Equal(restHeight, o.Transform.Position.Y, 2);
        Assert.Equal(2f, o.Transform.Position.X, 3);
        Assert.Equal(["hit ground"], o.Events());
        Assert.Single(ground.Events());
    }

    [Fact]
    public void A_thrown_body_slides_to_a_stop_on_the_ground_and_bounciness_makes_it_hop_first()
    {
        var s = new PhysicsScene();
        s.Ground();
        // With its centre at 0.5 and radius 0.5 the sphere already touches the ground, so friction
        // slows it from the start. The bouncy one stands 10 away, beyond the reach of its slide.
        var dull = s.Sphere("dull", new Vector3(0, 0.5f, 0), 0.5f, body: BodyKind.Dynamic);
        var bouncy = s.Sphere("bouncy", new Vector3(10, 3, 0), 0.5f, body: BodyKind.Dynamic);
        bouncy.bounciness = 0.5f;
        dull.AttachedRigidbody!.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        s.Frames(200);

        // friction 0.6 stops 3 m/s in about half a second, within v² / 2µg = 0.76 m
        Assert.Equal(0f, dull.AttachedRigidbody.Velocity.Length(), 3);
        Assert.InRange(dull.Transform.Position.X, 0.6f, 0.8f);
        // A hop ends the contact, so the next landing is told as a new hit. The hops must also die
        // out, since the sphere finally rests at its radius.
        Assert.True(bouncy.Events().Count >= 3, string.Join(", ", bouncy.Events()));
        Assert.All(bouncy.Events(), e => Assert.Equal("hit ground", e));
        Assert.Equal(0.5f, bouncy.Transform.Position.Y, 2);
    }

    [Fact]
    public void Stacked_dynamic_boxes_stay_stacked()
    {
        var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<BoxCollider>();
        // Centres are 1.2 apart and boxes 1 high, so gaps of 0.2 close as they fall: box 4 starts
        // at 5.3 and must end at 4.5. The sideways shift of 0.05 per box must survive the landing.
        for (int i = 0; i < 5; i++)
            boxes.Add(s.Box($"box {i}", new Vector3(0.05f * i, 0.5f + 1.2f * i, 0), new Vector3(2, 1, 2), body: BodyKind.Dynamic));
        s.Frames(300);
        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Transform.Position;
            // A box may sink 0.02 below its ideal height but rise just 0.01 above it.
            Assert.InRange(p.Y, 0.5f + i - 0.02f, 0.5f + i + 0.01f);
            Assert.Equal(0.05f * i, p.X, 3);
        }
        // The events are sorted, so the order in which the two contacts were told does not matter.
        Assert.Equal(["hit box 1", "hit ground"], boxes[0].Events().Order());
    }

    /// <summary>Freezes its body where it first lands on something tagged "Floor", as a stacked storey does.</summary>
    private sealed class Lander : Behaviour
    {
        public int landings;
        protected override void OnCollisionEnter(Collision collision)
        {
            var rb = GetComponent<Rigidbody>()!;
            // Once the body is frozen further contacts are ignored, so landings counts freezes and
            // not contacts. The tag is read from collision.SceneObject, which must be the object
            // with the body: a storey carries the tag there, while its collider sits on an
            // untagged child.
            if (rb.isKinematic || !collision.SceneObject.CompareTag("Floor"))
                return;
            rb.isKinematic = true;
            landings++;
        }
    }

    [Fact]
    public void A_falling_storey_freezes_on_the_first_floor_it_touches_and_ignores_other_tags()
    {
        var s = new PhysicsScene();
        s.Ground().SceneObject.Tag = "Floor";
        var deco = s.Box("deco", new Vector3(3, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var storeys = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // the body, the tag and the landing logic sit on the storey; its shape on a child
            var storey = s.Object($"storey {i}", new Vector3(0.4f * i, 6, 0), BodyKind.Kinematic);
            storey.Tag = "Floor";
            storey.AddComponent<Lander>();
            var shape = s.Object("shape", Vector3.Zero, record: false);
            // Without keeping the world placement the child takes its zero offset from the storey
            // and so sits at height 6 with it. Keeping it would leave the shape at the origin.
            shape.Transform.SetParent(storey.Transform, keepWorldPlacement: false);
            shape.AddComponent<BoxCollider>().size = new Vector3(3, 1, 3);
            s.Frames(5);
            // The storey hangs still while kinematic and falls from here on. The one before it has
            // already frozen, so the stack grows one storey at a time.
            storey.GetComponent<Rigidbody>()!.isKinematic = false;
            s.Frames(100);
            storeys.Add(storey);
        }
        for (int i = 0; i < storeys.Count; i++)
        {
            var p = storeys[i].Transform.Position;
            // Storeys are 1 high, so their centres come to rest at 0.5, 1.5 and 2.5.
            Assert.Equal(0.5f + i, p.Y, 2);
            Assert.Equal(0.4f * i, p.X, 3);
            Assert.Equal(1, storeys[i].GetComponent<Lander>()!.landings);
        }
        Assert.Empty(deco.Events());
    }

    [Fact]
    public void Child_colliders_make_one_compound_body_that_hears_its_collisions()
    {
        var s = new PhysicsScene();
        s.Ground();
        var body = s.Object("cart", new Vector3(0, 4, 0), BodyKind.Dynamic);
        foreach (float x in new[] { -1f, 1f })
        {
            var wheel = s.Object("wheel", Vector3.Zero, record: false);
            wheel.Transform.SetParent(body.Transform, keepWorldPlacement: false);
            // The wheel's centre lies 0.5 below the cart and its radius is 0.5, so the lowest
            // point is 1 below the cart, which gives the rest height of 1.
            wheel.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
            wheel.AddComponent<SphereCollider>().radius = 0.5f;
        }
        s.Frames(150);
        Assert.Equal(1f, body.Transform.Position.Y, 2);
        // One event comes from each wheel's collider, and both reach the cart, the object that
        // holds the body.
        Assert.Equal(["hit ground", "hit ground"], body.Events());
    }

    [Fact]
    public void Kinematic_bodies_push_dynamic_ones_but_pass_through_static_and_trigger_colliders()
    {
        var s = new PhysicsScene();
        // Without gravity any movement of the ball or the ghost can come just from contacts.
        s.Physics.Gravity = Vector3.Zero;
        var wall = s.Box("wall", new Vector3(0, 0, 0), new Vector3(0.5f, 4, 4));
        var pusher = s.Box("pusher", new Vector3(-3, 0, 0), new Vector3(1, 1, 1), body: BodyKind.Kinematic);
        var ball = s.Sphere("ball", new Vector3(-1.5f, 0, 0), 0.5f, body: BodyKind.Dynamic);
        var ghost = s.Sphere("ghost", new Vector3(-1.5f, 0, 2), 0.5f, trigger: true, body: BodyKind.Dynamic);
        for (int i = 0; i < 20; i++)
        {
            // Twenty moves of 0.05 carry the pusher 1 to the right, its face from -2.5 to -1.5.
            // The ball's near side starts at -2, so contact begins about halfway.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            s.Frames(1);
        }
        // the pusher's face reached -1.5: the ball sits in front of it and against nothing yet
        Assert.Equal(-1.5f + 0.5f, ball.Transform.Position.X, 2);
        Assert.Equal(["hit pusher"], ball.Events());
        Assert.Empty(wall.Events());
        // The comparison is exact: nothing pushes the ghost, so it must not drift at all.
        Assert.Equal(new Vector3(-1.5f, 0, 2), ghost.Transform.Position);

        pusher.Transform.Position = new Vector3(0, 0, 0); // right through the wall
        s.Frames(2);
        // The pusher now overlaps the wall, but a kinematic body and a static collider make no
        // collision, so the wall hears nothing.
        Assert.Empty(wall.Events());
        Assert.Empty(ghost.Events());
    }

    [Fact]
    public void A_dynamic_body_walking_into_a_wall_is_stopped_and_slides_along_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("wall", new Vector3(2, 1, 0), new Vector3(1, 2, 10));
        var player = s.Object("player", new Vector3(0, 1, 0), BodyKind.Dynamic);
        player.AddComponent<CapsuleCollider>();
        var rb = player.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 100; i++)
        {
            // The wall has to cancel the 3 along X anew each frame. Y is passed on unchanged so
            // that gravity and ground contact keep control of it.
            rb.Velocity = new Vector3(3, rb.Velocity.Y, 1); // as a walking controller sets it every frame
            s.Frames(1);
        }
        var p = player.Transform.Position;
        Assert.Equal(1f, p.X, 2); // wall face at 1.5, capsule radius 0.5
        Assert.Equal(1f, p.Y, 2);
        // Just a lower limit is checked: the wall must stop X without also holding the player
        // along Z.
        Assert.True(p.Z > 1f, $"slid to {p}");
    }
}

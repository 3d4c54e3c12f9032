/*
 * Tests that letting bodies sleep, and keeping placements between steps, changes nothing that can
 * be observed. Rest and Piles each build a scene from fixed numbers, run it through a
 * HeadlessRunner and write events, positions and velocities into one shared text log. The tests
 * run the same scene with the physics switches set differently and demand equal logs, after
 * checking that bodies really slept, so an equal result cannot come from sleep never starting. Two
 * smaller tests use PhysicsScene to check that a settled body keeps its exact position and that
 * ignoring layers ends and restores a contact while nothing moves.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A resting body sleeps and is skipped by the steps, and wakes whenever a step of it could come out
/// otherwise: the events, their order and every position must be those of stepping it all along.
/// </summary>
public class SleepingBodyTests
{
    /// <summary>
    /// What disturbs the settled scene in Rest. Nothing has no case in the switch there, and
    /// KinematicPusher acts in the loop of frames after it; the others act once, between two
    /// frames.
    /// </summary>
    public enum Waker
    {
        Nothing,
        BodyDropped,
        Force,
        VelocitySet,
        TransformMoved,
        SupportRemoved,
        SupportMoved,
        KinematicPusher,
        GravityTurned,
        LayersIgnored,
        GravityOff,
        ParentMoved,
    }

    /// <summary>Writes every event of its object, in delivery order, into a log shared by the scene.</summary>
    private sealed class SharedLog : Behaviour
    {
        /// <summary>
        /// Set right after AddComponent and before the first frame runs, which is why the handlers
        /// may use it without a null check.
        /// </summary>
        public List<string>? log;
        protected override void OnTriggerEnter(Collider other) => log!.Add($"{Time.FrameCount} enter {Name} {other.Name}");
        protected override void OnTriggerExit(Collider other) => log!.Add($"{Time.FrameCount} exit {Name} {other.Name}");
        protected override void OnCollisionEnter(Collision collision) => log!.Add($"{Time.FrameCount} hit {Name} {collision.Collider.Name}");
    }

    /// <summary>
    /// The R format writes a float so that it reads back as the same value, so a difference in the
    /// last bit of a position or velocity already makes two logs unequal.
    /// </summary>
    private static string Where(Rigidbody b)
    {
        var p = b.Transform.Position;
        var v = b.Velocity;
        return $"{b.Name} {p.X:R} {p.Y:R} {p.Z:R} {v.X:R} {v.Y:R} {v.Z:R}";
    }

    /// <summary>
    /// A capsule like the player, standing on a platform on the ground, with a box resting beside it and a
    /// trigger zone round both; after it settles, <paramref name="waker"/> acts on it. Logs every event and,
    /// every frame, where both bodies are.
    /// </summary>
    private static (List<string> Log, bool SleptBefore, bool AwakeAfter) Rest(Waker waker, bool sleep)
    {
        // Both runs of a comparison pass the same number here, leaving AllowSleep as the one thing
        // that differs between them.
        var world = new World(5);
        world.Physics.AllowSleep = sleep;
        var log = new List<string>();
        SceneObject Make(string name, Vector3 at, Transform? parent = null)
        {
            var o = world.CreateObject(name, parent);
            o.Transform.Position = at;
            o.AddComponent<SharedLog>().log = log;
            return o;
        }
        var ground = Make("ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        ground.size = new Vector3(40, 1, 40);
        // Has no collider. It is there as the platform's parent, so that ParentMoved can shift the
        // platform without touching the platform's own transform.
        var stand = Make("stand", new Vector3(0, 0.1f, 0));
        var platform = Make("platform", new Vector3(0.2f, 0.25f, 0.1f), stand.Transform).AddComponent<BoxCollider>();
        // The top face lies at 0.25 + 0.15 = 0.4, where the player comes to rest. The platform
        // begins at x = -1.3, so the crate, reaching from -3 to -2, rests on the ground beside it.
        platform.size = new Vector3(3, 0.3f, 3);
        var zone = Make("zone", new Vector3(0, 1, 0)).AddComponent<BoxCollider>();
        zone.size = new Vector3(8, 2.2f, 8);
        zone.isTrigger = true;

        var player = Make("player", new Vector3(0.3f, 1.5f, 0.7f));
        // The player alone gets layer 1, so that the LayersIgnored case can part it from its
        // support by ignoring layers 0 and 1.
        player.Layer = 1;
        var body = player.AddComponent<Rigidbody>();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        // Half the height, which puts the capsule's lowest point at the player's own position.
        capsule.center = new Vector3(0, 0.9f, 0);
        var reach = Make("reach", new Vector3(0.3f, 2f, 0.7f), player.Transform).AddComponent<SphereCollider>();
        reach.radius = 1.5f;
        reach.isTrigger = true;
        var crate = Make("crate", new Vector3(-2.5f, 0.8f, 0.3f));
        var crateBody = crate.AddComponent<Rigidbody>();
        crateBody.mass = 3f;
        crate.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);

        // Its near face starts at x = 5.5, outside the zone that ends at 4. At 0.05 a frame it
        // needs about 96 frames to reach the capsule's side at 0.7, so the first frame after the
        // change cannot show a wake.
        var pusher = Make("pusher", new Vector3(6, 0.9f, 0.7f));
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        pusher.AddComponent<BoxCollider>().size = new Vector3(1, 1.6f, 1);

        var runner = new HeadlessRunner(world, 0.02f);
        void Frame()
        {
            runner.Frames(1);
            // The contact counts are logged too, so a contact lost or kept too long shows up even
            // when no event tells of it.
            log.Add($"{world.Time.FrameCount} {Where(body)} | {Where(crateBody)} | {world.Physics.CollisionContactCount} {world.Physics.TriggerContactCount}");
        }
        for (int i = 0; i < 150; i++)
            Frame();
        // Read before the waker acts, and true only if both bodies sleep, since the crate is
        // compared as well.
        bool sleptBefore = body.IsSleeping && crateBody.IsSleeping;

        switch (waker)
        {
            case Waker.BodyDropped:
                // The ball's lowest point is at 3.7 and the capsule's top at 2.2, so it falls for
                // some frames before it can disturb the player.
                var falling = Make("falling", new Vector3(0.3f, 4f, 0.7f));
                falling.AddComponent<Rigidbody>();
                falling.AddComponent<SphereCollider>().radius = 0.3f;
                break;
            case Waker.Force:
                body.AddForce(new Vector3(30, 300, 0));
                break;
            case Waker.VelocitySet:
                body.Velocity = new Vector3(0.5f, 2f, 0);
                break;
            case Waker.TransformMoved:
                player.Transform.Position += new Vector3(0.5f, 0.3f, 0);
                break;
            case Waker.SupportRemoved:
                platform.Enabled = false;
                break;
            case Waker.SupportMoved:
                // Lowers the top face from 0.4 to 0.2, leaving the player without support under
                // it.
                platform.Transform.LocalPosition += new Vector3(0, -0.2f, 0);
                break;
            case Waker.KinematicPusher:
                break;
            case Waker.GravityTurned:
                world.Physics.Gravity = new Vector3(3f, -9.81f, 0);
                break;
            case Waker.LayersIgnored:
                world.Physics.IgnoreLayerCollision(0, 1);
                break;
            case Waker.GravityOff:
                body.useGravity = false;
                // With neither pull nor speed left, the body may be asleep again by the end of the
                // next frame, so the test does not ask for it to be awake.
                body.Velocity = Vector3.Zero;
                break;
            case Waker.ParentMoved:
                // Raises the platform's top from 0.4 to 0.55 through its parent, into the resting
                // player.
                stand.Transform.Position += new Vector3(0, 0.15f, 0);
                break;
        }
        bool awakeAfter = false;
        for (int i = 0; i < 150; i++)
        {
            // the pusher walks through the crate and on into the player
            if (waker == Waker.KinematicPusher)
                pusher.Transform.Position += new Vector3(-0.05f, 0, 0);
            Frame();
            // Only the first frame after the change counts: a body that wakes later has already
            // missed a step.
            if (i == 0)
                awakeAfter = !body.IsSleeping;
        }
        return (log, sleptBefore, awakeAfter);
    }

    [Theory]
    [InlineData(Waker.Nothing)]
    [InlineData(Waker.BodyDropped)]
    [InlineData(Waker.Force)]
    [InlineData(Waker.VelocitySet)]
    [InlineData(Waker.TransformMoved)]
    [InlineData(Waker.SupportRemoved)]
    [InlineData(Waker.SupportMoved)]
    [InlineData(Waker.KinematicPusher)]
    [InlineData(Waker.GravityTurned)]
    [InlineData(Waker.LayersIgnored)]
    [InlineData(Waker.GravityOff)]
    [InlineData(Waker.ParentMoved)]
    public void A_resting_body_sleeps_and_wakes_with_exactly_the_events_and_motion_of_stepping_it(Waker waker)
    {
        var stepped = Rest(waker, sleep: false);
        var sleeping = Rest(waker, sleep: true);
        // Without this check the logs would also agree if no body ever slept, and the comparison
        // would prove nothing.
        Assert.True(sleeping.SleptBefore, "the resting bodies did not fall asleep");
        Assert.False(stepped.SleptBefore);
        // the pusher and the dropped body need some frames to get there; without gravity a resting body sleeps again
        if (waker is not Waker.Nothing and not Waker.KinematicPusher and not Waker.BodyDropped and not Waker.GravityOff)
            Assert.True(sleeping.AwakeAfter, "the body slept through the change");
        Assert.Equal(stepped.Log, sleeping.Log);
    }

    [Fact]
    public void A_resting_body_stays_exactly_where_it_settled()
    {
        var s = new PhysicsScene();
        s.Ground();
        var player = s.Object("player", new Vector3(0.3f, 0.5f, 0.7f), BodyKind.Dynamic);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0, 0.9f, 0);
        var body = player.GetComponent<Rigidbody>()!;
        // With sleep off, the stillness checked below must come from the steps themselves and not
        // from skipping them. That is what lets a sleeping body stand in for a stepped one.
        s.Physics.AllowSleep = false;
        s.Frames(100);
        var rest = player.Transform.Position;
        for (int i = 0; i < 50; i++)
        {
            s.Frames(1);
            // Compared exactly, without tolerance: even a tiny drift per step would make a slept
            // body differ from a stepped one.
            Assert.Equal(rest, player.Transform.Position);
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
        // The capsule's lowest point is the player's position and the ground's top is at 0, so the
        // settled height is 0 to five decimals.
        Assert.Equal(0f, rest.Y, 5);
    }

    /// <summary>
    /// Bodies of every shape dropped in piles onto steps and platforms, with trigger zones, a kinematic
    /// sweeper and random pokes (forces, velocities, moves, supports switched off and on, moved, layers,
    /// settings). Logs every event and, every frame, where every body is; counts the body-steps slept.
    /// </summary>
    private static (List<string> Log, int Slept, int Listed) Piles(int seed, bool sleep, bool kept = true)
    {
        var world = new World(seed);
        world.Physics.AllowSleep = sleep;
        world.Physics.KeepPlacements = kept;
        // Nothing drawn from this depends on how the simulation goes, so runs with the same seed
        // get the same scene and the same pokes even if their motion were to differ.
        var random = new Random(seed);
        var log = new List<string>();
        SceneObject Make(string name, Vector3 at)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = at;
            o.AddComponent<SharedLog>().log = log;
            return o;
        }
        var ground = Make("ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        ground.size = new Vector3(60, 1, 60);
        var supports = new List<BoxCollider>();
        for (int i = 0; i < 8; i++)
        {
            var step = Make($"step{i}", new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 0.6f, random.NextSingle() * 16 - 8)).AddComponent<BoxCollider>();
            step.size = new Vector3(1 + random.NextSingle() * 3, 0.4f, 1 + random.NextSingle() * 3);
            // Steps 3 and 7 become trigger zones; the other six carry bodies.
            step.isTrigger = i % 4 == 3;
            supports.Add(step);
        }
        var bodies = new List<Rigidbody>();
        var reaches = new List<SphereCollider>();
        for (int i = 0; i < 24; i++)
        {
            var o = Make($"b{i}", new Vector3(random.NextSingle() * 12 - 6, 1 + random.NextSingle() * 5, random.NextSingle() * 12 - 6));
            // Bodies 0, 5, 10, 15 and 20 start on layer 2. Layer 1 is reached only through the
            // layer poke below, which makes ignoring layers 1 and 2 matter.
            o.Layer = i % 5 == 0 ? 2 : 0;
            var body = o.AddComponent<Rigidbody>();
            body.mass = 0.5f + random.NextSingle() * 2;
            body.drag = i % 3 == 0 ? 0.5f : 0f;
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<SphereCollider>(),
                1 => o.AddComponent<BoxCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            c.friction = 0.3f + random.NextSingle();
            if (i % 4 == 0)
            {
                // Made without Make, so it carries no SharedLog of its own.
                var reach = world.CreateObject($"reach{i}", o.Transform).AddComponent<SphereCollider>();
                reach.radius = 1.2f;
                reach.isTrigger = true;
                reaches.Add(reach);
            }
            bodies.Add(body);
        }
        var sweeper = Make("sweeper", new Vector3(-20, 0.5f, 0));
        sweeper.AddComponent<Rigidbody>().isKinematic = true;
        sweeper.AddComponent<BoxCollider>().size = new Vector3(1, 1, 6);

        // what the ground hears changes the world while the step's events are being delivered: a support
        // switched off or on, a collider made, one switched off and destroyed
        var late = new List<SceneObject>();
        // Counts what the ground hears and picks the change from it, so one event too many, too
        // few or out of order also alters the world and drives the logs further apart.
        int heard = 0;
        ground.SceneObject.AddComponent<Meddler>().heard = () =>
        {
            heard++;
            switch (heard % 13)
            {
                case 3:
                    // For example, the third event switches support 3 and the sixteenth support 0.
                    var s = supports[heard % supports.Count];
                    s.Enabled = !s.Enabled;
                    break;
                case 7:
                    // At heard = 7 this makes a solid sphere at x = 3, z = -3; at heard = 20 a
                    // trigger at x = -2, z = 3.
                    var o = Make($"late{heard}", new Vector3((heard % 9) - 4, 0.2f, (heard % 7) - 3));
                    var c = o.AddComponent<SphereCollider>();
                    c.radius = 0.4f;
                    c.isTrigger = heard % 2 == 0;
                    late.Add(o);
                    break;
                // The oldest late collider goes first; with none left, this count does nothing.
                case 11 when late.Count > 0:
                    late[0].GetComponent<Collider>()!.Enabled = false;
                    world.Destroy(late[0]);
                    late.RemoveAt(0);
                    break;
            }
        };

        var runner = new HeadlessRunner(world, 0.02f);
        int slept = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            // the sweeper crosses the field now and then
            if (frame % 300 > 200)
                sweeper.Transform.Position = new Vector3(-20 + (frame % 300 - 200) * 0.4f, 0.5f, random.NextSingle() * 4 - 2);
            // A poke every seventh frame, 129 in all, leaves quiet frames in which bodies can fall
            // asleep.
            if (frame % 7 == 0)
            {
                var b = bodies[random.Next(bodies.Count)];
                switch (random.Next(11))
                {
                    case 0:
                        b.AddForce(new Vector3(random.NextSingle() - 0.5f, random.NextSingle(), random.NextSingle() - 0.5f) * 200f);
                        break;
                    case 1:
                        b.Velocity = new Vector3(random.NextSingle() - 0.5f, 1, random.NextSingle() - 0.5f) * 3f;
                        break;
                    case 2:
                        b.Transform.Position += new Vector3(0, 0.5f + random.NextSingle(), 0);
                        break;
                    case 3:
                        var s = supports[random.Next(supports.Count)];
                        s.Enabled = !s.Enabled;
                        break;
                    case 4:
                        // Moves a support up by 0.2 and a little sideways, so it can push into
                        // what rests on it or slide out from under it.
                        supports[random.Next(supports.Count)].Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0.2f, random.NextSingle() - 0.5f);
                        break;
                    case 5:
                        // A body on layer 2 goes to 0 and from then on alternates between 0 and 1.
                        b.SceneObject.Layer = b.SceneObject.Layer == 0 ? 1 : 0;
                        break;
                    case 6:
                        b.mass = 0.5f + random.NextSingle() * 2;
                        break;
                    case 7:
                        // Sets the velocity to what it already is and adds no force: whether or
                        // not this wakes the body, the motion must come out the same.
                        b.Velocity = b.Velocity;
                        b.AddForce(Vector3.Zero);
                        break;
                    case 8:
                        world.Physics.IgnoreLayerCollision(1, 2, random.NextSingle() < 0.5f);
                        break;
                    case 9:
                        // a trigger reach goes over to another body, or stands on its own
                        var reach = reaches[random.Next(reaches.Count)];
                        // About one time in five the reach is left without a parent. It stays in
                        // the list, so a later poke can give it to a body again.
                        reach.Transform.SetParent(random.NextSingle() < 0.2f ? null : b.Transform, keepWorldPlacement: false);
                        break;
                    default:
                        b.Transform.Rotate(Vector3.UnitY, 30f);
                        break;
                }
            }
            runner.Frames(1);
            foreach (var b in bodies)
            {
                log.Add($"{frame} {Where(b)}");
                // Counted per body and frame, so the highest possible count is 24 * 900 = 21600.
                if (b.IsSleeping)
                    slept++;
            }
        }
        return (log, slept, world.Physics.ListedSteps);
    }


    [Theory]
    [InlineData(51)]
    [InlineData(52)]
    [InlineData(53)]
    public void Piles_poked_at_random_give_the_events_and_motion_of_stepping_every_body(int seed)
    {
        // every collider placed and every pair worked through on every step, nothing asleep
        var everything = Piles(seed, sleep: false, kept: false);
        // Placements are kept here but nothing sleeps, so this run tests the kept pairs alone, and
        // the next one adds sleep to them.
        var stepped = Piles(seed, sleep: false);
        var sleeping = Piles(seed, sleep: true);
        Assert.Equal(0, stepped.Slept);
        // Confirms that the reference run never took the shorter way through listed pairs.
        Assert.Equal(0, everything.Listed);
        // most body-steps are asleep: the piles settle between pokes; most steps work through the pairs of what moved only
        Assert.True(sleeping.Slept > 24 * 900 / 3, $"only {sleeping.Slept} body-steps asleep");
        Assert.True(sleeping.Listed > 900 / 2, $"only {sleeping.Listed} steps through the listed pairs");
        // If this fails, the kept pairs are at fault; if only the next one fails, look at
        // sleeping.
        Assert.Equal(everything.Log, stepped.Log);
        Assert.Equal(everything.Log, sleeping.Log);
    }

    [Fact]
    public void Layers_ignored_between_still_colliders_end_their_contact_at_the_next_step_and_restored_begin_it_again()
    {
        var s = new PhysicsScene();
        // Kinematic and at the same place as the zone, so the two overlap throughout and only the
        // layer setting can end the contact.
        var probe = s.Sphere("probe", Vector3.Zero, 0.5f, body: BodyKind.Kinematic);
        probe.SceneObject.Layer = 1;
        s.Box("zone", Vector3.Zero, Vector3.One, trigger: true).SceneObject.Layer = 2;
        s.Frames(3);
        Assert.Equal(["enter zone"], probe.Events());

        // nothing moves: only the layers change
        s.Physics.IgnoreLayerCollision(1, 2);
        // A single frame, so the exit has to come in the very next step.
        s.Frames(1);
        Assert.Equal(["enter zone", "exit zone"], probe.Events());
        // Further frames while ignored must add no events; the exact list at the end would show
        // any.
        s.Frames(3);
        s.Physics.IgnoreLayerCollision(1, 2, ignore: false);
        s.Frames(1);
        Assert.Equal(["enter zone", "exit zone", "enter zone"], probe.Events());
    }
}

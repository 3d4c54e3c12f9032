using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweens;

namespace Engine.Tests.Physics;

/// <summary>
/// Colliders keep their placement (and those without a body their grid cells) while nothing about them
/// changes. Every way a collider without a body can change must still reach the next step.
/// </summary>
public class KeptPlacementTests
{
    public enum Change
    {
        ParentMoved,
        GrandparentMoved,
        ParentScaled,
        ParentTurned,
        Reparented,
        Resized,
        CenterMoved,
        MovedWhileOff,
        Relayered,
        MadeTrigger,
        ProbeBodyComes,
        TweenedParent,
        ParentReparented,
        MovedWhileParentInactive,
    }

    /// <summary>
    /// The probe's layer is told to ignore this one, so a zone on it may overlap the probe without
    /// an event.
    /// </summary>
    private const int FarLayer = 3;

    /// <summary>
    /// A still kinematic probe at the origin and a trigger zone without a body away from it; the change
    /// brings the zone onto the probe, its undo takes it away again. The zone sits under a parent and a
    /// grandparent so changes up the chain can be made.
    /// </summary>
    private sealed class Setup
    {
        public readonly PhysicsScene Scene = new();
        public readonly SceneObject Probe;
        public readonly SceneObject Grandparent;
        public readonly SceneObject Parent;
        public readonly BoxCollider Zone;
        public readonly SceneObject Aside;

        public Setup()
        {
            Probe = Scene.Sphere("probe", Vector3.Zero, 0.5f, body: BodyKind.Kinematic).SceneObject;
            Probe.Layer = 1;
            Scene.Physics.IgnoreLayerCollision(1, FarLayer);
            Grandparent = Scene.World.CreateObject("grandparent");
            Parent = Scene.World.CreateObject("parent", Grandparent.Transform);
            Zone = Scene.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
            Zone.Transform.SetParent(Parent.Transform, keepWorldPlacement: false);
            Zone.Transform.LocalPosition = new Vector3(3, 0, 0);
            Aside = Scene.World.CreateObject("aside");
            Aside.Transform.Position = new Vector3(-3, 0, 0);
        }
    }

    private static void Apply(Setup s, Change change, bool into)
    {
        var zone = s.Zone;
        switch (change)
        {
            case Change.ParentMoved:
                s.Parent.Transform.LocalPosition = new Vector3(into ? -3 : 0, 0, 0);
                break;
            case Change.GrandparentMoved:
                s.Grandparent.Transform.Position = new Vector3(into ? -3 : 0, 0, 0);
                break;
            case Change.ParentScaled:
                s.Parent.Transform.LocalScale = new Vector3(into ? 0.1f : 1f);
                break;
            case Change.ParentTurned:
                // the zone's centre swings round the parent, from beside the probe onto it
                s.Parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, into ? -MathF.PI / 2 : 0f);
                break;
            case Change.Reparented:
                zone.Transform.SetParent(into ? s.Grandparent.Transform : s.Parent.Transform, keepWorldPlacement: false);
                break;
            case Change.Resized:
                zone.size = into ? new Vector3(6.4f, 1, 1) : Vector3.One;
                break;
            case Change.CenterMoved:
                zone.center = new Vector3(into ? -3 : 0, 0, 0);
                break;
            case Change.MovedWhileOff:
                zone.Enabled = false;
                s.Scene.Frames(1);
                zone.Transform.LocalPosition = new Vector3(into ? 0 : 3, 0, 0);
                zone.Enabled = true;
                break;
            case Change.Relayered:
                zone.SceneObject.Layer = into ? 0 : FarLayer;
                break;
            case Change.MadeTrigger:
                zone.isTrigger = into;
                break;
            case Change.TweenedParent:
                // a fixed-step tween: it moves the parent before the step sees it
                s.Parent.Transform.MoveTo(new Vector3(into ? -3 : 0, 0, 0), 0.01f).SetUpdate(TweenTiming.FixedStep);
                break;
            case Change.ParentReparented:
                // the zone's own transform is never written: its parent goes under another object
                s.Parent.Transform.SetParent(into ? s.Aside.Transform : s.Grandparent.Transform, keepWorldPlacement: false);
                break;
            case Change.MovedWhileParentInactive:
                s.Parent.SetActive(false);
                s.Scene.Frames(1);
                s.Grandparent.Transform.Position = new Vector3(into ? -3 : 0, 0, 0);
                s.Parent.SetActive(true);
                break;
            case Change.ProbeBodyComes:
                // the probe, unmoved, turns from a collider without a body into a body's and back
                if (into)
                {
                    s.Probe.AddComponent<Rigidbody>().isKinematic = true;
                }
                else
                {
                    s.Scene.World.Destroy(s.Probe.GetComponent<Rigidbody>()!);
                    s.Scene.Frames(1);
                }
                break;
        }
    }

    /// <summary>Brings the zone where the change will find it while it is still out of contact.</summary>
    private static void Prepare(Setup s, Change change)
    {
        var zone = s.Zone;
        switch (change)
        {
            case Change.ParentScaled:
                zone.Transform.LocalPosition = new Vector3(3, 0, 0);
                break;
            case Change.ParentTurned:
                zone.Transform.LocalPosition = Vector3.Zero;
                // With the parent at x = 3 the box centre lies at (3, 0, 3). A turn of -90 degrees
                // about Y takes the offset (0, 0, 3) to (-3, 0, 0), which puts the centre at the
                // origin.
                zone.center = new Vector3(0, 0, 3);
                s.Parent.Transform.LocalPosition = new Vector3(3, 0, 0);
                break;
            case Change.Reparented:
                s.Grandparent.Transform.Position = new Vector3(-3, 0, 0);
                // The parent's world x is -3 + 3 = 0, so the zone below it stays at world x = 3
                // until it is moved to the grandparent.
                s.Parent.Transform.LocalPosition = new Vector3(3, 0, 0);
                break;
            case Change.Relayered:
                // Laid over the probe from the start. The ignored layer has to be set before the
                // first frame, or that frame would record an enter event.
                zone.Transform.LocalPosition = Vector3.Zero;
                zone.SceneObject.Layer = FarLayer;
                break;
            case Change.MadeTrigger:
                zone.Transform.LocalPosition = Vector3.Zero;
                zone.isTrigger = false;
                break;
            case Change.ProbeBodyComes:
                s.Scene.World.Destroy(s.Probe.GetComponent<Rigidbody>()!);
                // The body has to be gone before the zone is moved onto the probe, otherwise the
                // two would meet while the probe still has one.
                s.Scene.Frames(1);
                zone.Transform.LocalPosition = Vector3.Zero;
                break;
        }
    }

    [Theory]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.GrandparentMoved)]
    [InlineData(Change.ParentScaled)]
    [InlineData(Change.ParentTurned)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.Resized)]
    [InlineData(Change.CenterMoved)]
    [InlineData(Change.MovedWhileOff)]
    [InlineData(Change.Relayered)]
    [InlineData(Change.MadeTrigger)]
    [InlineData(Change.ProbeBodyComes)]
    [InlineData(Change.TweenedParent)]
    [InlineData(Change.ParentReparented)]
    [InlineData(Change.MovedWhileParentInactive)]
    public void A_collider_without_a_body_that_changes_is_met_on_the_next_step_and_left_when_it_changes_back(Change change)
    {
        var s = new Setup();
        Prepare(s, change);
        s.Scene.Frames(3);
        Assert.Empty(s.Probe.Events());

        Apply(s, change, into: true);
        s.Scene.Frames(1);
        Assert.Equal(["enter zone"], s.Probe.Events());
        s.Scene.Frames(3);
        Assert.Equal(["enter zone"], s.Probe.Events());

        Apply(s, change, into: false);
        s.Scene.Frames(1);
        Assert.Equal(["enter zone", "exit zone"], s.Probe.Events());
        // switched off with its parent while touching, the zone's own components do not hear the exit
        Assert.Equal(change == Change.MovedWhileParentInactive ? ["enter probe"] : ["enter probe", "exit probe"], s.Zone.Events());
    }

    [Fact]
    public void A_ray_meets_a_collider_without_a_body_where_it_was_just_moved_before_any_step()
    {
        var s = new PhysicsScene();
        var parent = s.World.CreateObject("parent");
        var wall = s.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        // The parent is still at the origin, so the wall stays at x = 5 and later follows the
        // parent's moves.
        wall.Transform.SetParent(parent.Transform);
        s.Frames(2);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var hit));
        // The wall is 1 thick and centred on x = 5, so its near face is at 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);

        // No frame runs from here on, so each ray has to find the current state by itself. The
        // wall's centre moves to 8 and its near face to 7.5.
        parent.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out hit));
        Assert.Equal(7.5f, hit.Distance, 4);
        wall.size = new Vector3(3, 4, 4);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out hit));
        // Three units thick about x = 8, the near face comes forward to 8 - 1.5 = 6.5.
        Assert.Equal(6.5f, hit.Distance, 4);
        wall.SceneObject.Layer = 4;
        // The mask holds every layer but 4, so a ray that still used the wall's earlier layer
        // would hit it.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out _, layerMask: ~(1 << 4)));
    }

    [Fact]
    public void A_collider_made_and_destroyed_before_a_step_is_never_met_and_its_successor_is_met_where_it_is()
    {
        var s = new PhysicsScene();
        var probe = s.Sphere("probe", Vector3.Zero, 0.5f, body: BodyKind.Kinematic).SceneObject;
        var old = s.Box("old", Vector3.Zero, Vector3.One, trigger: true);
        s.Frames(2);
        Assert.Equal(["enter old"], probe.Events());

        // the old zone goes; a brief one is made and destroyed by an update, after the frame's step, so no
        // step sees it; a new one far away takes their ids
        s.World.Destroy(old.SceneObject);
        BoxCollider? brief = null;
        s.World.CreateObject("maker").AddComponent<Once>().action = () =>
        {
            brief = s.Box("brief", Vector3.Zero, Vector3.One, trigger: true);
            s.World.Destroy(brief.SceneObject);
        };
        s.Frames(1);
        Assert.NotNull(brief);
        // Guards the test's premise: the action did run, and its object is gone by the end of the
        // frame.
        Assert.True(brief.SceneObject.Destroyed);
        var far = s.Box("far", new Vector3(10, 0, 0), Vector3.One, trigger: true);
        s.Frames(2);
        // Neither the brief zone nor the far one may show up here, although both were created
        // after the old one left. An entry for either would mean that something kept for the old
        // zone was taken for theirs.
        Assert.Equal(["enter old", "exit old"], probe.Events());

        // Brings the probe to the successor, to show that it is known at its real place and not
        // merely absent from the old one.
        probe.Transform.Position = new Vector3(10, 0, 0);
        s.Frames(1);
        Assert.Equal(["enter old", "exit old", "enter far"], probe.Events());
        Assert.Equal(["enter probe"], far.Events());
    }

    /// <summary>
    /// Runs its action in the first update after it is set and then clears it, so later frames do
    /// nothing. This lets a test create and destroy objects from inside a frame rather than between
    /// frames.
    /// </summary>
    private sealed class Once : Behaviour
    {
        public Action? action;

        protected override void OnUpdate()
        {
            action?.Invoke();
            action = null;
        }
    }

    /// <summary>Writes every event of its object, in delivery order, into a log shared by the scene.</summary>
    private sealed class SharedLog : Behaviour
    {
        /// <summary>
        /// Has to be assigned before the first event arrives, since the handlers use it without a
        /// check. Each entry begins with the frame number, which ByFrame reads back.
        /// </summary>
        public List<string>? log;
        protected override void OnTriggerEnter(Collider other) => log!.Add($"{Time.FrameCount} enter {Name} {other.Name}");
        protected override void OnTriggerExit(Collider other) => log!.Add($"{Time.FrameCount} exit {Name} {other.Name}");
        protected override void OnCollisionEnter(Collision collision) => log!.Add($"{Time.FrameCount} hit {Name} {collision.Collider.Name}");
    }

    /// <summary>
    /// Moving kinematic (and, when asked, dynamic) bodies among colliders without a body that are changed
    /// at random every frame in every way the kept placements must notice. Returns every event in delivery
    /// order and, at the end, where the dynamic bodies are.
    /// </summary>
    private static List<string> Churn(BroadphaseMode mode, bool kept, bool dynamic, float cellSize, int seed, bool calm = false, bool meddle = false)
    {
        var world = new World(seed);
        world.Physics.Broadphase = mode;
        world.Physics.KeepPlacements = kept;
        world.Physics.GridCellSize = cellSize;
        world.Physics.Gravity = Vector3.Zero;
        world.Physics.IgnoreLayerCollision(1, 2);
        var random = new Random(seed);
        var log = new List<string>();
        int made = 0;
        Vector3 Anywhere() => new(random.NextSingle() * 20 - 10, random.NextSingle() * 4 - 2, random.NextSingle() * 20 - 10);

        var parents = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            var p = world.CreateObject($"p{i}");
            p.Transform.Position = Anywhere();
            parents.Add(p);
        }
        Collider MakeStatic()
        {
            var o = world.CreateObject($"s{made++}", random.NextSingle() < 0.6f ? parents[random.Next(parents.Count)].Transform : null);
            o.Transform.Position = Anywhere();
            o.AddComponent<SharedLog>().log = log;
            Collider c = (made % 3) switch
            {
                0 => o.AddComponent<SphereCollider>(),
                1 => o.AddComponent<BoxCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            c.isTrigger = random.NextSingle() < 0.6f;
            o.Transform.LocalScale = new Vector3(made % 23 == 0 ? 14f : 0.5f + random.NextSingle() * 2f);
            return c;
        }
        var statics = new List<Collider>();
        for (int i = 0; i < 60; i++)
            statics.Add(MakeStatic());
        if (meddle)
        {
            // what some of them hear changes the world while the step's events are being delivered: a
            // collider switched off or on, one switched off and destroyed and another made in its place
            int heard = 0;
            for (int i = 0; i < 12; i++)
            {
                statics[i].SceneObject.AddComponent<Meddler>().heard = () =>
                {
                    heard++;
                    int pick = (heard * 7) % statics.Count;
                    if (heard % 5 == 1)
                    {
                        statics[pick].Enabled = !statics[pick].Enabled;
                    }
                    else if (heard % 5 == 3)
                    {
                        statics[pick].Enabled = false;
                        world.Destroy(statics[pick].SceneObject);
                        statics[pick] = MakeStatic();
                    }
                };
            }
        }

        var movers = new List<(Transform T, Vector3 Velocity)>();
        var dynamics = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            var o = world.CreateObject($"m{i}");
            o.Transform.Position = Anywhere();
            o.Layer = random.NextSingle() < 0.3f ? 2 : 0;
            o.AddComponent<SharedLog>().log = log;
            var body = o.AddComponent<Rigidbody>();
            var velocity = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 8f;
            body.isKinematic = !dynamic || i % 3 != 0;
            if (body.isKinematic)
                movers.Add((o.Transform, velocity * 0.02f));
            else
            {
                body.Velocity = velocity;
                dynamics.Add(body);
            }
            Collider c = i % 2 == 0 ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
            c.isTrigger = random.NextSingle() < 0.4f;
        }

        // a wanderer crosses the whole field and beyond, and a zone keeps growing: the grid's reach changes
        Transform? wanderer = null;
        BoxCollider? growing = null;
        if (calm)
        {
            var w = world.CreateObject("wanderer");
            w.AddComponent<SharedLog>().log = log;
            w.AddComponent<Rigidbody>().isKinematic = true;
            w.AddComponent<SphereCollider>().isTrigger = true;
            wanderer = w.Transform;
            var g = world.CreateObject("growing");
            g.AddComponent<SharedLog>().log = log;
            growing = g.AddComponent<BoxCollider>();
            growing.isTrigger = true;
        }

        var runner = new HeadlessRunner(world, 0.02f);
        for (int frame = 0; frame < 240; frame++)
        {
            if (wanderer is not null && growing is not null)
            {
                wanderer.Position = new Vector3(-40f + frame / 3f, MathF.Sin(frame * 0.1f), 20f * MathF.Sin(frame * 0.05f));
                growing.size = new Vector3(1f + frame * 0.1f, 1f, 1f + frame * 0.05f);
                // and now and then a zone jumps far out of the field in one step, and back
                if (frame % 20 == 10)
                    statics[frame % statics.Count].Transform.Position = new Vector3(frame % 40 == 10 ? 60f : -60f, 30f, 45f);
            }
            // placements written again as they are (nothing moves), and a world position written back through
            // its parent, which may move it by a rounding
            var same = statics[frame % statics.Count].Transform;
            same.LocalPosition = same.LocalPosition;
            parents[frame % parents.Count].Transform.LocalRotation = parents[frame % parents.Count].Transform.LocalRotation;
            var through = statics[(frame * 7 + 3) % statics.Count].Transform;
            through.Position = through.Position;
            for (int k = 0; k < movers.Count; k++)
            {
                // a third of the time a mover stands still, so its contacts are carried from step to step
                if ((frame / 20 + k) % 3 == 0)
                    continue;
                var (t, v) = movers[k];
                var p = t.Position + v;
                if (MathF.Abs(p.X) > 11 || MathF.Abs(p.Y) > 3 || MathF.Abs(p.Z) > 11)
                    movers[k] = (t, -v);
                t.Position = Vector3.Clamp(p, new Vector3(-11, -3, -11), new Vector3(11, 3, 11));
            }
            foreach (var d in dynamics)
            {
                if (d.Transform.Position.LengthSquared() > 200)
                    d.Velocity = -d.Transform.Position * 0.5f;
            }
            for (int change = 0; change < (calm ? 2 : 6); change++)
            {
                int pick = random.Next(statics.Count);
                var c = statics[pick];
                // calm: nothing comes or goes, so most steps keep their pairs' order and merge the new ones in
                switch (random.Next(calm ? 7 : 11))
                {
                    case 0:
                        parents[random.Next(parents.Count)].Transform.Position = Anywhere();
                        break;
                    case 1:
                        parents[random.Next(parents.Count)].Transform.Rotate(Vector3.UnitY, random.NextSingle() * 90f);
                        break;
                    case 2:
                        c.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 3f;
                        break;
                    case 3:
                        if (c is BoxCollider box)
                            box.size = new Vector3(0.5f + random.NextSingle() * 2f, 1, 1);
                        else if (c is SphereCollider sphere)
                            sphere.radius = 0.2f + random.NextSingle();
                        else
                            ((CapsuleCollider)c).height = 1f + random.NextSingle() * 3f;
                        break;
                    case 4:
                        c.center = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 2f;
                        break;
                    case 5:
                        c.SceneObject.Layer = c.SceneObject.Layer == 0 ? 1 : 0;
                        break;
                    case 6:
                        c.isTrigger = !c.isTrigger;
                        break;
                    case 7:
                        c.Enabled = !c.Enabled;
                        break;
                    case 8:
                        world.Destroy(c.SceneObject);
                        statics[pick] = MakeStatic();
                        if (random.NextSingle() < 0.5f)
                            world.Destroy(MakeStatic().SceneObject); // made and destroyed in one frame
                        break;
                    case 9:
                        c.Transform.SetParent(random.NextSingle() < 0.3f ? null : parents[random.Next(parents.Count)].Transform, random.NextSingle() < 0.5f);
                        break;
                    default:
                        // a body comes onto a parent or goes from it: its colliders move with it or stand alone
                        var parent = parents[random.Next(parents.Count)];
                        if (parent.GetComponent<Rigidbody>() is { } rb)
                            world.Destroy(rb);
                        else
                            parent.AddComponent<Rigidbody>().isKinematic = true;
                        break;
                }
            }
            runner.Frames(1);
            // calm steps keep most pairs: their order must still be the order of a fresh search
            if (calm)
                log.Add($"{frame} pairs {world.Physics.DescribePairs()}");
        }
        foreach (var d in dynamics)
            log.Add($"end {d.Name} {d.Transform.Position.X:R} {d.Transform.Position.Y:R} {d.Transform.Position.Z:R}");
        return log;
    }

    [Theory]
    [InlineData(2f, 21)]
    [InlineData(0.7f, 22)] // many colliders span too many cells to walk
    [InlineData(1000f, 23)] // one cell holds everything
    [InlineData(2f, 24, true)] // and colliders come and go while events are delivered
    [InlineData(1000f, 25, true)]
    public void Kept_placements_and_pairs_give_exactly_the_events_their_order_and_the_motion_of_searching_afresh(float cellSize, int seed, bool meddle = false)
    {
        // placing everything every step, the grid is searched afresh every step, as it was before pairs were kept
        var reference = Churn(BroadphaseMode.Grid, kept: false, dynamic: true, cellSize, seed, meddle: meddle);
        var kept = Churn(BroadphaseMode.Grid, kept: true, dynamic: true, cellSize, seed, meddle: meddle);
        Assert.True(reference.Count > 300, $"only {reference.Count} events: the scene does not exercise contacts");
        Assert.Equal(reference, kept);
    }

    [Theory]
    [InlineData(2f, 41)]
    [InlineData(0.7f, 42)]
    [InlineData(1000f, 43)]
    public void Kept_pairs_merged_with_the_new_ones_give_the_events_their_order_and_the_motion_of_searching_afresh(float cellSize, int seed)
    {
        var reference = Churn(BroadphaseMode.Grid, kept: false, dynamic: true, cellSize, seed, calm: true);
        var kept = Churn(BroadphaseMode.Grid, kept: true, dynamic: true, cellSize, seed, calm: true);
        Assert.True(reference.Count > 300, $"only {reference.Count} events: the scene does not exercise contacts");
        Assert.Equal(reference, kept);
    }

    // the grid reports a frame's pairs in another order than testing every pair, so each frame is sorted
    [Theory]
    [InlineData(2f, 31)]
    [InlineData(0.7f, 32)]
    [InlineData(1000f, 33)]
    public void The_grid_kept_across_steps_gives_the_events_of_testing_every_pair(float cellSize, int seed)
    {
        // Sorts by frame number as a number, since as text 10 would come before 9, and then by the
        // entry's text. The closing lines for dynamic bodies begin with a word instead of a number
        // and would fail to parse, so this is only for runs without dynamic bodies.
        static List<string> ByFrame(List<string> log)
            => [.. log.OrderBy(l => int.Parse(l[..l.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)).ThenBy(l => l, StringComparer.Ordinal)];
        var reference = ByFrame(Churn(BroadphaseMode.AllPairs, kept: false, dynamic: false, cellSize, seed));
        var grid = ByFrame(Churn(BroadphaseMode.Grid, kept: true, dynamic: false, cellSize, seed));
        Assert.True(reference.Count > 300, $"only {reference.Count} events: the scene does not exercise contacts");
        Assert.Equal(reference, grid);
    }
}

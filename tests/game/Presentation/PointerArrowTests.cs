/*
 * Tests the guide arrows: PointerArrowController flies an object towards a target, and
 * TargetPointerSpawner releases such arrows from its owner while it has a target. The controller
 * tests put one arrow in a bare world through LoneArrow. The spawner tests use the nested Scene,
 * with a target 50 units from the origin and a spawn time of 0.5 s. Game time moves in 0.02 s
 * frames, and many waits are chosen to end just before or just after the moment being checked.
 */
using System.Numerics;
using Brackwater.Pointer;
using Brackwater.Util;
using Engine.Core;

namespace Game.Tests.Presentation;

public class PointerArrowTests
{
    private sealed class Scene
    {
        public Scene(bool withOwner = true)
        {
            World = new World(1);
            Run = new HeadlessRunner(World, 0.02f);
            // The template is made outside the world, so FindAll does not count it and Arrows
            // lists just the released copies.
            Arrow = new SceneObject("Arrow");
            Arrow.AddComponent<PointerArrowController>();
            World.Scenes.Register(0, "arrows", w =>
            {
                if (withOwner)
                {
                    Owner = w.CreateObject("Player").Transform;
                    Owner.SceneObject.Tag = "Player";
                }
                Target = w.CreateObject("Next Buy").Transform;
                Target.Position = new Vector3(30, 0, 40);
                Spawner = w.CreateObject("Pointer").AddComponent<TargetPointerSpawner>();
                Spawner.ownerTag = "Player";
                Spawner.arrowPrefab = Arrow;
                Spawner.arrowSpawnTime = 0.5f;
            });
            World.LoadScene(0);
            Run.Frames(1);
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public SceneObject Arrow { get; }
        public Transform Owner { get; private set; } = null!;
        public Transform Target { get; private set; } = null!;
        public TargetPointerSpawner Spawner { get; private set; } = null!;
        public PointerArrowController[] Arrows => World.FindAll<PointerArrowController>();
    }

    private static PointerArrowController LoneArrow(World world, Vector3 target, out Transform targetTransform)
    {
        var t = world.CreateObject("Target").Transform;
        t.Position = target;
        var arrow = world.CreateObject("Arrow").AddComponent<PointerArrowController>();
        arrow.target = t;
        targetTransform = t;
        return arrow;
    }

    [Fact]
    public void An_arrow_with_the_defaults_flies_a_unit_a_second_and_ends_after_three_seconds_seven_short()
    {
        var world = new World(1);
        var run = new HeadlessRunner(world, 0.02f);
        var arrow = LoneArrow(world, new Vector3(0, 0, 10), out var target);
        PointerArrowController? destroyed = null;
        arrow.onDestroying += a => destroyed = a;

        run.Frames(50);
        Assert.Equal(1f, arrow.Transform.Position.Z, 3);
        // 50 + 99 frames are 2.98 s, one frame short of the three seconds, and the two that follow
        // pass the limit. The arrow has then flown about 3 of its 10 units, which leaves 7.
        run.Frames(99);
        Assert.True(arrow.SceneObject.Exists());
        run.Frames(2);

        Assert.False(arrow.SceneObject.Exists());
        Assert.Same(arrow, destroyed);
        Assert.Equal(7f, Vector3.Distance(arrow.Transform.Position, target.Position), 1);
    }

    [Fact]
    public void An_arrow_within_reach_of_its_target_ends_on_its_next_frame()
    {
        var world = new World(1);
        var run = new HeadlessRunner(world, 0.02f);
        var arrow = LoneArrow(world, new Vector3(2, 0, 0), out _);

        run.Frames(1);

        Assert.False(arrow.SceneObject.Exists());
    }

    [Fact]
    public void An_arrow_faces_and_flies_towards_its_target()
    {
        var world = new World(1);
        var run = new HeadlessRunner(world, 0.02f);
        var arrow = LoneArrow(world, new Vector3(30, 0, -40), out var target);
        arrow.movementSpeed = 5f;

        run.Frames(50);

        var toTarget = Vector3.Normalize(target.Position - arrow.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(arrow.Transform.Forward, toTarget), 4);
        // The direction is (30, 0, -40) / 50 = (0.6, 0, -0.8); one second at 5 units a second
        // gives (3, 0, -4).
        Assert.Equal(new Vector3(3, 0, -4), arrow.Transform.Position, new VectorComparer(0.001f));
    }

    [Fact]
    public void An_arrow_that_loses_its_target_stops_and_resets()
    {
        var world = new World(1);
        var run = new HeadlessRunner(world, 0.02f);
        var arrow = LoneArrow(world, new Vector3(0, 0, 20), out _);
        run.Seconds(1.0);
        var at = arrow.Transform.Position;

        arrow.ClearTarget();
        // Longer than an arrow's three seconds, so its survival shows that the lifetime does not
        // run on without a target.
        run.Seconds(5);

        Assert.True(arrow.SceneObject.Exists());
        Assert.True(arrow.refreshed);
        Assert.Equal(0f, arrow.timer);
        Assert.Equal(at, arrow.Transform.Position);
    }

    [Fact]
    public void The_spawner_releases_arrows_from_the_owner_at_its_pace_while_it_has_a_target()
    {
        var scene = new Scene();
        // Time spent without a target must not save up arrows: the 1.01 s after SetTarget, at 0.5
        // s an arrow, still give just two.
        scene.Run.Seconds(2);
        Assert.Empty(scene.Arrows);

        scene.Spawner.SetTarget(scene.Target);
        scene.Run.Seconds(1.01);

        var arrows = scene.Arrows;
        Assert.Equal(2, arrows.Length);
        // The order in which the world and the spawner list the arrows is not part of the test, so
        // both are sorted by z. Released half a second apart, the two arrows differ there.
        Assert.Equal(arrows.OrderBy(a => a.Transform.Position.Z), scene.Spawner.arrows.OrderBy(a => a.Transform.Position.Z));
        Assert.All(arrows, a =>
        {
            Assert.Same(scene.Owner, a.Transform.Parent);
            Assert.Same(scene.Target, a.target);
            // A bare controller flies at 1 unit a second, so this speed comes from the spawner.
            Assert.Equal(5f, a.movementSpeed);
        });
    }

    [Fact]
    public void Without_a_target_no_new_arrows_come_and_the_flying_ones_go_on()
    {
        var scene = new Scene();
        scene.Spawner.SetTarget(scene.Target);
        scene.Run.Seconds(0.51);
        var arrow = Assert.Single(scene.Arrows);

        scene.Spawner.SetTarget(null);
        // Two more arrows would have come in this second had the spawner gone on.
        scene.Run.Seconds(1.0);
        Assert.Same(arrow, Assert.Single(scene.Arrows));
        Assert.Same(scene.Target, arrow.target);
        // 0.01 + 1.0 + 2.1 s is past the arrow's three seconds. At 5 units a second it has covered
        // about 15 of the 50 units, so time ends it and not arrival.
        scene.Run.Seconds(2.1);

        Assert.Empty(scene.Arrows);
        Assert.Empty(scene.Spawner.arrows);
    }

    [Fact]
    public void Deactivating_or_destroying_the_spawner_removes_its_arrows()
    {
        var scene = new Scene();
        scene.Spawner.SetTarget(scene.Target);
        scene.Run.Seconds(1.01);
        Assert.Equal(2, scene.Arrows.Length);

        scene.Spawner.Deactivate();
        scene.Run.Frames(1);
        Assert.Empty(scene.Arrows);
        Assert.Null(scene.Spawner.target);

        scene.Spawner.SetTarget(scene.Target);
        scene.Run.Seconds(0.51);
        Assert.Single(scene.Arrows);
        // The arrows are children of the owner and not of the spawner, so they do not go with its
        // object by themselves; the spawner has to remove them.
        scene.World.Destroy(scene.Spawner.SceneObject);
        scene.Run.Frames(1);
        Assert.Empty(scene.Arrows);
    }

    [Fact]
    public void A_spawner_without_an_owner_removes_itself()
    {
        var scene = new Scene(withOwner: false);

        Assert.False(scene.Spawner.SceneObject.Exists());
    }

    [Fact]
    public void An_arrow_template_without_a_controller_stays_where_it_was_made_and_is_not_tracked()
    {
        var scene = new Scene();
        var plain = new SceneObject("Plain Arrow");
        scene.Spawner.arrowPrefab = plain;
        scene.Spawner.SetTarget(scene.Target);
        scene.Run.Seconds(0.51);

        Assert.Empty(scene.Spawner.arrows);
        var made = Assert.Single(scene.Owner.Children);
        Assert.Equal(scene.Owner.Position, made.Position);
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, which a
        /// constant ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

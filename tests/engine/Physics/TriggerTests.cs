/*
 * Checks when the physics engine raises trigger enter and exit events, and which side hears them.
 * The tests build a PhysicsScene of named shapes, change positions or settings, run frames, and
 * compare recorded strings such as "enter mover", where the name is the other party's. The usual
 * layout is a 2-unit cube at the origin and a sphere of radius 0.5 on the X axis, so contact
 * begins with the centres 1.5 apart. Sweep carries a shape through the zone, and small Behaviour
 * classes supply steady movement, self-disabling and failing handlers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Moves a collider along X, one step per frame, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Sweep(PhysicsScene s, SceneObject o, float from, float to, float step = 0.25f)
    {
        // Rounding instead of truncating keeps a quotient just under a whole number from losing
        // its last step. From -4 to 4 at 0.25 gives 32.
        int frames = (int)MathF.Round(MathF.Abs(to - from) / step);
        // The sign lets one loop serve both directions. With equal ends it is 0 and a single frame
        // runs in place.
        float dir = MathF.Sign(to - from);
        // The bound is inclusive so that both end positions get a frame: 32 steps take 33 frames.
        for (int i = 0; i <= frames; i++)
        {
            o.Transform.Position = new Vector3(from + dir * step * i, 0, 0);
            s.Frames(1);
        }
    }

    /// <summary>
    /// The rows vary who carries a body and whether the mover is a trigger too. One body on either
    /// side is enough for events, even between two triggers; with none on either side nothing is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.None, BodyKind.None, false, false)]
    [InlineData(BodyKind.None, BodyKind.Kinematic, false, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.None, false, true)]
    [InlineData(BodyKind.None, BodyKind.Dynamic, false, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, false, true)]
    [InlineData(BodyKind.None, BodyKind.None, true, false)]
    [InlineData(BodyKind.None, BodyKind.Kinematic, true, true)]
    public void A_pass_through_reports_one_enter_and_one_exit_to_both_sides_only_with_a_body(
        BodyKind zoneBody, BodyKind moverBody, bool moverIsTrigger, bool reports)
    {
        var s = new PhysicsScene();
        // Keeps the dynamic mover from gaining fall speed between the positions that Sweep sets.
        s.Physics.Gravity = Vector3.Zero;
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, body: zoneBody);
        var mover = s.Sphere("mover", new Vector3(-4, 0, 0), 0.5f, trigger: moverIsTrigger, body: moverBody);

        Sweep(s, mover.SceneObject, -4, 4);
        // and back again: a second contact is a second enter
        Sweep(s, mover.SceneObject, 4, -4);

        if (reports)
        {
            Assert.Equal(["enter mover", "exit mover", "enter mover", "exit mover"], zone.Events());
            Assert.Equal(["enter zone", "exit zone", "enter zone", "exit zone"], mover.Events());
        }
        else
        {
            Assert.Empty(zone.Events());
            Assert.Empty(mover.Events());
        }
    }

    [Fact]
    public void Enter_is_raised_on_the_step_the_shapes_first_touch_and_not_again_while_they_stay()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // At -1.6 the sphere's edge is at -1.1, which leaves a gap of 0.1 to the cube's face at
        // -1.
        var mover = s.Sphere("mover", new Vector3(-1.6f, 0, 0), 0.5f, body: BodyKind.Kinematic);
        s.Frames(3);
        Assert.Empty(zone.Events());

        mover.Transform.Position = new Vector3(-1.45f, 0, 0); // 0.05 of overlap
        s.Frames(1);
        Assert.Equal(["enter mover"], zone.Events());
        // A hundred frames of unbroken overlap must add nothing, since enter marks the start of a
        // contact and not its presence.
        s.Frames(100);
        Assert.Equal(["enter mover"], zone.Events());

        // grazing just outside the surface keeps the contact; clearly outside ends it
        mover.Transform.Position = new Vector3(-1.505f, 0, 0);
        // The gap is now 0.005. A contact that has begun survives so small a separation, so a
        // shape trembling at the surface does not give a stream of exits and enters.
        s.Frames(5);
        Assert.Equal(["enter mover"], zone.Events());
        mover.Transform.Position = new Vector3(-1.6f, 0, 0);
        s.Frames(1);
        Assert.Equal(["enter mover", "exit mover"], zone.Events());
    }

    /// <summary>
    /// Shifts its object by a constant amount per fixed step, so the distance covered depends on
    /// the number of fixed steps and not on the number of frames.
    /// </summary>
    private sealed class FixedStepMover : Behaviour
    {
        public Vector3 step;
        protected override void OnFixedUpdate() => Transform.Position += step;
    }

    public enum Motion
    {
        TransformInFixedStep,
        Velocity,
        MovedParent,
    }

    [Theory]
    [InlineData(Motion.TransformInFixedStep)]
    [InlineData(Motion.Velocity)]
    [InlineData(Motion.MovedParent)]
    public void Contacts_follow_whatever_moves_the_objects(Motion motion)
    {
        var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The velocity case needs a body that the simulation itself moves, hence Dynamic. The
        // other two cases write transforms and use a Kinematic body.
        var mover = s.Sphere("mover", new Vector3(-4, 0, 0), 0.5f, body: motion == Motion.Velocity ? BodyKind.Dynamic : BodyKind.Kinematic);
        switch (motion)
        {
            case Motion.TransformInFixedStep:
                mover.SceneObject.AddComponent<FixedStepMover>().step = new Vector3(0.1f, 0, 0);
                break;
            case Motion.Velocity:
                mover.AttachedRigidbody!.Velocity = new Vector3(5, 0, 0);
                break;
            case Motion.MovedParent:
                // The parent starts where the mover is. Afterwards just the parent's transform is
                // written, while the body sits on the child, so contacts have to follow a world
                // position inherited through the hierarchy.
                var parent = s.Object("parent", new Vector3(-4, 0, 0), record: false);
                mover.Transform.SetParent(parent.Transform);
                parent.AddComponent<FixedStepMover>().step = new Vector3(0.1f, 0, 0);
                break;
        }
        // Contact ends near x = 1.5, which is 5.5 units from the start at -4, so the mover
        // finishes well clear of the far side.
        s.Frames(100); // 8 units of travel
        Assert.Equal(["enter mover", "exit mover"], zone.Events());
    }

    public enum SwitchOff
    {
        DisableCollider,
        DestroyCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
    }

    /// <summary>
    /// The flag tells whether the mover's own recorder hears the exit. It does when just the
    /// collider goes and the object stays active; when the object is inactive or destroyed, the
    /// zone alone is told.
    /// </summary>
    [Theory]
    [InlineData(SwitchOff.DisableCollider, true)]
    [InlineData(SwitchOff.DestroyCollider, true)]
    [InlineData(SwitchOff.DeactivateObject, false)]
    [InlineData(SwitchOff.DeactivateParent, false)]
    [InlineData(SwitchOff.DestroyObject, false)]
    public void Switching_a_collider_off_mid_contact_raises_one_exit_and_nothing_after(SwitchOff how, bool ownSideHearsExit)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var parent = s.Object("parent", Vector3.Zero, record: false);
        var mover = s.Sphere("mover", Vector3.Zero, 0.5f, body: BodyKind.Kinematic);
        mover.Transform.SetParent(parent.Transform);
        // Fetched before the switch-off, because the log is read after the collider or its whole
        // object may have been destroyed.
        var moverLog = mover.SceneObject.GetComponent<EventRecorder>()!;
        s.Frames(2);
        Assert.Equal(["enter mover"], zone.Events());

        switch (how)
        {
            case SwitchOff.DisableCollider: mover.Enabled = false; break;
            case SwitchOff.DestroyCollider: s.World.Destroy(mover); break;
            case SwitchOff.DeactivateObject: mover.SceneObject.SetActive(false); break;
            case SwitchOff.DeactivateParent: parent.SetActive(false); break;
            case SwitchOff.DestroyObject: s.World.Destroy(mover.SceneObject); break;
        }
        // Ten frames leave room for a repeated exit or a stray new enter to show up.
        s.Frames(10);

        Assert.Equal(["enter mover", "exit mover"], zone.Events());
        Assert.Equal(ownSideHearsExit ? ["enter zone", "exit zone"] : ["enter zone"], moverLog.Events);
        // The zone's collider is the one left: a disabled or deactivated collider leaves the count
        // just as a destroyed one does.
        Assert.Equal(1, s.Physics.ColliderCount);
        Assert.DoesNotContain(s.World.Log.Lines, l => l.Text.Contains("failed", StringComparison.Ordinal));
    }

    public enum Change
    {
        RemoveTheOnlyBody,
        MakeTheTriggerSolid,
    }

    [Theory]
    [InlineData(Change.RemoveTheOnlyBody)]
    [InlineData(Change.MakeTheTriggerSolid)]
    public void A_pair_that_stops_qualifying_exits_on_the_next_step(Change change)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var mover = s.Sphere("mover", Vector3.Zero, 0.5f, body: BodyKind.Kinematic);
        s.Frames(2);
        // Either change ends the pair while the shapes still overlap: the first leaves no body on
        // either side, the second leaves no trigger. Both objects stay active, so both sides hear
        // the exit.
        if (change == Change.RemoveTheOnlyBody)
            s.World.Destroy(mover.GetComponent<Rigidbody>()!);
        else
            zone.isTrigger = false;
        s.Frames(3);
        Assert.Equal(["enter mover", "exit mover"], zone.Events());
        Assert.Equal(["enter zone", "exit zone"], mover.Events());
    }

    [Fact]
    public void A_collider_switched_back_on_inside_a_trigger_enters_again()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var mover = s.Sphere("mover", Vector3.Zero, 0.5f, body: BodyKind.Kinematic);
        s.Frames(2);
        // Only the collider goes off. Its object stays active, so the zone's recorder still
        // receives the exit.
        zone.Enabled = false;
        s.Frames(2);
        // Neither shape has moved, yet this counts as a new contact and brings a second enter.
        zone.Enabled = true;
        s.Frames(2);
        Assert.Equal(["enter mover", "exit mover", "enter mover"], zone.Events());
        Assert.Equal(["enter zone", "exit zone", "enter zone"], mover.Events());
    }

    /// <summary>Takes itself out of play on the first collector that touches it, as a pick-up does.</summary>
    private sealed class PickUp : Behaviour
    {
        /// <summary>
        /// A second collider to disable within the same callback; null leaves the pick-up's own
        /// collider as the one affected.
        /// </summary>
        public Collider? alsoSwitchOff;
        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag("Collector"))
                return;
            GetComponent<Collider>()!.Enabled = false;
            if (alsoSwitchOff is not null)
                alsoSwitchOff.Enabled = false;
        }
    }

    [Fact]
    public void A_pick_up_that_switches_itself_off_on_enter_is_reported_once_to_the_collector()
    {
        var s = new PhysicsScene();
        var coin = s.Box("coin", new Vector3(1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        // Shifted by 0.2 along Z, this box spans -0.05 to 0.45 there and still lies across the
        // collector's path. Both boxes have their near face at x = 0.75, so the collector reaches
        // both in the same step, with its centre near 0.25.
        var other = s.Box("other coin", new Vector3(1, 0, 0.2f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        coin.SceneObject.AddComponent<PickUp>().alsoSwitchOff = other;
        var collector = s.Sphere("collector", new Vector3(-3, 0, 0), 0.5f, body: BodyKind.Kinematic);
        // Must be set before the sweep, because PickUp ignores colliders with another tag.
        collector.SceneObject.Tag = "Collector";

        Sweep(s, collector.SceneObject, -3, 3);

        // the other coin was switched off before its enter was delivered: it never touched anyone
        Assert.Equal(["enter coin", "exit coin"], collector.Events());
        Assert.Equal(["enter collector", "exit collector"], coin.Events());
        Assert.Empty(other.Events());
        Assert.DoesNotContain(s.World.Log.Lines, l => l.Text.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body_and_never_to_its_own_body()
    {
        var s = new PhysicsScene();
        s.Physics.Gravity = Vector3.Zero;
        var zone = s.Box("zone", new Vector3(3, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var player = s.Object("player", Vector3.Zero, BodyKind.Kinematic);
        player.AddComponent<CapsuleCollider>();
        // The sensor has no body of its own, so once parented it belongs to the player's
        // Rigidbody, as the last assertion confirms. That shared body is why its overlap with the
        // capsule stays silent.
        var sensor = s.Sphere("sensor", Vector3.Zero, 0.8f, trigger: true);
        sensor.Transform.SetParent(player.Transform);
        s.Frames(3);
        Assert.Empty(player.Events()); // the sensor overlaps the body's own capsule

        player.Transform.Position = new Vector3(1.7f, 0, 0); // the sensor reaches the zone, the capsule too
        s.Frames(1);

        // Sorted so that the test does not depend on which of the two colliders reports first.
        Assert.Equal(["enter player", "enter sensor"], zone.Events().Order());
        Assert.Equal(["enter zone"], sensor.Events());
        Assert.Equal(["enter zone", "enter zone"], player.Events()); // from the sensor and from the capsule
        Assert.Same(player.GetComponent<Rigidbody>(), sensor.AttachedRigidbody);
    }

    [Fact]
    public void Ignored_layer_pairs_report_nothing()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.SceneObject.Layer = 3;
        var mover = s.Sphere("mover", new Vector3(-3, 0, 0), 0.5f, body: BodyKind.Kinematic);
        mover.SceneObject.Layer = 5;
        // The pair is ignored as (5, 3) and released below as (3, 5), so the order of the layers
        // must not matter.
        s.Physics.IgnoreLayerCollision(5, 3);
        Sweep(s, mover.SceneObject, -3, 3);
        Assert.Empty(zone.Events());

        s.Physics.IgnoreLayerCollision(3, 5, ignore: false);
        // The first sweep left the mover at 3, outside the zone, so going back from there gives
        // exactly one crossing with the pair enabled.
        Sweep(s, mover.SceneObject, 3, -3);
        Assert.Equal(["enter mover", "exit mover"], zone.Events());
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_listeners_still_hear_the_event()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The zone already has a recorder from the scene helper, so the thrower is added between
        // two recorders. Both must hear the event, whichever side of the failure they are on.
        zone.SceneObject.AddComponent<Thrower>();
        zone.SceneObject.AddComponent<EventRecorder>();
        var mover = s.Sphere("mover", Vector3.Zero, 0.5f, body: BodyKind.Kinematic);
        s.Frames(1);
        Assert.All(zone.SceneObject.GetComponents<EventRecorder>(), r => Assert.Equal(["enter mover"], r.Events));
        // The failure among the zone's listeners must not stop delivery to the other side of the
        // pair.
        Assert.Equal(["enter zone"], mover.Events());
        Assert.Contains(s.World.Log.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }
}

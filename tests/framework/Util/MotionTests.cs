/*
 * Drives the movement, jump and scale routines frame by frame and checks the path they take, where
 * they end and on which call they report completion. Stage supplies a runner, a moved object, a
 * target and a completion counter. Its Follow method wraps a routine in Counting, which numbers
 * the calls and records the object after those that yield. Frames last 0.5 s, a power of two, so
 * many expected positions can be compared exactly; Near is for the results that are rounded. Some
 * tests start a routine directly on the runner, because only the end state or the completion count
 * matters there.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Marrowick.MWUtility.MWTransform;

namespace Marrowick.Tests.Util;

public class MotionRoutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>Frames of 0.5 s; one frame has run, so a routine's first call (at its start) already sees that frame time.</summary>
    private sealed class Stage
    {
        public Stage()
        {
            (World, Run) = UtilTestWorld.Make(frame: 0.5f);
            Runner = World.CreateObject("runner").AddComponent<Runner>();
            Moved = World.CreateObject("moved").Transform;
            Target = World.CreateObject("target").Transform;
            Run.Frames(1);
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public Component Runner { get; }
        public Transform Moved { get; }
        public Transform Target { get; }
        public int Completed { get; private set; }
        public int CompletedAtCall { get; private set; }
        /// <summary>
        /// Raised before the inner routine is advanced, so a completion callback reads the 1-based
        /// number of the call it runs in. Only Counting raises it: for a routine started without
        /// Follow, CompletedAtCall stays 0.
        /// </summary>
        private int _calls;

        public SimpleVoidDelegate OnComplete => () =>
        {
            Completed++;
            CompletedAtCall = _calls;
        };

        /// <summary>Starts the routine (its first call) and records, per call, where the object stood.</summary>
        public List<Vector3> Follow(IEnumerator routine, Func<Vector3> probe, int frames)
        {
            var seen = new List<Vector3>();
            // Starting already makes call 1, so a routine gets at most frames + 1 calls.
            Runner.StartRoutine(Counting(routine, probe, seen));
            for (int i = 0; i < frames; i++)
                Run.Frames(1);
            return seen;
        }

        private IEnumerator Counting(IEnumerator inner, Func<Vector3> probe, List<Vector3> seen)
        {
            while (true)
            {
                _calls++;
                bool more = inner.MoveNext();
                // The call that ends the routine records no position. A routine that completes on
                // call 7 therefore leaves six entries in the list.
                if (!more)
                    yield break;
                seen.Add(probe());
                // Hands on what the inner routine yielded, so the engine waits as it would without
                // the wrapper.
                yield return inner.Current;
            }
        }
    }

    /// <summary>
    /// Compares by distance, for results that go through square roots or division and so miss the
    /// exact value by a rounding error.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveToTarget_already_within_one_unit_completes_at_once_without_moving()
    {
        var s = new Stage();
        // The distance to the target is sqrt(0.36 + 0.36), about 0.85, which is inside the
        // one-unit limit.
        s.Moved.Position = new Vector3(0.6f, 0, 0.6f);
        var seen = s.Follow(MWPosition.MoveToTarget(s.Moved, s.Target, Vector3.Zero, 3, s.OnComplete), () => s.Moved.Position, 3);
        Assert.Empty(seen);
        Assert.Equal((1, 1), (s.Completed, s.CompletedAtCall));
        Assert.Equal(new Vector3(0.6f, 0, 0.6f), s.Moved.Position);
    }

    [Fact]
    public void MoveToTarget_speeds_up_by_the_frame_time_and_ends_within_one_unit()
    {
        var s = new Stage();
        s.Moved.Position = new Vector3(10, 0, 0);
        var seen = s.Follow(MWPosition.MoveToTarget(s.Moved, s.Target, Vector3.Zero, 2, s.OnComplete), () => s.Moved.Position, 10);
        // steps of speed × 0.5 with the speed growing by 0.5 each call: 1, 1.25, 1.5, 1.75, 2, 2.25
        Assert.Equal([9f, 7.75f, 6.25f, 4.5f, 2.5f, 0.25f], seen.Select(p => p.X));
        // After six steps the object is 0.25 from the target. The seventh call finds it within one
        // unit, completes and does not move it, so it never lands on the target itself.
        Assert.Equal((1, 7), (s.Completed, s.CompletedAtCall));
    }

    [Fact]
    public void DistanceMoveToTarget_arrives_on_the_fourth_call_and_completes_on_the_fifth()
    {
        var s = new Stage();
        s.Target.Position = new Vector3(8, 0, 0);
        // A rate of 0.5 over 0.5 s frames advances a quarter of the way per call, towards target
        // plus offset, here (8, 4, 0).
        var seen = s.Follow(MWPosition.DistanceMoveToTarget(s.Moved, s.Target, new Vector3(0, 4, 0), 0.5f, s.OnComplete), () => s.Moved.Position, 6);
        Assert.Equal([new(2, 1, 0), new(4, 2, 0), new(6, 3, 0), new(8, 4, 0)], seen);
        Assert.Equal((1, 5), (s.Completed, s.CompletedAtCall));
    }

    [Fact]
    public void DistanceMoveToTarget_follows_a_target_that_moves_on_the_way()
    {
        var s = new Stage();
        s.Target.Position = new Vector3(8, 0, 0);
        s.Runner.StartRoutine(MWPosition.DistanceMoveToTarget(s.Moved, s.Target, Vector3.Zero, 0.5f, s.OnComplete));
        // The start and this frame make two of the four steps, so the target jumps when the object
        // is halfway. The three frames below are calls three to five: two more steps and the
        // completion.
        s.Run.Frames(1);
        s.Target.Position = new Vector3(0, 0, 20);
        s.Run.Frames(3);
        Assert.Equal(new Vector3(0, 0, 20), s.Moved.Position);
        Assert.Equal(1, s.Completed);
    }

    [Fact]
    public void JumpWithoutPhysic_arcs_about_the_origin_and_lands_on_start_plus_height()
    {
        var s = new Stage();
        s.Moved.Position = new Vector3(3, 0, 0);
        // The second argument is added to the start, so the landing point is (3, 0, 0) + (-3, 3,
        // 0) = (0, 3, 0). Both ends are 3 from the origin, and a rate of 1 makes each call half of
        // the jump.
        var seen = s.Follow(MWPosition.JumpWithoutPhysic(s.Moved, new Vector3(-3, 3, 0), 1, s.OnComplete), () => s.Moved.Position, 4);
        // halfway the direction has turned 45° at the same length: outside the straight line's (1.5, 1.5)
        Near(new Vector3(3 / MathF.Sqrt(2), 3 / MathF.Sqrt(2), 0), seen[0]);
        Assert.Equal(new Vector3(0, 3, 0), seen[1]);
        Assert.Equal((1, 3), (s.Completed, s.CompletedAtCall));
    }

    /// <summary>
    /// Each row is a start and the height added to it, chosen where turning a direction breaks
    /// down: opposite directions share no single turning plane, and a zero vector has no direction
    /// and could yield NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Jumps => new()
    {
        { new Vector3(2, 0, 0), new Vector3(-4, 0, 0) },   // through the origin: opposite directions
        { Vector3.Zero, new Vector3(0, 2, 1) },             // from the origin: no direction to turn
        { new Vector3(1, 1, 1), new Vector3(1, 1, 1) },     // straight out
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void JumpWithoutPhysic_lands_exactly_whatever_the_geometry(Vector3 start, Vector3 height)
    {
        var s = new Stage();
        s.Moved.Position = start;
        var seen = s.Follow(MWPosition.JumpWithoutPhysic(s.Moved, height, 0.25f, s.OnComplete), () => s.Moved.Position, 10);
        Assert.All(seen, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        // Each call advances 0.25 × 0.5 = 0.125, so the fourth position is the halfway one and its
        // length must be the mean of both ends. For the row that starts at the origin that is (0 +
        // sqrt(5)) / 2, about 1.118.
        Assert.True(Math.Abs((start.Length() + (start + height).Length()) / 2 - seen[3].Length()) < 1e-4f, "the length moves linearly");
        Assert.Equal(start + height, seen[^1]);
        Assert.Equal(1, s.Completed);
    }

    [Fact]
    public void ScaleTo_reaches_the_scale_then_completes_a_frame_later()
    {
        var s = new Stage();
        var seen = s.Follow(MWScale.ScaleTo(s.Moved, new Vector3(3, 3, 3), 1, s.OnComplete), () => s.Moved.LocalScale, 4);
        // The scale starts at 1 and each call covers half of the way to 3; the third call only
        // completes.
        Assert.Equal([new(2, 2, 2), new(3, 3, 3)], seen);
        Assert.Equal((1, 3), (s.Completed, s.CompletedAtCall));
    }

    [Fact]
    public void ScaleTo_on_an_object_destroyed_meanwhile_completes_on_the_next_call()
    {
        var s = new Stage();
        // At 0.125 per call the scaling needs eight calls, so a completion on the fourth can only
        // come from the destroyed object.
        s.Runner.StartRoutine(MWScale.ScaleTo(s.Moved, new Vector3(5, 5, 5), 0.25f, s.OnComplete));
        s.Run.Frames(1);
        s.World.Destroy(s.Moved.SceneObject);
        s.Run.Frames(1); // still there during this frame's call; gone at its end
        Assert.Equal(0, s.Completed);
        s.Run.Frames(1);
        Assert.Equal(1, s.Completed);
        // More frames make sure the early completion is not repeated.
        s.Run.Frames(3);
        Assert.Equal(1, s.Completed);
    }

    [Fact]
    public void A_routine_whose_runner_goes_away_never_completes()
    {
        var s = new Stage();
        s.Runner.StartRoutine(MWPosition.DistanceMoveToTarget(s.Moved, s.Target, Vector3.One, 0.25f, s.OnComplete));
        s.World.Destroy(s.Runner.SceneObject);
        // Ten frames are enough for the eight steps and the completion, so a count of 0 means the
        // routine stopped with its runner.
        s.Run.Frames(10);
        Assert.Equal(0, s.Completed);
    }

    [Fact]
    public void DistanceScaleTo_slows_its_own_speed_and_ends_on_the_exact_scale()
    {
        var s = new Stage();
        s.Target.Position = new Vector3(1, 0, 0);
        var seen = s.Follow(MWScale.DistanceScaleTo(s.Moved, s.Target, new Vector3(2, 2, 2), 10, s.OnComplete), () => s.Moved.LocalScale, 30);
        // t = 1 / speed × 0.5 with the speed falling by 0.5 a call: 0.05, 0.0526..., up to 1 at speed 0.5
        Near(new Vector3(1.05f), seen[0]);
        Assert.Equal(new Vector3(2, 2, 2), seen[^1]);
        // The speed falls from 10 to 0.5 in steps of 0.5, which makes 20 scaling calls; call 21
        // completes.
        Assert.Equal(20, seen.Count);
        Assert.Equal((1, 21), (s.Completed, s.CompletedAtCall));
    }

    [Fact]
    public void DistanceMoveAndScale_waits_a_frame_and_ends_without_completing()
    {
        var s = new Stage();
        s.Moved.Position = new Vector3(4, 4, 4);
        var handle = s.Runner.StartRoutine(MWTransform.DistanceMoveAndScale(s.Moved, s.Target, Vector3.Zero, 1, s.OnComplete));
        // Still running right after the start, which shows that the first call yields instead of
        // finishing.
        Assert.True(handle.IsRunning);
        s.Run.Frames(2);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, s.Completed);
        Assert.Equal(new Vector3(4, 4, 4), s.Moved.Position);
    }

    [Fact]
    public void ResetTransformation_puts_the_object_at_the_world_origin_then_completes()
    {
        var s = new Stage();
        var parent = s.World.CreateObject("parent").Transform;
        // The parent stands away from the origin so that world and local position differ: a reset
        // of the local position alone would leave the object at (5, 0, 0).
        parent.Position = new Vector3(5, 0, 0);
        s.Moved.SetParent(parent);
        s.Moved.Position = new Vector3(1, 2, 3);
        s.Moved.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        s.Moved.LocalScale = new Vector3(3, 3, 3);
        bool scaledWhenCompleted = false;
        // The scale is read inside the callback, so the test fails if completion is reported
        // before the scale is back to one.
        MWPosition.ResetTransformation(s.Moved, () => scaledWhenCompleted = s.Moved.LocalScale == Vector3.One);
        Near(Vector3.Zero, s.Moved.Position);
        Assert.Equal(Quaternion.Identity, s.Moved.LocalRotation);
        Assert.True(scaledWhenCompleted);
    }
}

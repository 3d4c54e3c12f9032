/*
 * Stresses the world's update lists and routine scheduler by adding and removing many entries
 * between frames. Each test keeps its own books of what is live and what is gone, takes a snapshot
 * of the counters, runs one frame and compares. The random generators have fixed seeds, so a
 * failure repeats with the same sequence.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Testing;

namespace Engine.Tests.Core;

/// <summary>Many components and routines come and go; every live one must get exactly one step a frame.</summary>
public class ChurnTests
{
    /// <summary>
    /// Records its own steps so the test can tell a skipped one from a doubled one. lastFrame
    /// starts at 0, so a step in frame 0 would count as doubled.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int updates;
        public int lates;
        public int lastFrame;
        public bool doubled;
        protected override void OnUpdate()
        {
            if (lastFrame == Time.FrameCount)
                doubled = true;
            lastFrame = Time.FrameCount;
            updates++;
        }

        protected override void OnLateUpdate() => lates++;
    }

    [Fact]
    public void Each_live_component_gets_one_step_a_frame_while_others_are_destroyed_and_added()
    {
        using var h = new EngineHarness();
        var live = new List<Counter>();
        h.Load(w =>
        {
            for (int i = 0; i < 400; i++)
                live.Add(w.CreateObject($"c{i}").AddComponent<Counter>());
        });
        h.Frame();
        var rng = new Random(17);
        var dead = new List<Counter>();
        for (int frame = 0; frame < 120; frame++)
        {
            // Taken before the kills, so it includes this frame's victims, and before the
            // additions, so components in their first frame are not held to a count.
            var before = live.ToDictionary(c => c, c => c.updates);
            int kill = rng.Next(0, 12);
            for (int k = 0; k < kill && live.Count > 0; k++)
            {
                // Victims stay in the list until the frame has run, so the same one can be picked
                // twice; a repeated Destroy must do no harm.
                var victim = live[rng.Next(live.Count)];
                if (rng.Next(2) == 0)
                    h.World.Destroy(victim.SceneObject);
                else
                    h.World.Destroy(victim);
            }
            int add = rng.Next(0, 10);
            for (int k = 0; k < add; k++)
                live.Add(h.World.CreateObject("new").AddComponent<Counter>());
            h.Frame();
            foreach (var c in live.Where(c => !c.Exists()).ToList())
            {
                live.Remove(c);
                dead.Add(c);
            }
            foreach (var (c, n) in before)
                Assert.Equal(n + 1, c.updates); // destroyed at the end of the frame: still stepped in it
            // Components that died in earlier frames are not in the snapshot, so for them only the
            // first condition can hold: they must not have stepped in this frame.
            foreach (var c in dead)
                Assert.True(c.lastFrame < h.World.Time.FrameCount || before.ContainsKey(c));
        }
        int frameNow = h.World.Time.FrameCount;
        h.Frame();
        Assert.All(live, c => Assert.Equal(frameNow + 1, c.lastFrame));
        Assert.All(dead, c => Assert.True(c.lastFrame <= frameNow));
        Assert.DoesNotContain(live.Concat(dead), c => c.doubled);
        Assert.All(live, c => Assert.Equal(c.updates, c.lates));
    }

    private sealed class Runner : Behaviour
    {
        public readonly Dictionary<int, int> steps = [];

        /// <summary>
        /// Counts its passes under its id. With waitEvery 0 it yields null each time, with 1 it
        /// always waits for the end of the frame, and with 2 or 3 it alternates between the two.
        /// </summary>
        public IEnumerator Loop(int id, int waitEvery)
        {
            int n = 0;
            while (true)
            {
                steps[id] = steps.GetValueOrDefault(id) + 1;
                n++;
                if (waitEvery > 0 && n % waitEvery == 0)
                    yield return WaitForEndOfFrame.Instance; // leaves the awake list and comes back
                else
                    yield return null;
            }
        }
    }

    [Fact]
    public void Each_running_routine_resumes_once_a_frame_while_others_stop_and_start()
    {
        using var h = new EngineHarness();
        Runner? runner = null;
        h.Load(w => runner = w.CreateObject("runner").AddComponent<Runner>());
        var rng = new Random(23);
        var running = new Dictionary<int, RoutineHandle>();
        var stopped = new HashSet<int>();
        int next = 0;
        // Ids are not reused, so the counter of a stopped routine cannot be raised by a later one.
        for (int i = 0; i < 300; i++, next++)
            running[next] = runner!.StartRoutine(runner.Loop(next, rng.Next(0, 4)));
        for (int frame = 0; frame < 150; frame++)
        {
            // Reading steps for routines that have not yet seen a frame works only because
            // StartRoutine runs them up to their first yield; otherwise the key would be missing.
            var before = running.Keys.ToDictionary(id => id, id => runner!.steps[id]);
            // The list is made first because the loop removes from the dictionary it was drawn
            // from.
            foreach (var id in running.Keys.OrderBy(_ => rng.Next()).Take(rng.Next(0, 15)).ToList())
            {
                runner!.StopRoutine(running[id]);
                running.Remove(id);
                stopped.Add(id);
                before.Remove(id);
            }
            for (int k = rng.Next(0, 12); k > 0; k--, next++)
                running[next] = runner!.StartRoutine(runner.Loop(next, rng.Next(0, 4)));
            // Read after the stops and before the frame: from here on a stopped routine's count
            // must stay the same.
            var stoppedSteps = stopped.ToDictionary(id => id, id => runner!.steps[id]);
            h.Frame();
            foreach (var (id, n) in before)
            {
                // one resume a frame; a routine that went to the end of the frame resumes there as well
                Assert.InRange(runner!.steps[id], n + 1, n + 2);
            }
            foreach (var (id, n) in stoppedSteps)
                Assert.Equal(n, runner!.steps[id]);
        }
        // Stopped routines must also have left the scheduler, not merely have ceased to run.
        Assert.Equal(running.Count, h.World.Routines.RunningCount);
        Assert.All(running.Values, r => Assert.True(r.IsRunning));
    }
}

/*
 * Steps a world by hand, 0.02 s at a time, and compares tallies from before, during and after a
 * pause. Counter tallies its passes, a routine and a repeating delayed call, which must all stand
 * still; MenuCounter carries RunsWhilePaused and must go on. A second test checks that a destroy
 * and a focus notice still get through a paused world.
 */
using System.Collections;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Tests.Core;

public class PauseTests
{
    private sealed class Counter : Behaviour
    {
        public int updates, lates, fixeds, routineSteps, calls;

        protected override void OnUpdate() => updates++;

        protected override void OnLateUpdate() => lates++;

        protected override void OnFixedUpdate() => fixeds++;

        public void Begin()
        {
            StartRoutine(Loop());
            // Call queues itself again at its end, so this starts a chain that keeps calls rising
            // until the pause stops it.
            Invoke(Call, 0.1f);
        }

        private void Call()
        {
            calls++;
            Invoke(Call, 0.1f);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }

    [RunsWhilePaused]
    private sealed class MenuCounter : Behaviour
    {
        public int updates, lates;
        /// <summary>
        /// Starts at -1 so that the 0 asserted later can only come from an OnUpdate that ran and
        /// read a zero delta.
        /// </summary>
        public float seenDelta = -1f;

        protected override void OnUpdate()
        {
            updates++;
            seenDelta = Time.DeltaTime;
        }

        protected override void OnLateUpdate() => lates++;
    }

    [Fact]
    public void A_paused_world_runs_only_what_is_marked_and_resumes_where_it_stood()
    {
        var world = new World();
        var obj = world.CreateObject("thing");
        var counter = obj.AddComponent<Counter>();
        var menu = world.CreateObject("menu").AddComponent<MenuCounter>();
        var mover = world.CreateObject("mover");
        world.Step(0.02f);
        counter.Begin();
        mover.Transform.MoveTo(new System.Numerics.Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 10; i++)
            world.Step(0.02f);
        var before = (counter.updates, counter.lates, counter.fixeds, counter.routineSteps, counter.calls, mover.Transform.Position, world.Time.Time);
        int menuBefore = menu.updates;

        world.Paused = true;
        for (int i = 0; i < 100; i++)
            world.Step(0.02f);

        Assert.Equal(before, (counter.updates, counter.lates, counter.fixeds, counter.routineSteps, counter.calls, mover.Transform.Position, world.Time.Time));
        Assert.Equal(menuBefore + 100, menu.updates);
        // menuBefore is a count of updates; it serves for lates too because both passes have run
        // equally often.
        Assert.Equal(menuBefore + 100, menu.lates);
        Assert.Equal(0f, menu.seenDelta);
        // 1 + 10 + 100 steps make 2.22 s: unscaled time runs on through the pause while Time.Time
        // stands still.
        Assert.Equal(111 * 0.02, world.Time.UnscaledTime, 3);

        world.Paused = false;
        for (int i = 0; i < 10; i++)
            world.Step(0.02f);
        Assert.Equal(before.updates + 10, counter.updates);
        Assert.Equal(before.routineSteps + 10, counter.routineSteps);
        // Ten steps cover 0.2 s, longer than the 0.1 s delay, so at least one call must fall due.
        Assert.True(counter.calls > before.calls);
        Assert.True(mover.Transform.Position.X > before.Position.X);
    }

    [Fact]
    public void Destroys_and_focus_notices_still_happen_while_paused()
    {
        var world = new World();
        var obj = world.CreateObject("doomed");
        world.Step(0.02f);
        world.Paused = true;
        var focus = new List<bool>();
        world.FocusChanged += focus.Add;
        world.Destroy(obj);
        world.Step(0.02f);
        world.RaiseFocusChanged(false);
        Assert.False(obj.Exists());
        Assert.Equal([false], focus);
    }
}

/*
 * Checks which clock moves a tween: the frame clock by default, the fixed step, or the unscaled
 * frame clock. Each test starts tweens in a World and lets a HeadlessRunner advance it by a
 * constant frame time, so with linear easing the expected value is elapsed time over duration. The
 * expected numbers rest on a fixed step of 0.02 s, so a runner at 0.01 s a frame makes a fixed
 * step in every second frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTimingTests
{
    private sealed class FixedStarter : Behaviour
    {
        public Tween Begun;
        /// <summary>
        /// NaN can't match the expected 0.2, so the test fails if the second fixed step never runs.
        /// </summary>
        public float SeenInNextFixedStep = float.NaN;
        public int Steps;

        /// <summary>
        /// Step 2 reads the position before that step's own tween pass, so it sees just what step 1
        /// added: 0.02 / 0.1 = 0.2.
        /// </summary>
        protected override void OnFixedUpdate()
        {
            Steps++;
            if (Steps == 1)
                Begun = Transform.LocalMoveXTo(1f, 0.1f).SetEase(Ease.Linear).SetUpdate(TweenTiming.FixedStep);
            else if (Steps == 2)
                SeenInNextFixedStep = Transform.LocalPosition.X;
        }
    }

    [Fact]
    public void Fixed_step_tweens_advance_only_in_fixed_steps()
    {
        var world = new World();
        var run = new HeadlessRunner(world, 0.01f);
        float onFixed = 0f, onFrame = 0f;
        world.Tweens.To(() => onFixed, v => onFixed = v, 1f, 0.1f).SetEase(Ease.Linear).SetUpdate(TweenTiming.FixedStep);
        world.Tweens.To(() => onFrame, v => onFrame = v, 1f, 0.1f).SetEase(Ease.Linear);
        run.Frames(1);
        // One frame of 0.01 s is too short for a fixed step, while the frame tween has already
        // covered 0.01 / 0.1.
        Assert.Equal(0f, onFixed);
        Assert.Equal(0.1f, onFrame, 4);
        run.Frames(1);
        Assert.Equal(0.2f, onFixed, 4);
        run.Frames(1);
        Assert.Equal(0.2f, onFixed, 4);
        Assert.Equal(0.3f, onFrame, 4);
    }

    [Fact]
    public void A_fixed_step_tween_started_in_a_fixed_step_advances_in_that_step()
    {
        var world = new World();
        var obj = world.CreateObject("o");
        var starter = obj.AddComponent<FixedStarter>();
        new HeadlessRunner(world, 0.02f).Frames(2);
        Assert.Equal(0.2f, starter.SeenInNextFixedStep, 4);
        Assert.True(starter.Begun.IsActive);
    }

    [Fact]
    public void Time_scale_slows_frame_tweens_but_not_unscaled_ones()
    {
        var world = new World();
        var scaled = world.CreateObject("scaled").Transform;
        var unscaled = world.CreateObject("unscaled").Transform;
        scaled.MoveTo(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        unscaled.MoveTo(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetUpdate(TweenTiming.UnscaledFrame);
        world.Time.TimeScale = 0f;
        // Eight frames of 1/16 s make 0.5 s, half of the one-second move. The scaled tween gets no
        // time at all.
        new HeadlessRunner(world, 1f / 16f).Frames(8);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(0.5f, unscaled.Position.X, 5);
    }

    [Fact]
    public void Changing_the_clock_of_a_running_tween_takes_effect_at_the_next_pass()
    {
        var world = new World();
        var run = new HeadlessRunner(world, 0.01f);
        float value = 0f;
        var tween = world.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        run.Frames(1);
        Assert.Equal(0.01f, value, 5);
        tween.SetUpdate(TweenTiming.FixedStep);
        // from now on only fixed steps move it: one in each second frame
        run.Frames(1);
        // The switch keeps the progress made so far: 0.01 from the frame clock plus one fixed step
        // of 0.02.
        Assert.Equal(0.03f, value, 5);
        run.Frames(1);
        Assert.Equal(0.03f, value, 5);
        run.Frames(1);
        Assert.Equal(0.05f, value, 4);
    }
}

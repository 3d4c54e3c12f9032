/*
 * Tests the animator through its public surface: parameters and triggers go in, and the current
 * state, pose, clip events and clips come out. NewAnimator puts one on an object in a fresh world,
 * and HeadlessRunner then advances that world frame by frame. A trigger set between frames is
 * taken up in the next one, which starts the state at time zero, so a state's time is one step
 * behind the frames run since. Fighter records the events clips raise and TriggerSetter sets a
 * trigger from inside a frame.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Fighter : Behaviour
    {
        public List<string> Calls = [];
        public Animator? ToRestart;

        /// <summary>
        /// Nothing here calls StartHit or EndHit directly: the animator finds them by the event
        /// name in the clip, private ones included.
        /// </summary>
        public void StartHit()
        {
            Calls.Add($"StartHit@{Time.FrameCount}");
            if (ToRestart is not null)
            {
                ToRestart.SetTrigger("autoAttack");
                // Cleared so that the restart happens once; otherwise each new swing would restart
                // itself at its own hit.
                ToRestart = null;
            }
        }

        private void EndHit() => Calls.Add($"EndHit@{Time.FrameCount}");
    }

    private sealed class TriggerSetter : Behaviour
    {
        public Animator Target = null!;
        public string? Trigger;

        protected override void OnUpdate()
        {
            if (Trigger is not null)
                Target.SetTrigger(Trigger);
            // Cleared so that the trigger is set in one frame only.
            Trigger = null;
        }
    }

    private readonly World _world = new();
    private readonly HeadlessRunner _run;

    /// <summary>
    /// A step of 1/16 s is exact in binary, so adding steps up gives no rounding error and events
    /// land on predictable frames.
    /// </summary>
    public AnimatorTests() => _run = new HeadlessRunner(_world, 1f / 16f);

    private Animator NewAnimator(out SceneObject obj)
    {
        obj = _world.CreateObject("character");
        var animator = obj.AddComponent<Animator>();
        // Runs one frame so that the object has been through a full step before the test acts on
        // it.
        _run.Frames(1);
        return animator;
    }

    [Fact]
    public void Parameters_read_back_what_was_written_and_default_when_unwritten()
    {
        var a = NewAnimator(out _);
        Assert.False(a.GetBool("isDead"));
        Assert.Equal(0, a.GetInteger("deathTypeIndex"));
        Assert.Equal(0f, a.GetFloat("speed"));
        // Reading an unwritten parameter gives the default but does not create it.
        Assert.False(a.HasParameter("speed"));
        a.SetBool("isDead", true);
        a.SetInteger("deathTypeIndex", 3);
        a.SetFloat("speed", 2.5f);
        _run.Frames(3);
        Assert.True(a.GetBool("isDead"));
        Assert.Equal(3, a.GetInteger("deathTypeIndex"));
        Assert.Equal(2.5f, a.GetFloat("speed"));
        Assert.True(a.HasParameter("speed"));
    }

    [Fact]
    public void A_trigger_lives_until_the_late_step_then_is_consumed_or_dropped()
    {
        var a = NewAnimator(out _);
        a.SetTrigger("Victory");
        a.SetTrigger("nothingListens");
        a.SetTrigger("stopAction");
        a.ResetTrigger("stopAction");
        Assert.True(a.GetTrigger("Victory"));
        Assert.False(a.GetTrigger("stopAction"));
        // One frame settles every trigger: "Victory" starts its state, and the one nothing listens
        // for is discarded instead of waiting.
        _run.Frames(1);
        Assert.Equal("Hop", a.CurrentState);
        Assert.False(a.GetTrigger("Victory"));
        Assert.False(a.GetTrigger("nothingListens"));
    }

    [Fact]
    public void A_trigger_set_in_a_per_frame_step_starts_its_state_in_the_same_frame()
    {
        var a = NewAnimator(out var obj);
        var setter = obj.AddComponent<TriggerSetter>();
        setter.Target = a;
        setter.Trigger = "Lose";
        _run.Frames(1);
        Assert.Equal("Droop", a.CurrentState);
        // The starting frame adds no time; the clip advances from the next one.
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void Swing_events_fire_once_each_at_their_fraction()
    {
        var a = NewAnimator(out var obj);
        var fighter = obj.AddComponent<Fighter>();
        var heard = new List<string>();
        a.ClipEvent += (_, name) => heard.Add(name);
        // 0.5 s swing: the hit at 0.2 s, the end at 0.5 s; its time runs from the frame after the trigger
        a.overrides = new AnimationOverrideSet("sword").Override("Swing",
            new PoseClip("Sword", PoseMotion.Swing, 0.5f, 60f).WithEvent(0.4f, "StartHit").WithEvent(1f, "EndHit"));
        // The frame that takes up the trigger, at time 0. Three steps reach 0.1875 s and four
        // reach 0.25 s, so the 0.2 s hit falls on start + 4; the end at 0.5 s is exactly eight
        // steps.
        int start = _world.Time.FrameCount + 1;
        a.SetTrigger("autoAttack");
        _run.Frames(20);
        Assert.Equal([$"StartHit@{start + 4}", $"EndHit@{start + 8}"], fighter.Calls);
        Assert.Equal(["StartHit", "EndHit"], heard);
        Assert.Null(a.CurrentState);
    }

    [Fact]
    public void A_stop_trigger_ends_the_swing_before_its_remaining_events()
    {
        var a = NewAnimator(out var obj);
        var fighter = obj.AddComponent<Fighter>();
        a.SetTrigger("autoAttack");
        // One starting frame and five steps reach 0.3125 s of the 0.6 s default swing: past the
        // hit, before the end.
        _run.Frames(6);
        Assert.Single(fighter.Calls);
        a.SetTrigger("stopAutoAttack");
        _run.Frames(20);
        Assert.Single(fighter.Calls);
        Assert.Null(a.CurrentState);
        Assert.Equal(AnimatorPose.Rest, a.Pose);
    }

    [Fact]
    public void Restarting_the_state_from_its_own_event_plays_its_events_again()
    {
        var a = NewAnimator(out var obj);
        var fighter = obj.AddComponent<Fighter>();
        fighter.ToRestart = a;
        a.SetTrigger("autoAttack");
        // The first hit sets the trigger again from inside its own event, so that swing never
        // reaches EndHit and the second one plays in full: two hits, one end. The 2.5 s run leaves
        // room for both.
        _run.Frames(40);
        Assert.Equal(3, fighter.Calls.Count);
        Assert.StartsWith("StartHit", fighter.Calls[0]);
        Assert.StartsWith("StartHit", fighter.Calls[1]);
        Assert.StartsWith("EndHit", fighter.Calls[2]);
    }

    [Fact]
    public void Overrides_replace_clips_until_removed_and_a_new_controller_replaces_everything()
    {
        var a = NewAnimator(out _);
        var slow = new PoseClip("Slow", PoseMotion.Swing, 2f, 45f);
        a.overrides = new AnimationOverrideSet("heavy").Override("Swing", slow);
        Assert.Same(slow, a.ClipFor("Swing"));
        // A state the override set doesn't name keeps the controller's own clip.
        Assert.Equal(0.5f, a.ClipFor("Hop")!.length);
        a.overrides = null;
        Assert.Equal(0.6f, a.ClipFor("Swing")!.length);
        // An empty controller has no states, so lookup gives null, Play reports false and the
        // trigger starts nothing.
        a.controller = new AnimatorController();
        Assert.Null(a.ClipFor("Swing"));
        Assert.False(a.Play("Swing"));
        a.SetTrigger("autoAttack");
        _run.Frames(1);
        Assert.Null(a.CurrentState);
    }

    [Fact]
    public void Victory_hop_peaks_half_way_and_lands()
    {
        var a = NewAnimator(out var obj);
        a.SetTrigger("Victory");
        // This frame only starts the hop, at time 0, so heights[0] is the pose after one step.
        _run.Frames(1);
        var heights = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            _run.Frames(1);
            heights.Add(a.Pose.Position.Y);
        }
        // The hop lasts 0.5 s, or eight steps, so the fourth sample is taken at 0.25 s, its
        // midpoint, and the eighth is back at rest.
        Assert.Equal(0.5f, heights[3], 4);
        Assert.Equal(heights.Max(), heights[3]);
        Assert.Equal(AnimatorPose.Rest, a.Pose);
        // the transform itself is never moved
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }

    [Fact]
    public void Disappointed_droop_leans_forward_then_straightens()
    {
        var a = NewAnimator(out _);
        a.SetTrigger("Lose");
        // One frame to start and ten steps, 0.625 s into the droop. The rotated up vector shows
        // the lean: a Z above 0.35 is a tilt of roughly 20 degrees or more.
        _run.Frames(1 + 10);
        var leaning = Vector3.Transform(Vector3.UnitY, a.Pose.Rotation);
        Assert.True(leaning.Z > 0.35f, $"top should tip forward, got {leaning}");
        Assert.True(a.Pose.Scale.Y < 1f);
        _run.Seconds(1.5);
        Assert.Equal(AnimatorPose.Rest, a.Pose);
    }

    [Theory]
    [InlineData("speed", 3f)]
    [InlineData("Walking", 0f)]
    public void Walking_bobs_within_its_height_and_settles_when_stopped(string parameter, float speed)
    {
        // Either a speed above zero or the Walking flag must set off the same bob; the flag case
        // ignores its speed argument.
        var a = NewAnimator(out _);
        if (parameter == "speed")
            a.SetFloat("speed", speed);
        else
            a.SetBool("Walking", true);
        var heights = new List<float>();
        for (int i = 0; i < 32; i++)
        {
            _run.Frames(1);
            heights.Add(a.Pose.Position.Y);
        }
        // The small allowance covers float rounding at the top of the 0.08 bob.
        Assert.All(heights, h => Assert.InRange(h, 0f, 0.08f + 1e-5f));
        Assert.True(heights.Max() > 0.05f);
        // Several different heights show a continuous movement, not a fixed offset.
        Assert.True(heights.Distinct().Count() > 4);
        // Both inputs are cleared whichever one was used, and four frames, 0.25 s, are enough to
        // come to rest.
        a.SetFloat("speed", 0f);
        a.SetBool("Walking", false);
        _run.Frames(4);
        Assert.Equal(AnimatorPose.Rest, a.Pose);
    }

    [Fact]
    public void A_held_bool_keeps_its_pose_while_true()
    {
        var a = NewAnimator(out _);
        a.SetBool("isDead", true);
        _run.Seconds(2);
        var side = Vector3.Transform(Vector3.UnitY, a.Pose.Rotation);
        // When the body lies flat, its up vector has almost no Y left.
        Assert.True(MathF.Abs(side.Y) < 1e-4f, $"should lie flat, got {side}");
        a.SetBool("isDead", false);
        _run.Frames(1);
        Assert.Equal(AnimatorPose.Rest, a.Pose);
    }

    [Fact]
    public void A_disabled_animator_keeps_its_triggers_until_it_evaluates_again()
    {
        var a = NewAnimator(out _);
        a.Enabled = false;
        a.SetTrigger("Victory");
        _run.Frames(3);
        // Triggers are cleared by the animator's evaluation, not by frames passing, so this one
        // waits until the animator is enabled.
        Assert.True(a.GetTrigger("Victory"));
        Assert.Null(a.CurrentState);
        a.Enabled = true;
        _run.Frames(1);
        Assert.Equal("Hop", a.CurrentState);
    }

    [Fact]
    public void Instantiated_animators_share_the_controller_but_not_their_parameters()
    {
        // The template is built outside the world; only its copies are placed there.
        var template = new SceneObject("customer");
        var original = template.AddComponent<Animator>();
        var first = _world.Instantiate(template).GetComponent<Animator>()!;
        var second = _world.Instantiate(template).GetComponent<Animator>()!;
        Assert.Same(original.controller, first.controller);
        first.SetBool("Walking", true);
        // Parameter values belong to each copy, so one customer walking must not set the others
        // off.
        Assert.False(second.GetBool("Walking"));
    }
}

/*
 * Checks the life of a tween from start to end: loops, delays, completion callbacks, kills, slot
 * reuse and the destruction of the object it is tied to. Tests start tweens through a Transform or
 * World.Tweens, step the world with _run, then read the transform, the handle's IsActive and the
 * world's ActiveCount. xUnit builds a new instance for each case, so no world is shared between
 * tests. Frames last 1/16 s, so 16 frames make a second and a duration such as 0.25 s ends exactly
 * on a frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    private readonly World _world = new();
    private readonly HeadlessRunner _run;

    /// <summary>
    /// 1/16 is exact in binary, so frame times add up without rounding error and durations can be
    /// counted in whole frames.
    /// </summary>
    public TweenLifetimeTests() => _run = new HeadlessRunner(_world, 1f / 16f);

    private Transform NewObject(string name = "o") => _world.CreateObject(name).Transform;

    [Fact]
    public void Yoyo_goes_there_and_back_and_completes_once_at_the_start_value()
    {
        var t = NewObject();
        int completions = 0;
        // Each way takes 8 frames: 4 frames give 1.5, 8 give 2, 10 are a quarter of the way back
        // at 1.75, and 16 end the tween at 1. The 20 frames after that would expose a second
        // completion.
        var tween = t.ScaleTo(2f, 0.5f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => completions++);
        _run.Frames(4);
        Assert.Equal(1.5f, t.LocalScale.X, 5);
        _run.Frames(4);
        Assert.Equal(2f, t.LocalScale.X, 5);
        _run.Frames(2);
        Assert.Equal(1.75f, t.LocalScale.X, 5);
        Assert.True(tween.IsActive);
        _run.Frames(6);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        _run.Frames(20);
        Assert.Equal(1, completions);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Yoyo_plays_the_curve_backwards_on_the_way_back()
    {
        var t = NewObject();
        t.LocalScale = Vector3.Zero;
        // OutQuad is not symmetric, so it tells two behaviours apart: played backwards it gives
        // 0.9375 at the check, while a fresh ease from 1 down to 0 would give 0.5625.
        t.ScaleTo(1f, 1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad);
        _run.Frames(16 + 4);
        // a quarter into the return is three quarters along the forward curve
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), t.LocalScale.X, 5);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_and_an_odd_yoyo_count_ends_at_the_end()
    {
        var restart = NewObject("restart");
        var yoyo = NewObject("yoyo");
        restart.MoveTo(new Vector3(1, 0, 0), 1f).SetLoops(3).SetEase(Ease.Linear);
        yoyo.MoveTo(new Vector3(1, 0, 0), 1f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.Linear);
        // At 1.5 s both are halfway, one going out again and the other coming back. By frame 60
        // the 3 s are over, and the third yoyo leg leads outward, so both stop at 1.
        _run.Frames(24);
        Assert.Equal(0.5f, restart.Position.X, 5);
        Assert.Equal(0.5f, yoyo.Position.X, 5);
        _run.Frames(36);
        Assert.Equal(1f, restart.Position.X);
        Assert.Equal(1f, yoyo.Position.X);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Endless_loops_keep_running()
    {
        var t = NewObject();
        var tween = t.LocalMoveYTo(1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        _run.Seconds(30);
        Assert.True(tween.IsActive);
        Assert.InRange(t.LocalPosition.Y, 0f, 1f);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        var t = NewObject();
        t.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.25f).SetEase(Ease.Linear);
        _run.Frames(2);
        // Moved during the 4-frame delay. Half a second of motion then gives 2 + (10 - 2) / 2 = 6,
        // where a start read at creation would give 5.
        t.Position = new Vector3(2, 0, 0);
        _run.Frames(2);
        Assert.Equal(2f, t.Position.X);
        _run.Frames(8);
        Assert.Equal(6f, t.Position.X, 4);
    }

    [Fact]
    public void Completion_callback_sees_the_end_value_and_may_chain_a_new_tween()
    {
        var t = NewObject();
        var seen = new List<float>();
        t.LocalMoveYTo(1f, 0.25f).OnComplete(() =>
        {
            seen.Add(t.LocalPosition.Y);
            // At 0.01 s this would finish within any frame that advanced it, so Y still being 1
            // shows that the current pass left it alone.
            t.LocalMoveYTo(0f, 0.01f).OnComplete(() => seen.Add(t.LocalPosition.Y));
        });
        _run.Frames(4);
        Assert.Equal([1f], seen);
        // the chained tween waits for the next pass
        Assert.Equal(1f, t.LocalPosition.Y);
        _run.Frames(1);
        Assert.Equal([1f, 0f], seen);
    }

    [Fact]
    public void Kill_stops_without_completing_and_a_completing_kill_writes_the_end_once()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        int aDone = 0, bDone = 0;
        var ta = a.MoveTo(new Vector3(8, 0, 0), 1f).OnComplete(() => aDone++);
        var tb = b.MoveTo(new Vector3(8, 0, 0), 1f).SetDelay(5f).OnComplete(() => bDone++);
        // the form handed its state goes the same way, and replaces the other form
        var handed = new List<string>();
        var tc = a.ScaleTo(2f, 1f).OnComplete(() => handed.Add("replaced")).OnComplete(static s => ((List<string>)s).Add("c"), handed);
        var td = b.ScaleTo(2f, 1f).SetDelay(5f).OnComplete(static s => ((List<string>)s).Add("d"), handed);
        _run.Frames(4);
        float reached = a.Position.X;
        ta.Kill();
        // tb is still in its 5 s delay, yet completing it writes the end value and runs its
        // callback. The second call finds an ended tween and does nothing, so bDone stays 1.
        tb.Kill(complete: true);
        tb.Kill(complete: true);
        tc.Kill();
        td.Kill(complete: true);
        _run.Frames(20);
        Assert.Equal(reached, a.Position.X);
        Assert.Equal(0, aDone);
        Assert.Equal(8f, b.Position.X);
        Assert.Equal(1, bDone);
        Assert.Equal(["d"], handed);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void A_stale_handle_never_reaches_the_tween_that_reuses_its_slot()
    {
        var t = NewObject();
        var first = t.LocalMoveXTo(1f, 0.1f);
        _run.Frames(3);
        // first ended on frame 2, which frees its slot for this tween. If the old handle still
        // reached it, Kill would end it or the 100 s delay would keep Z from arriving at 5.
        var second = t.LocalMoveZTo(5f, 1f);
        first.Kill();
        first.SetDelay(100f).SetLoops(-1);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        _run.Frames(16);
        Assert.Equal(5f, t.LocalPosition.Z);
        Assert.False(second.IsActive);
        Assert.True(Tween.None.SetEase(Ease.Linear) == Tween.None);
    }

    [Theory]
    [InlineData(TweenTiming.Frame)]
    [InlineData(TweenTiming.FixedStep)]
    public void Tweens_of_a_destroyed_object_end_silently(TweenTiming timing)
    {
        var t = NewObject();
        var other = NewObject("other");
        int completions = 0;
        var move = t.MoveTo(new Vector3(5, 5, 5), 1f).SetUpdate(timing).OnComplete(() => completions++);
        // Has only a getter and a setter, no object, so nothing but the later SetLink can end it
        // with t's object.
        var linked = _world.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetUpdate(timing).OnComplete(() => completions++);
        var unrelated = other.ScaleTo(3f, 1f).SetUpdate(timing);
        _run.Frames(2);
        // linked after it was already running
        linked.SetLink(t.SceneObject);
        _world.Destroy(t.SceneObject);
        // Longer than the 1 s tweens, so a count of 0 means they ended without completing, not
        // that they are still on their way.
        _run.Frames(30);
        Assert.False(move.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(3f, other.LocalScale.X);
        Assert.False(unrelated.IsActive);
        Assert.Equal(0, _world.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Destroying_one_of_many_tweened_objects_ends_only_its_tweens()
    {
        var objects = Enumerable.Range(0, 6).Select(i => NewObject($"o{i}")).ToArray();
        var tweens = objects.SelectMany(o => new[] { o.MoveTo(Vector3.One, 1f), o.ScaleTo(2f, 1f).SetDelay(0.5f) }).ToList();
        // relinking moves a tween from one object's list to another's
        var relinked = _world.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetLink(objects[1].SceneObject);
        relinked.SetLink(objects[3].SceneObject);
        _world.Destroy(objects[2].SceneObject);
        _world.Destroy(objects[3].SceneObject);
        _run.Frames(1);
        // Each object adds two neighbouring entries, a move and a delayed scale, so objects 2 and
        // 3 own entries 4 to 7. The relinked tween ends with object 3, its latest link.
        Assert.Equal([true, true, true, true, false, false, false, false, true, true, true, true], tweens.Select(t => t.IsActive));
        Assert.False(relinked.IsActive);
        _world.Destroy(objects[1].SceneObject);
        _run.Frames(1);
        // 12 tweens less two for each of the three destroyed objects; the relinked one has already
        // ended.
        Assert.Equal(6, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_ending_early_leave_the_others_of_their_object_to_end_with_it()
    {
        var t = NewObject();
        var first = t.LocalMoveXTo(1f, 2f);
        var middle = t.LocalMoveYTo(1f, 0.0625f);
        var last = t.LocalMoveZTo(1f, 2f);
        var killed = t.ScaleTo(3f, 2f);
        // One tween leaves by this kill and middle by finishing in a single frame. The two that
        // remain must still be found when their object is destroyed.
        killed.Kill();
        _run.Frames(1);
        Assert.False(middle.IsActive);
        _world.Destroy(t.SceneObject);
        _run.Frames(1);
        Assert.False(first.IsActive);
        Assert.False(last.IsActive);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_on_a_template_or_an_already_destroyed_object_is_watched_each_pass()
    {
        // Built directly rather than by CreateObject, yet its tween runs to the end value. The one
        // started on a destroyed object ends without writing, so that scale stays 1.
        var template = new SceneObject("template");
        var onTemplate = template.Transform.MoveTo(Vector3.One, 0.25f);
        var gone = NewObject("gone");
        _world.Destroy(gone.SceneObject);
        _run.Frames(1);
        var late = gone.ScaleTo(5f, 1f);
        _run.Frames(4);
        Assert.Equal(Vector3.One, template.Transform.Position);
        Assert.False(onTemplate.IsActive);
        Assert.False(late.IsActive);
        Assert.Equal(Vector3.One, gone.LocalScale);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_leaves_the_others_running()
    {
        var t = NewObject();
        var other = NewObject("other");
        t.MoveTo(Vector3.One, 1f);
        t.ScaleTo(2f, 1f).SetDelay(0.5f);
        var keep = other.MoveTo(Vector3.One, 1f);
        // The count includes the scale still waiting out its delay, and both end values are
        // written at once, without a frame being run.
        Assert.Equal(2, t.KillTweens(complete: true));
        Assert.Equal(Vector3.One, t.Position);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.Equal(0, t.KillTweens());
        Assert.True(keep.IsActive);
        Assert.Equal(1, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_completion_callback_is_logged_and_the_frame_goes_on()
    {
        var t = NewObject();
        bool laterRan = false;
        // Both tweens end on the same frame and the failing one is started first, so laterRan
        // checks that the exception does not cut the pass short.
        t.ScaleTo(2f, 0.0625f).OnComplete(() => throw new InvalidOperationException("boom"));
        t.LocalMoveXTo(1f, 0.0625f).OnComplete(() => laterRan = true);
        _run.Frames(1);
        Assert.True(laterRan);
        Assert.True(_world.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Slots_are_reused_after_tweens_end()
    {
        var objects = Enumerable.Range(0, 100).Select(i => NewObject($"o{i}")).ToArray();
        for (int round = 0; round < 5; round++)
        {
            foreach (var o in objects)
                o.LocalMoveXTo(round, 0.0625f);
            _run.Frames(1);
            Assert.Equal(0, _world.Tweens.ActiveCount);
        }
        // Five rounds start 500 tweens but at most 100 run at a time, so staying within 100 slots
        // requires ended ones to be used again.
        Assert.True(_world.Tweens.SlotCapacityUsed <= 100);
        Assert.All(objects, o => Assert.Equal(4f, o.LocalPosition.X));
    }
}

/*
 * Checks that a tween placed in a slot used before moves its object exactly as in a world that
 * never ran another tween. StartPrevious starts one kind of earlier tween and returns how to end
 * it, the test ends it and steps until no tween is active, and Play then runs the same two moves
 * in this world and, through PlayInFreshWorld, in a new one. Positions and completion counts,
 * taken after every frame, must match. Both worlds need the same step and starting position, or
 * the comparison means nothing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>
/// A slot keeps what its last tween left in the parts a plain move never writes (loops, callbacks,
/// retargets, kind settings); the tweens that reuse it must play as in a fresh world.
/// </summary>
public class TweenSlotReuseTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so the durations used here are whole numbers of steps: 0.25
    /// s is 4, 0.5 s is 8 and 0.75 s is 12.
    /// </summary>
    private const float Step = 1f / 16f;

    /// <summary>
    /// Each name must have a case in StartPrevious, which throws on one it doesn't know.
    /// </summary>
    public static TheoryData<string> Previous =>
    [
        "restart loops", "yoyo loops", "endless loops killed", "callback", "callback with state",
        "retargeted and killed before its step", "retargeted and completed", "jump", "axis", "value",
        "completing kill", "kill all during its delay",
    ];

    [Theory]
    [MemberData(nameof(Previous))]
    public void A_tween_in_a_reused_slot_plays_as_in_a_fresh_world(string previous)
    {
        var world = new World();
        var run = new HeadlessRunner(world, Step);
        var t = world.CreateObject("o").Transform;
        int earlier = 0;
        float value = 0f;
        var box = new object();
        var ending = StartPrevious(world, t, previous, () => earlier++, v => value = v, box, o => earlier += o == box ? 1 : 100);
        // The ending runs before any frame, so a killed tween never gets its first step.
        if (ending is { } end)
            end();
        // a pass hands the ended tween's slot back to the pool
        run.Frames(64);
        // 64 steps are 4 s, and the longest earlier tween that ends by itself takes 3 loops of 0.5
        // s, so all must be over by now.
        Assert.Equal(0, world.Tweens.ActiveCount);
        // Callbacks of the earlier tween may have counted up to here; the replay must add nothing
        // to it.
        int earlierAtEnd = earlier;

        var from = new Vector3(0.25f, -3f, 7f);
        // The earlier tween left the transform changed, so it is put back to what the fresh world
        // starts from.
        t.Position = from;
        t.LocalScale = Vector3.One;
        t.Rotation = Quaternion.Identity;
        var (expected, expectedDone) = PlayInFreshWorld(from);
        var (actual, actualDone) = Play(world, run, t);

        // One slot for all three tweens proves that the slot was reused; with more, the comparison
        // below would not test reuse.
        Assert.Equal(1, world.Tweens.SlotCapacityUsed);
        // No tolerance: the same steps from the same start must give equal floats.
        Assert.Equal(expected, actual);
        Assert.Equal(expectedDone, actualDone);
        Assert.Equal(earlierAtEnd, earlier);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    // null: the tween ends by itself
    private static Action? StartPrevious(World world, Transform t, string previous, Action callback, Action<float> setter, object box, Action<object> callbackWith)
    {
        switch (previous)
        {
            case "restart loops":
                t.MoveTo(new Vector3(1, 2, 3), 0.5f).SetLoops(3);
                return null;
            case "yoyo loops":
                t.ScaleTo(2f, 0.5f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutBounce);
                return null;
            case "endless loops killed":
                {
                    var tween = t.RotateBy(new Vector3(0, 90, 0), 0.25f).SetLoops(-1).OnComplete(callback);
                    return () => tween.Kill();
                }
            case "callback":
                t.MoveTo(new Vector3(4, 0, 0), 0.5f).OnComplete(callback);
                return null;
            case "callback with state":
                t.MoveTo(new Vector3(4, 0, 0), 0.5f).OnComplete(callbackWith, box);
                return null;
            case "retargeted and killed before its step":
                {
                    var tween = t.MoveTo(new Vector3(4, 0, 0), 0.5f).OnComplete(callback).Retarget(Vector3.One).Retarget(Vector3.UnitY);
                    return () => tween.Kill();
                }
            case "retargeted and completed":
                t.MoveTo(new Vector3(4, 0, 0), 0.5f).OnComplete(callback).Retarget(Vector3.One);
                return null;
            case "jump":
                t.JumpTo(new Vector3(1, 0, 1), 3f, 2, 0.5f);
                return null;
            case "axis":
                t.MoveYTo(5f, 0.5f).SetLoops(2, LoopType.Yoyo);
                return null;
            case "value":
                world.Tweens.To(() => 0f, setter, 10f, 0.5f).SetLoops(3);
                return null;
            case "completing kill":
                {
                    var tween = t.MoveTo(new Vector3(4, 0, 0), 0.5f).SetLoops(4, LoopType.Yoyo).OnComplete(callback);
                    return () => tween.Kill(complete: true);
                }
            case "kill all during its delay":
                // The 5 s delay outlasts the 4 s the test runs, so only KillAll can bring the
                // active count to zero.
                t.MoveTo(new Vector3(4, 0, 0), 0.5f).SetDelay(5f).SetLoops(-1).OnComplete(callback);
                return world.Tweens.KillAll;
            default:
                throw new ArgumentOutOfRangeException(nameof(previous), previous, null);
        }
    }

    private static (Vector3[] Positions, int[] Completions) PlayInFreshWorld(Vector3 from)
    {
        var world = new World();
        var t = world.CreateObject("o").Transform;
        t.Position = from;
        return Play(world, new HeadlessRunner(world, Step), t);
    }

    // a plain move, then a move with only a callback: each plays once
    private static (Vector3[] Positions, int[] Completions) Play(World world, HeadlessRunner run, Transform t)
    {
        var positions = new List<Vector3>();
        var completions = new List<int>();
        int done = 0;
        // 12 steps of movement within 20 sampled frames, so the samples also show that the object
        // stays put afterwards.
        t.MoveTo(new Vector3(2, 1, -1), 0.75f);
        for (int i = 0; i < 20; i++)
        {
            run.Frames(1);
            positions.Add(t.Position);
        }
        // Starts where the first move ended and takes 8 of the 16 frames; the count sampled after
        // each frame shows both when the callback fires and that it doesn't repeat.
        t.MoveTo(new Vector3(-2, 0, 3), 0.5f).SetEase(Ease.InOutSine).OnComplete(() => done++);
        for (int i = 0; i < 16; i++)
        {
            run.Frames(1);
            positions.Add(t.Position);
            completions.Add(done);
        }
        Assert.Equal(0, world.Tweens.ActiveCount);
        return ([.. positions], [.. completions]);
    }
}

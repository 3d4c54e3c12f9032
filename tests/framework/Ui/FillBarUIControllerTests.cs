/*
 * Checks how FillBarUIController moves an image's fill, either at once or as a blend run by a
 * routine. Load builds the image and the bar, applies the settings and runs one frame; the tests
 * then ask for a value and step frames of 1/16 s. A blend takes its first step inside the call and
 * one more at the end of each frame, so expected values count from one step, not zero. The count
 * of running routines shows whether a blend has really ended.
 */
using Engine.Core;
using Engine.UI;
using Marrowick.UI;

namespace Marrowick.Tests.Ui;

public class FillBarUIControllerTests
{
    /// <summary>Asks the bar for the same value on every frame, as a caller that follows a live value does.</summary>
    public sealed class EveryFrameCaller : Behaviour
    {
        /// <summary>
        /// Null until a test assigns it, as the component is added first; a frame run before that
        /// asks for nothing.
        /// </summary>
        public FillBarUIController? bar;
        public float value = 1f;

        protected override void OnUpdate() => bar?.UpdateFillAmount(value);
    }

    private static (UiScene Scene, FillBarUIController Bar, Image Image) Load(bool fillDirectly = false, float fillSpeed = 1f, float authored = 0f, FillMethod method = FillMethod.Horizontal)
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var image = UiScene.Box(w, "Bar", canvas).AddComponent<Image>();
            image.fillMethod = method;
            image.fillAmount = authored;
            var bar = w.CreateObject("Point").AddComponent<FillBarUIController>();
            bar.fillImage = image;
            bar.fillDirectly = fillDirectly;
            bar.fillSpeed = fillSpeed;
        });
        scene.Frames(1);
        return (scene, scene.Find<FillBarUIController>(), scene.Find<Image>());
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.25f, 0f)]
    public void Filling_directly_sets_the_value_at_once_without_a_routine(float requested, float shown)
    {
        // The authored 0.3 is none of the expected values, so an image left untouched fails each
        // case. The last two cases show the clamp to 0 and 1.
        var (scene, bar, image) = Load(fillDirectly: true, authored: 0.3f);

        bar.UpdateFillAmount(requested);

        Assert.Equal(shown, image.FillAmount);
        Assert.Equal(0, scene.World.Routines.RunningCount);
    }

    [Fact]
    public void The_bar_keeps_its_authored_fill_until_the_first_call()
    {
        var (scene, _, image) = Load(authored: 0.7f);

        scene.Frames(20);

        Assert.Equal(0.7f, image.FillAmount);
    }

    [Theory]
    [InlineData(1f, FillMethod.Horizontal, 15)]
    [InlineData(2f, FillMethod.Radial360, 7)]
    [InlineData(0.5f, FillMethod.Vertical, 31)]
    public void Smoothing_blends_linearly_from_where_the_bar_stands_and_stops_on_the_value(float speed, FillMethod method, int frames)
    {
        var (scene, bar, image) = Load(fillSpeed: speed, authored: 0.2f, method: method);
        // Share of the whole blend covered by one step. At speed 2 it is 1/8, so the step in the
        // call and 7 frames make 8 steps and arrive at 1.
        float step = UiScene.Frame * speed;

        bar.UpdateFillAmount(1f);
        // the first step runs at once, then one per frame at its end
        var seen = new List<float> { image.FillAmount };
        for (int i = 0; i < frames; i++)
        {
            scene.Frames(1);
            seen.Add(image.FillAmount);
        }

        for (int i = 0; i < frames; i++)
            Assert.Equal(0.2f + (step * (i + 1)) * 0.8f, seen[i], 5);
        Assert.Equal(1f, seen[^1]);
        // the routine waits out the frame that reached the value before it ends
        Assert.Equal(1, scene.World.Routines.RunningCount);
        scene.Frames(1);
        Assert.Equal(0, scene.World.Routines.RunningCount);
    }

    [Fact]
    public void A_call_during_a_smoothing_restarts_from_the_current_fill_with_a_fresh_blend()
    {
        var (scene, bar, image) = Load();
        bar.UpdateFillAmount(1f);
        scene.Frames(4);
        // Five steps so far, one in the call and four in the frames: 5/16 = 0.3125.
        Assert.Equal(0.3125f, image.FillAmount, 5);

        bar.UpdateFillAmount(0f);

        // The new blend starts at 0.3125 and has already taken one step of 1/16 towards 0, giving
        // about 0.293. A single running routine shows that the old blend was replaced and no
        // longer pulls towards 1.
        Assert.Equal(0.3125f * (1f - UiScene.Frame), image.FillAmount, 5);
        Assert.Equal(1, scene.World.Routines.RunningCount);
        // With one step taken in the call, 15 frames complete the 16.
        scene.Frames(15);
        Assert.Equal(0f, image.FillAmount);
        scene.Frames(1);
        Assert.Equal(0, scene.World.Routines.RunningCount);
    }

    [Fact]
    public void Asked_on_every_frame_the_bar_trails_the_value_and_never_reaches_it()
    {
        var (scene, bar, image) = Load();
        var caller = scene.World.CreateObject("Caller").AddComponent<EveryFrameCaller>();
        caller.bar = bar;

        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            scene.Frames(1);
            seen.Add(image.FillAmount);
        }

        // each frame the restarted blend covers two steps of what is left: once at the call, once at the end of the frame
        float left = 1f;
        for (int i = 0; i < seen.Count; i++)
        {
            // Two steps of 1/16 leave 7/8 of the gap, so the fill is 0.125 after one frame and
            // 0.234375 after two.
            left *= 1f - 2f * UiScene.Frame;
            Assert.Equal(1f - left, seen[i], 4);
        }
        Assert.True(seen[^1] < 1f);
        Assert.Equal(1, scene.World.Routines.RunningCount);

        // a pad's bar is fed like this for as long as the player stands on it or walks off: nothing is allocated
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Sixty frames have already run, so first-use allocations are behind; the counter covers
        // the current thread alone.
        scene.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_speed_that_would_never_arrive_fills_at_once(float speed)
    {
        var (scene, bar, image) = Load(fillSpeed: speed);

        // Speed 0 would add nothing to the blend per frame and a negative speed would run it
        // backwards, so a routine started here would not end.
        bar.UpdateFillAmount(0.6f);

        Assert.Equal(0.6f, image.FillAmount);
        Assert.Equal(0, scene.World.Routines.RunningCount);
    }
}

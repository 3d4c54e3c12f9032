/*
 * Checks how a blinking controller shows and hides a scene object as simulated time passes. Load
 * builds a scene holding one icon and one controller; the tests then call SetBlinkingStatus and
 * step the scene by whole frames. Because a frame is 1/16 s, the periods used here are exact frame
 * counts, so a toggle can be pinned to a single frame. Watch turns a run into a list of visibility
 * samples that the assertions index by frame.
 */
using Engine.Core;
using Marrowick.UI;
using Marrowick.Util;

namespace Marrowick.Tests.Ui;

public class BlinkingUIControllerTests
{
    private static (UiScene Scene, BlinkingUIController Blinker, SceneObject Icon) Load(bool configuredBlinking = false, float period = 1f)
    {
        var scene = UiScene.Load((w, canvas) =>
        {
            var icon = UiScene.Box(w, "Warning", canvas);
            var blinker = w.CreateObject("Blinker").AddComponent<BlinkingUIController>();
            blinker.objectToBlink = icon;
            blinker.timeBetweenEachBlink = period;
            // Set by field name inside the build callback, so the value is in place before the
            // creation step reads it.
            EditorValues.Set(blinker, "isBlinking", configuredBlinking);
        });
        return (scene, scene.Find<BlinkingUIController>(), scene.Object("Warning"));
    }

    // frames of 1/16 s: a period of 1 s is 16 frames
    private static List<bool> Watch(UiScene scene, SceneObject icon, int frames)
    {
        var seen = new List<bool> { icon.ActiveSelf };
        for (int i = 0; i < frames; i++)
        {
            scene.Frames(1);
            seen.Add(icon.ActiveSelf);
        }
        return seen;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_creation_step_applies_the_configured_state(bool configured, bool shown)
    {
        var (_, _, icon) = Load(configured);

        Assert.Equal(shown, icon.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.5f, 8)]
    [InlineData(0.25f, 4)]
    public void Switched_on_the_object_shows_at_once_then_toggles_every_period(float period, int framesPerPeriod)
    {
        var (scene, blinker, icon) = Load(period: period);
        scene.Frames(3);

        blinker.SetBlinkingStatus(true);
        var seen = Watch(scene, icon, framesPerPeriod * 3);

        // Sample 0 is taken before any frame runs, so sample n is the state n frames after
        // switching on. With 16 frames per period, samples 0 to 15 are shown, 16 to 31 hidden, 32
        // to 47 shown, and sample 48 is hidden again.
        for (int frame = 0; frame < seen.Count; frame++)
            Assert.Equal((frame / framesPerPeriod) % 2 == 0, seen[frame]);
    }

    [Fact]
    public void Switching_on_again_does_not_restart_the_period()
    {
        var (scene, blinker, icon) = Load();
        blinker.SetBlinkingStatus(true);
        scene.Frames(8);

        blinker.SetBlinkingStatus(true);
        // 8 + 7 = 15 frames since the first call, one short of the period. Had the second call
        // restarted it, the icon would stay shown until frame 24 and the last assertion would
        // fail.
        scene.Frames(7);
        Assert.True(icon.ActiveSelf);
        scene.Frames(1);

        Assert.False(icon.ActiveSelf);
    }

    [Theory]
    [InlineData(5)]   // shown when switched off
    [InlineData(20)]  // hidden when switched off
    public void Switched_off_the_object_is_hidden_at_once_and_stays_hidden(int framesBeforeOff)
    {
        var (scene, blinker, icon) = Load();
        blinker.SetBlinkingStatus(true);
        scene.Frames(framesBeforeOff);

        blinker.SetBlinkingStatus(false);
        // The first sample proves the immediate hide; the 40 frames after it span two and a half
        // periods, enough to expose a toggle that is still running.
        var seen = Watch(scene, icon, 40);

        Assert.All(seen, Assert.False);
    }

    [Fact]
    public void Time_spent_switched_off_does_not_shorten_the_first_period_after_switching_on()
    {
        var (scene, blinker, icon) = Load();
        // 40 idle frames are 2.5 periods, so a timer that kept counting while off would hide the
        // icon before frame 16.
        scene.Frames(40);

        blinker.SetBlinkingStatus(true);
        scene.Frames(15);
        Assert.True(icon.ActiveSelf);
        scene.Frames(1);

        Assert.False(icon.ActiveSelf);
    }
}

/*
 * Checks that VibrationManager plays a requested vibration only while its own switch in the
 * settings is on. Each test loads a fresh SoundScene and sends a CountingVibration, or the real
 * simple pulse, through the static instance.
 */
using Marrowick.Manager;
using Marrowick.Tests.Save;
using Marrowick.Util.Vibration;

namespace Marrowick.Tests.Manager;

[Collection(StaticStateCollection.Name)]
public class VibrationManagerTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_vibration_plays_only_while_the_switch_is_on(bool vibration, int plays)
    {
        SoundScene.Load(vibration: vibration);
        var pulse = new CountingVibration();

        VibrationManager.instance!.TriggerVibration(pulse);
        // A null request must pass without an exception and leave the count alone.
        VibrationManager.instance.TriggerVibration(null);

        Assert.Equal(plays, pulse.Plays);
    }

    [Fact]
    public void Switching_vibration_off_drops_later_requests_and_the_sound_switch_does_not_matter()
    {
        var scene = SoundScene.Load(sound: false);
        var pulse = new CountingVibration();

        VibrationManager.instance!.TriggerVibration(pulse);
        scene.Settings.CloseVibration();
        VibrationManager.instance.TriggerVibration(pulse);

        Assert.Equal(1, pulse.Plays);
    }

    [Fact]
    public void The_simple_pulse_does_nothing_on_the_desktop()
    {
        var scene = SoundScene.Load();
        var pulse = new SimpleVibrationEvent();
        var count = scene.World.ObjectCount;

        VibrationManager.instance!.TriggerVibration(pulse);
        scene.Run.Frames(1);

        // The object count was taken before the request, so an added object or any log line gives
        // away a pulse that did something.
        Assert.Equal(count, scene.World.ObjectCount);
        Assert.Empty(scene.World.Log.Lines);
    }
}

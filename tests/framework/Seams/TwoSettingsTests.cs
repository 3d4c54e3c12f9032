/*
 * Checks that when one scene loads two GeneralSettings, the first stays as the instance with its
 * own sound value and the second is gone after a frame. The instance is static, so the statics are
 * reset before and after the test.
 */
using Engine.Core;
using Marrowick.Settings;
using Marrowick.Tests.Manager;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Seams;

[Collection(StaticStateCollection.Name)]
public class TwoSettingsTests
{
    [Fact]
    public void Two_settings_in_one_scene_leave_the_first_and_its_sound_switch()
    {
        SoundScene.ResetStatics();
        var world = new World(3);
        world.Scenes.Register(0, "two", w =>
        {
            // The two differ in their first flag, so the Sound check below tells whose data
            // survived.
            w.CreateObject("Settings A").AddComponent<GeneralSettings>().settingsData = new GeneralSettingsSaveData(true, false, false);
            w.CreateObject("Settings B").AddComponent<GeneralSettings>().settingsData = new GeneralSettingsSaveData(false, false, false);
        });
        world.LoadScene(0);
        new HeadlessRunner(world, 0.02f).Frames(1);

        var left = Assert.Single(world.FindAll<GeneralSettings>(), s => s.Exists());
        Assert.Same(left, GeneralSettings.Instance);
        Assert.Equal("Settings A", left.Name);
        Assert.True(GeneralSettings.Instance!.Sound);
        SoundScene.ResetStatics();
    }
}
